using System.Text;
using System.Text.Json;
using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Storage;

/// <summary>
/// The player's settings (controls, display, comfort, audio), kept apart from saved progress in one JSON file
/// of the user's config folder. Values are typed and kept in range by their <see cref="Setting{T}"/>; a change
/// is written atomically at the end of its frame (at most twice a second while a slider moves), and on pause and quit.
/// A damaged file is kept aside with one log line and every setting starts at its default; a single bad value
/// falls back to its own default. Entries this build does not know are written back as they were.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const int MaxFileBytes = 1 << 20;
    public const int MaxEntries = 1000;
    private const int FormatVersion = 1;
    private const double MinSecondsBetweenSaves = 0.5;

    private readonly Dictionary<string, (ISetting Setting, object Value)> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> unread = new(StringComparer.Ordinal);
    private readonly Log log;
    private bool dirty;
    private bool unreadableFile;
    private bool lastSaveFailed;
    private double lastSaveAt = double.NegativeInfinity;

    /// <summary>Settings kept in <paramref name="filePath"/>, or in memory only when it is null.</summary>
    public SettingsStore(string? filePath, Log log)
    {
        FilePath = filePath;
        this.log = log;
        if (filePath != null)
        {
            Load(filePath);
        }
    }

    public string? FilePath { get; }

    /// <summary>Goes up by one at every change, so a reader can cache what it applied.</summary>
    public int Revision { get; private set; }

    /// <summary>$XDG_CONFIG_HOME/aerodrake, else ~/.config/aerodrake; null when neither is an absolute folder.</summary>
    public static string? DefaultDirectory() => DefaultDirectory(
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>A relative or empty XDG_CONFIG_HOME is ignored, as the XDG rules say; a relative home is never used.</summary>
    internal static string? DefaultDirectory(string? xdgConfigHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
        {
            return Path.Combine(xdgConfigHome, "aerodrake");
        }

        return !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".config", "aerodrake") : null;
    }

    public T Get<T>(Setting<T> setting)
        where T : notnull
    {
        if (values.TryGetValue(setting.Key, out var entry))
        {
            return entry.Value is T value ? value : setting.Default;
        }

        if (!unread.Remove(setting.Key, out var element))
        {
            return setting.Default;
        }

        // A value from the file is checked the first time it is asked for, when its type is known.
        T read = setting.Default;
        if (!setting.TryRead(element, out var parsed))
        {
            log.Warning($"Settings: '{setting.Key}' in {FilePath} is not a valid value ({element.GetRawText()}); using {setting.Default}.");
        }
        else
        {
            read = setting.Normalize(parsed);
            if (!EqualityComparer<T>.Default.Equals(read, parsed))
            {
                log.Warning($"Settings: '{setting.Key}' in {FilePath} is out of range ({parsed}); using {read}.");
            }
        }

        values[setting.Key] = (setting, read);
        return read;
    }

    /// <summary>Stores the value brought into range; nothing happens when it equals the current one.</summary>
    public void Set<T>(Setting<T> setting, T value)
        where T : notnull
    {
        T normalized = setting.Normalize(value);
        if (EqualityComparer<T>.Default.Equals(Get(setting), normalized))
        {
            return;
        }

        values[setting.Key] = (setting, normalized);
        Revision++;
        dirty = true;
    }

    public void Reset<T>(Setting<T> setting)
        where T : notnull => Set(setting, setting.Default);

    /// <summary>Writes pending changes if the last write was long enough ago; the runtime calls it at the end of every frame.</summary>
    internal void SaveIfDue(double unscaledNow)
    {
        if (dirty && unscaledNow - lastSaveAt >= MinSecondsBetweenSaves)
        {
            lastSaveAt = unscaledNow;
            Save();
        }
    }

    /// <summary>Writes the settings if anything changed; false (with a log line) when the write failed.</summary>
    public bool Save()
    {
        if (FilePath == null || !dirty)
        {
            return true;
        }

        if (unreadableFile)
        {
            return false;
        }

        try
        {
            AtomicFile.Write(FilePath, Serialize());
            dirty = false;
            lastSaveFailed = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Retried at the next change or quit; said once, not at every retry.
            if (!lastSaveFailed)
            {
                log.Error($"Could not save settings to {FilePath}: {ex.Message}");
            }

            lastSaveFailed = true;
            return false;
        }
    }

    internal byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("settings");
            var keys = values.Keys.Concat(unread.Keys).OrderBy(k => k, StringComparer.Ordinal);
            foreach (string key in keys)
            {
                writer.WritePropertyName(key);
                if (values.TryGetValue(key, out var entry))
                {
                    entry.Setting.Write(writer, entry.Value);
                }
                else
                {
                    unread[key].WriteTo(writer);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                KeepAside(path, $"larger than {MaxFileBytes} bytes");
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Perhaps only out of reach for now: play with defaults and never write over it.
            unreadableFile = true;
            log.Error($"Could not read settings at {path}: {ex.Message}; using the defaults without saving over it.");
            return;
        }

        if (!TryParse(bytes, out string? problem))
        {
            unread.Clear();
            KeepAside(path, problem!);
        }
    }

    private void KeepAside(string path, string problem)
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
            aside = $"{path} (could not be moved: {ex.Message})";
        }

        log.Warning($"Settings at {path} are damaged ({problem}); kept them as {aside} and started from the defaults.");
    }

    private bool TryParse(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version)
                || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int number) || number != FormatVersion)
            {
                problem = $"no version {FormatVersion}";
                return false;
            }

            if (!root.TryGetProperty("settings", out var settings) || settings.ValueKind != JsonValueKind.Object)
            {
                problem = "no settings object";
                return false;
            }

            foreach (var property in settings.EnumerateObject())
            {
                if (unread.Count == MaxEntries)
                {
                    problem = $"more than {MaxEntries} entries";
                    return false;
                }

                unread[property.Name] = property.Value.Clone();
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException)
        {
            problem = ex.Message;
            return false;
        }
    }
}
