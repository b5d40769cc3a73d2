using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Storage;

/// <summary>
/// The saved-progress store: typed values under case-sensitive keys, served from memory and kept in one file
/// (see <see cref="PrefsFile"/>). Every change reaches the disk within <see cref="MaxUnsavedSeconds"/>; the
/// moments a player expects a save (a level ends, a purchase, a settings change) call <see cref="SaveSoon"/>,
/// which saves after a short quiet spell so a burst (a dragged slider) is one write. Keys are data, never part
/// of a path. What the player should hear about (damage, a folder that cannot be written, a second game on
/// the same folder) is in <see cref="Notices"/>; the game plays on in every case.
/// </summary>
public sealed class Prefs : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>No change waits longer than this for the disk.</summary>
    public const double MaxUnsavedSeconds = 1.0;

    /// <summary>A <see cref="SaveSoon"/> saves once no other has come for this long.</summary>
    public const double QuietSeconds = 0.25;

    /// <summary>Room for a whole campaign's keys from the start, so a flight's end writing its first records does not grow the table.</summary>
    private const int ExpectedKeys = 512;

    private readonly Dictionary<string, PrefValue> values = new(ExpectedKeys, StringComparer.Ordinal);
    private readonly List<string> notices = new();
    private readonly Log log;
    private readonly PrefsFile? file;
    private readonly DataFolderLock? folderLock;
    private bool dirty;
    private double now;
    private double firstUnsavedAt;
    private double saveSoonAt = double.PositiveInfinity;
    private string? lastSaveError;
    private Dictionary<string, PrefValue>? keptAside;

    /// <summary>
    /// The store of <paramref name="filePath"/> as it stands, kept in memory only: a run that must leave no trace
    /// (the autopilot's) reads the player's progress and never writes it. The file is not touched.
    /// </summary>
    public static Prefs ThrowAwayCopy(string filePath, Log log)
    {
        var copy = new Prefs(null, log);
        new PrefsFile(filePath).Load(copy.values, log, readOnly: true);
        return copy;
    }

    /// <summary>
    /// A store kept in <paramref name="filePath"/> (an absolute path), or in memory only when it is null. With
    /// <paramref name="lockFolder"/>, a folder another game holds is opened read-only.
    /// </summary>
    public Prefs(string? filePath, Log log, bool lockFolder = false)
    {
        this.log = log;
        if (filePath == null)
        {
            return;
        }

        file = new PrefsFile(filePath);
        if (lockFolder)
        {
            folderLock = DataFolderLock.TryTake(file.Folder, out string lockProblem);
            if (folderLock == null && lockProblem.Length > 0)
            {
                ReadOnlyReason = lockProblem;
                log.Warning($"Progress is not saved this session: {lockProblem}.");
                notices.Add("Another Aerodrake is using this save folder: you can play, but this session's progress will not be saved.");
            }
        }

        var load = file.Load(values, log, readOnly: ReadOnlyReason != null);
        notices.AddRange(load.Notices);
        if (load.Unreadable)
        {
            ReadOnlyReason ??= $"{filePath} could not be read at start and is left as it is";
        }

        if (ReadOnlyReason == null && file.WhyNotWritable() is string notWritable)
        {
            CanWrite = false;
            log.Error($"Progress cannot be saved: {notWritable}.");
            notices.Add("Progress cannot be saved: the save folder cannot be written. You can play, but nothing will be kept.");
        }

        dirty = load.NeedsSave;
        saveSoonAt = load.NeedsSave ? 0 : double.PositiveInfinity;
    }

    public string? FilePath => file?.Path;

    /// <summary>Set when the store only reads this session (another game holds the folder, or the file could not be read).</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>False when the check at start found that the folder cannot be written.</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>What the player should be told on screen about the save, in the order found.</summary>
    public IReadOnlyList<string> Notices => notices;

    /// <summary>True while some change is not on disk yet.</summary>
    public bool HasUnsavedChanges => dirty && file != null;

    /// <summary>The default folder: $XDG_DATA_HOME/aerodrake, else ~/.local/share/aerodrake.</summary>
    public static string DefaultDirectory() => DefaultDirectory(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// A relative or empty XDG_DATA_HOME is ignored, as the XDG rules say; a home folder that is not an absolute
    /// path gives no folder at all (an exception with a message), never one relative to wherever the game was started.
    /// </summary>
    internal static string DefaultDirectory(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "aerodrake");
        }

        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            throw new InvalidOperationException(
                $"there is no absolute home folder (HOME is '{Excerpt.Of(home ?? string.Empty)}') and XDG_DATA_HOME is not set to an absolute path; pass --data-dir DIR");
        }

        return Path.Combine(home, ".local", "share", "aerodrake");
    }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.Text! : fallback;

    /// <summary>True, with the value, when an integer is stored under the key.</summary>
    public bool TryGetInt(string key, out int value)
    {
        bool found = values.TryGetValue(key, out var v) && v.Type == PrefType.Int;
        value = found ? v.Int : 0;
        return found;
    }

    /// <summary>True, with the value, when a float is stored under the key.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        bool found = values.TryGetValue(key, out var v) && v.Type == PrefType.Float;
        value = found ? v.Float : 0f;
        return found;
    }

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefType.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefType.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new PrefValue(PrefType.String, 0, 0f, value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            MarkChanged();
        }
    }

    /// <summary>
    /// Asks for a save at a moment the player expects one (a level ended, a purchase, a settings change):
    /// it happens once no other request has come for <see cref="QuietSeconds"/>, and never later than
    /// <see cref="MaxUnsavedSeconds"/> after the first unsaved change.
    /// </summary>
    public void SaveSoon() => saveSoonAt = now + QuietSeconds;

    /// <summary>Called once a frame with the unscaled time: saves what is due.</summary>
    public void Update(double unscaledNow)
    {
        now = unscaledNow;
        if (dirty && (now >= saveSoonAt || now >= firstUnsavedAt + MaxUnsavedSeconds))
        {
            Save();
        }
    }

    /// <summary>Between <see cref="BeginThrowAway"/> and <see cref="EndThrowAway"/>: changes live in memory only.</summary>
    public bool IsThrowAway => keptAside != null;

    /// <summary>
    /// From here on the store is a throw-away copy (the menu's attract loop flies a level on it): what is unsaved is
    /// saved first, then nothing is written until <see cref="EndThrowAway"/> puts the store back as it was.
    /// </summary>
    public void BeginThrowAway()
    {
        if (keptAside != null)
        {
            return;
        }

        Save();
        keptAside = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
    }

    /// <summary>Puts back the store as it was at <see cref="BeginThrowAway"/>; every change since is dropped.</summary>
    public void EndThrowAway()
    {
        if (keptAside == null)
        {
            return;
        }

        values.Clear();
        foreach (var (key, value) in keptAside)
        {
            values[key] = value;
        }

        keptAside = null;
        dirty = false;
        saveSoonAt = double.PositiveInfinity;
    }

    /// <summary>Writes the store to its file if anything changed; false (with a log line) when the write failed.</summary>
    public bool Save()
    {
        saveSoonAt = double.PositiveInfinity;
        if (file == null || !dirty || keptAside != null)
        {
            return true;
        }

        if (ReadOnlyReason != null)
        {
            return false;
        }

        try
        {
            file.Write(PrefsCodec.Serialize(values));
            dirty = false;
            lastSaveError = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Retried at the next deadline; said once per kind of failure so a full disk does not flood the log.
            firstUnsavedAt = now;
            if (lastSaveError != ex.Message)
            {
                lastSaveError = ex.Message;
                log.Error($"Could not save progress to {file.Path}: {ex.Message}");
                const string notice = "Progress could not be saved just now; the game keeps trying.";
                if (!notices.Contains(notice))
                {
                    notices.Add(notice);
                }
            }

            return false;
        }
    }

    /// <summary>Saves what is left and lets another game use the folder.</summary>
    public void Dispose()
    {
        Save();
        folderLock?.Dispose();
    }

    /// <summary>The file's bytes for the current contents.</summary>
    internal byte[] Serialize() => PrefsCodec.Serialize(values);

    /// <summary>The file under the store, for tests that play a crash in the middle of a save.</summary>
    internal PrefsFile? File => file;

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        if (!dirty)
        {
            dirty = true;
            firstUnsavedAt = now;
        }
    }
}
