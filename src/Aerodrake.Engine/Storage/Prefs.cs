using System.Globalization;
using System.Text;
using System.Text.Json;
using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Storage;

/// <summary>
/// The saved-progress store: typed values under case-sensitive keys, served from memory and written to one
/// file atomically (temporary file, flush to disk, rename) on <see cref="Save"/>, pause and quit.
/// A damaged file is moved aside, reported, and the store starts empty. Keys are data, never part of a path.
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private bool dirty;
    private bool unreadableFile;

    /// <summary>A store kept in <paramref name="filePath"/>, or in memory only when it is null.</summary>
    public Prefs(string? filePath, Log log)
    {
        FilePath = filePath;
        this.log = log;
        if (filePath != null)
        {
            Load(filePath);
        }
    }

    public string? FilePath { get; }

    /// <summary>The default file: $XDG_DATA_HOME/aerodrake, else ~/.local/share/aerodrake.</summary>
    public static string DefaultDirectory() => DefaultDirectory(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>A relative or empty XDG_DATA_HOME is ignored, as the XDG rules say.</summary>
    internal static string DefaultDirectory(string? xdgDataHome, string home)
    {
        string baseDirectory = !string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDirectory, "aerodrake");
    }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefType.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefType.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new PrefValue(PrefType.String, 0, 0f, value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes the store to its file if anything changed; false (with a log line) when the write failed.</summary>
    public bool Save()
    {
        if (FilePath == null || !dirty)
        {
            return true;
        }

        if (unreadableFile)
        {
            log.Warning($"Progress is not saved: {FilePath} could not be read at start and is left as it is.");
            return false;
        }

        try
        {
            WriteAtomically(FilePath, Serialize());
            dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save progress to {FilePath}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The file's bytes for the current contents.</summary>
    internal byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartArray("entries");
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

    /// <summary>Writes a temporary file beside the target, flushes it to disk, then renames it over the target.</summary>
    internal static void WriteAtomically(string path, byte[] bytes)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        dirty = true;
    }

    private void Load(string path)
    {
        // A temporary file left by a crash mid-save is incomplete by definition; the last renamed file is the truth.
        TryDelete(path + ".tmp");
        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only out of reach for now: never save over progress we could not read.
            unreadableFile = true;
            log.Error($"Could not read saved progress at {path}: {ex.Message}; playing from defaults without saving over it.");
            return;
        }

        if (!TryParse(bytes, out string? problem))
        {
            values.Clear();
            string aside = MoveAside(path);
            log.Warning($"Saved progress at {path} is damaged ({problem}); kept it as {aside} and started from defaults.");
        }
    }

    private bool TryParse(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            {
                problem = "no version";
                return false;
            }

            if (version.GetInt32() != FormatVersion)
            {
                problem = $"unknown version {version.GetRawText()}";
                return false;
            }

            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
            {
                problem = "no entries";
                return false;
            }

            foreach (var entry in entries.EnumerateArray())
            {
                if (!TryReadEntry(entry, out problem))
                {
                    return false;
                }
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private bool TryReadEntry(JsonElement entry, out string? problem)
    {
        problem = null;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String)
        {
            problem = "an entry without a key";
            return false;
        }

        string key = keyElement.GetString()!;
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
            problem = $"key \"{key}\" has no valid value";
            return false;
        }

        return true;
    }

    private static string MoveAside(string path)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // If it cannot be moved it stays where it is, untouched, until the next save replaces it.
            return $"{path} (could not be moved: {ex.Message})";
        }

        return aside;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; the next save overwrites it.
        }
    }
}
