namespace Aerodrake.Engine.Storage;

/// <summary>
/// One game process per data folder: a lock file held open without sharing (an advisory lock on Unix) for
/// as long as the store is open. The operating system drops it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "aerodrake.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null and why not (another game holds it, or the folder cannot be written).</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        problem = string.Empty;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException ex) when (File.Exists(path))
        {
            problem = $"another Aerodrake is using the data folder {folder} ({ex.Message})";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot hold the save either; the writability check says so.
            problem = string.Empty;
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
