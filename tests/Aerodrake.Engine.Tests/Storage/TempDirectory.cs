/*
 * Gives a test its own uniquely named folder in the system's temporary location and deletes it
 * with its contents on Dispose.
 */
namespace Aerodrake.Engine.Tests.Storage;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = Directory.CreateTempSubdirectory("aerodrake-test-").FullName;
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the path and creates nothing, so a test can start with the file missing.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
