namespace Aerodrake.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any instant leaves the old contents or the new ones: a temporary file
/// beside it is written and flushed to disk, the old file becomes the backup (when one is kept), the temporary
/// file is renamed into place and the folder is synced so the rename itself survives a power cut.
/// </summary>
internal static class AtomicFile
{
    /// <param name="afterStep">Test hook: called after each step; a test throws from it to play a crash there.</param>
    /// <param name="partLength">Test hook: bytes written before <see cref="SaveStep.PartlyWritten"/>.</param>
    public static void Write(string path, byte[] bytes, string? backupPath = null, Action<SaveStep>? afterStep = null, Func<int, int>? partLength = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temporary = path + ".tmp";
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int part = partLength == null ? 0 : Math.Clamp(partLength(bytes.Length), 0, bytes.Length);
            if (part > 0)
            {
                stream.Write(bytes, 0, part);
                stream.Flush();
            }

            afterStep?.Invoke(SaveStep.PartlyWritten);
            stream.Write(bytes, part, bytes.Length - part);
            afterStep?.Invoke(SaveStep.Written);
            stream.Flush(flushToDisk: true);
            afterStep?.Invoke(SaveStep.FlushedToDisk);
        }

        if (backupPath != null && File.Exists(path))
        {
            File.Move(path, backupPath, overwrite: true);
        }

        afterStep?.Invoke(SaveStep.OldFileMadeBackup);
        File.Move(temporary, path, overwrite: true);
        afterStep?.Invoke(SaveStep.Renamed);
        OutsideFile.SyncDirectory(folder);
        afterStep?.Invoke(SaveStep.FolderSynced);
    }
}
