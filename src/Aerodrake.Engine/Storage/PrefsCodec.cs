/*
 * Turns the table of saved values into JSON bytes and back. Reading goes down level by level:
 * TryRead strips a byte-order mark and catches parser failures, ReadRoot walks the top-level
 * properties, ReadEntries takes the list one element at a time, and TryReadEntry stores a single
 * value. The reader is passed by reference, so each level must leave it on the last token it
 * consumed, ready for the next Read. Entries go straight into the caller's dictionary, so those
 * read before a failure stay there.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Storage;

/// <summary>
/// The store file's format: <c>{"version": 1, "entries": [{"key": ..., "int"|"float"|"string": ...}]}</c>.
/// Reading salvages: a damaged entry is reported and skipped, a file cut short keeps the entries before the cut.
/// </summary>
internal static class PrefsCodec
{
    public const int FormatVersion = 1;

    /// <summary>
    /// Skipped comments never appear as tokens, which the reading loops rely on: they have no case
    /// for them.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this block must end, flushing it, before the stream is
        // copied to an array.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartArray("entries");
            // Sorting by ordinal key makes equal contents give equal bytes, whatever order the
            // keys were added in.
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject();
                writer.WriteString("key", key);
                switch (value.Type)
                {
                    case PrefType.Int:
                        writer.WriteNumber("int", value.Int);
                        break;
                    case PrefType.Float:
                        // Round-trip text keeps every bit of the float, NaN and infinities included.
                        writer.WriteString("float", value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("string", value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Every sound entry of <paramref name="bytes"/> goes into <paramref name="values"/>; each thing wrong is one
    /// line of <paramref name="problems"/>. True when the file is whole and sound.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> values, List<string> problems)
    {
        // The list may already hold the caller's lines, so success means that none were added, not
        // that it is empty.
        int before = problems.Count;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        // Utf8JsonReader treats a byte-order mark as invalid JSON, so it is cut off first.
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            ReadRoot(ref reader, values, problems);
        }
        catch (InvalidOperationException)
        {
            // GetString throws this on bytes that are not valid UTF-8; here it comes from a
            // top-level property name, as ReadEntries catches its own.
            problems.Add("the file is not valid UTF-8 text");
        }
        catch (JsonException ex)
        {
            problems.Add($"the file is cut short or malformed at byte {ex.BytePositionInLine ?? 0} of line {(ex.LineNumber ?? 0) + 1}");
        }

        return problems.Count == before;
    }

    private static void ReadRoot(ref Utf8JsonReader reader, Dictionary<string, PrefValue> values, List<string> problems)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            problems.Add("the file is not a JSON object");
            return;
        }

        bool versionSeen = false, entriesSeen = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (name == "version")
            {
                // Set even when the version is wrong, so that one fault is not reported a second
                // time as a missing version.
                versionSeen = true;
                // The token test must come first: TryGetInt32 throws on anything but a number.
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version != FormatVersion)
                {
                    // A newer format may mean things this build does not understand: read what looks like entries, but say so.
                    problems.Add($"unknown format version {Excerpt.Of(Raw(ref reader))}");
                }

                // Moves past an object or array given as the version; on a plain value it does
                // nothing.
                reader.Skip();
            }
            else if (name == "entries" && reader.TokenType == JsonTokenType.StartArray)
            {
                entriesSeen = true;
                ReadEntries(ref reader, values, problems);
            }
            else
            {
                // Unknown properties are passed over without a problem. An "entries" that is not
                // an array lands here too and is reported below as missing.
                reader.Skip();
            }
        }

        if (!versionSeen)
        {
            problems.Add("no format version");
        }

        if (!entriesSeen)
        {
            problems.Add("no list of entries");
        }
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, PrefValue> values, List<string> problems)
    {
        int index = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Consumes exactly one element, so a wrongly shaped entry cannot put the reader out of
            // step for the next. If the file ends inside the element, the JsonException leaves
            // this loop and reaches TryRead.
            using var entry = JsonDocument.ParseValue(ref reader);
            string? problem;
            try
            {
                TryReadEntry(entry.RootElement, values, out problem);
            }
            catch (InvalidOperationException)
            {
                // Caught per entry, so one with undecodable text is skipped and the loop goes on.
                problem = "text that is not valid UTF-8";
            }

            if (problem != null)
            {
                problems.Add($"entry {index}: {problem}");
            }

            index++;
        }
    }

    /// <summary>
    /// Stores the entry, or sets a problem and leaves the dictionary alone. A repeated key
    /// overwrites the earlier value, so the last one wins.
    /// </summary>
    private static bool TryReadEntry(JsonElement entry, Dictionary<string, PrefValue> values, out string? problem)
    {
        problem = null;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String)
        {
            problem = $"no key text in {Excerpt.Of(entry.GetRawText())}";
            return false;
        }

        string key = keyElement.GetString()!;
        // The first usable value wins, in the order int, float, string. With "int": 1.5 and
        // "string": "x", TryGetInt32 fails and "x" is stored.
        if (entry.TryGetProperty("int", out var intElement) && intElement.ValueKind == JsonValueKind.Number && intElement.TryGetInt32(out int i))
        {
            values[key] = new PrefValue(PrefType.Int, i, 0f, null);
        }
        else if (entry.TryGetProperty("float", out var floatElement) && floatElement.ValueKind == JsonValueKind.String
                 && float.TryParse(floatElement.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            values[key] = new PrefValue(PrefType.Float, 0, f, null);
        }
        else if (entry.TryGetProperty("string", out var stringElement) && stringElement.ValueKind == JsonValueKind.String)
        {
            values[key] = new PrefValue(PrefType.String, 0, 0f, stringElement.GetString()!);
        }
        else
        {
            problem = $"\"{Excerpt.Of(key)}\" has no valid value: {Excerpt.Of(entry.GetRawText())}";
            return false;
        }

        return true;
    }

    /// <summary>
    /// At the start of an object or array the reader's span holds only the bracket, so the token's
    /// name is given instead.
    /// </summary>
    private static string Raw(ref Utf8JsonReader reader) =>
        reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray
            ? reader.TokenType.ToString()
            : Encoding.UTF8.GetString(reader.ValueSpan);
}
