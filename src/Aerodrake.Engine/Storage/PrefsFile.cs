using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Storage;

/// <summary>
/// The store on disk: the file, its backup (the previous good file) and the files set aside when damaged.
/// Saves go through <see cref="AtomicFile"/>, so a crash at any instant leaves the old or the new contents
/// in the file or its backup.
/// </summary>
internal sealed class PrefsFile
{
    /// <summary>Far above any real save (a few kilobytes); a bigger file is not ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public PrefsFile(string path)
    {
        if (!System.IO.Path.IsPathRooted(path))
        {
            throw new ArgumentException($"The saved-progress file must have an absolute path, not '{path}'.", nameof(path));
        }

        Path = path;
        Folder = System.IO.Path.GetDirectoryName(path)!;
    }

    public string Path { get; }

    public string Folder { get; }

    public string BackupPath => Path + ".bak";

    public string TemporaryPath => Path + ".tmp";

    /// <summary>Test hook: called after each step of a save; a test throws from it to play a crash there.</summary>
    internal Action<SaveStep>? AfterStep { get; set; }

    /// <summary>Test hook: how many bytes the partly written temporary file holds.</summary>
    internal Func<int, int>? PartialLength { get; set; }

    /// <summary>Why nothing can be saved in the folder, or null when a save would succeed as far as can be told.</summary>
    public string? WhyNotWritable()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                return $"{Path} is a folder where the save file should be";
            }

            Directory.CreateDirectory(Folder);
            using (var probe = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                probe.WriteByte(0);
            }

            File.Delete(TemporaryPath);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{Folder} cannot be written: {ex.Message}";
        }
    }

    public void Write(byte[] bytes) => AtomicFile.Write(Path, bytes, BackupPath, AfterStep, PartialLength);

    /// <summary>
    /// Fills <paramref name="values"/> from the file, from its backup where the file is missing or damaged,
    /// and says what the player should hear about; the damaged file is kept aside. With <paramref name="readOnly"/>
    /// (another game holds the folder) nothing on disk is touched: that game may be in the middle of a save.
    /// </summary>
    public PrefsLoad Load(Dictionary<string, PrefValue> values, Log log, bool readOnly)
    {
        // A temporary file left by a crash mid-save is incomplete by definition.
        if (!readOnly)
        {
            TryDelete(TemporaryPath);
        }

        var result = new PrefsLoad();
        bool mainExists = File.Exists(Path);
        if (!mainExists && !File.Exists(BackupPath))
        {
            return result;
        }

        var mainValues = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var problems = new List<string>();
        bool mainSound = false;
        if (mainExists)
        {
            var outcome = OutsideFile.TryReadAll(Path, MaxBytes, out byte[] bytes, out string readProblem);
            if (outcome != FileReadOutcome.Read)
            {
                if (outcome == FileReadOutcome.CannotOpen)
                {
                    // Out of reach for now (permissions, a failing disk): never save over progress we could not read.
                    result.Unreadable = true;
                    log.Error($"Could not read saved progress at {Path}: {readProblem}; playing from defaults without saving over it.");
                    result.Notices.Add("Saved progress could not be read, so nothing is saved this session. Your save file is left untouched.");
                    return result;
                }

                problems.Add(readProblem);
            }
            else
            {
                mainSound = PrefsCodec.TryRead(bytes, mainValues, problems);
            }
        }

        if (mainSound)
        {
            Merge(values, mainValues);
            return result;
        }

        int fromBackup = LoadBackup(values, log);
        Merge(values, mainValues);
        if (!mainExists)
        {
            // The one instant of a save when only the backup is whole.
            log.Info($"Saved progress restored from its backup {BackupPath}.");
            result.NeedsSave = true;
            return result;
        }

        string aside = readOnly ? $"{Path} (left in place: another game holds the folder)" : MoveAside();
        log.Warning($"Saved progress at {Path} is damaged ({string.Join("; ", problems.Take(5))}{(problems.Count > 5 ? $"; and {problems.Count - 5} more" : "")}); "
                    + $"kept {mainValues.Count} sound entries{(fromBackup > 0 ? $" and {fromBackup} from the backup" : "")}, the damaged file is kept as {aside}.");
        string kept = readOnly ? "The file is left as it is." : "A copy of the damaged file was set aside.";
        result.Notices.Add(mainValues.Count + fromBackup > 0
            ? $"Part of your saved progress was damaged; everything that could be read is kept. {kept}"
            : $"Your saved progress was damaged and could not be read; you start afresh. {kept}");
        result.NeedsSave = true;
        return result;
    }

    private int LoadBackup(Dictionary<string, PrefValue> values, Log log)
    {
        if (!File.Exists(BackupPath))
        {
            return 0;
        }

        var problems = new List<string>();
        var backup = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (OutsideFile.TryReadAll(BackupPath, MaxBytes, out byte[] bytes, out string readProblem) != FileReadOutcome.Read)
        {
            log.Warning($"The backup {BackupPath} cannot be read either: {readProblem}.");
            return 0;
        }

        if (!PrefsCodec.TryRead(bytes, backup, problems))
        {
            log.Warning($"The backup {BackupPath} is damaged too ({string.Join("; ", problems.Take(3))}); its sound entries are used.");
        }

        Merge(values, backup);
        return backup.Count;
    }

    private static void Merge(Dictionary<string, PrefValue> into, Dictionary<string, PrefValue> from)
    {
        foreach (var (key, value) in from)
        {
            into[key] = value;
        }
    }

    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{Path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{Path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(Path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{Path} (it could not be moved: {ex.Message})";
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
            // A stale temporary file is harmless; the next save replaces it.
        }
    }
}
