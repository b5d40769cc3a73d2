namespace Aerodrake.Content.Levels;

/// <summary>The outcome of checking a set of level files: one readable line per file or error, and a summary last.</summary>
public sealed record LevelCheckReport(IReadOnlyList<string> Lines, int FilesChecked, int BrokenFiles)
{
    /// <summary>At least one file was checked and none is broken.</summary>
    public bool Passed => FilesChecked > 0 && BrokenFiles == 0;
}
