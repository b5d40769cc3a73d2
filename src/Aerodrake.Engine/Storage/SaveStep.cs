namespace Aerodrake.Engine.Storage;

/// <summary>The steps of one save, in order; a crash may stop it after any of them.</summary>
internal enum SaveStep
{
    /// <summary>Part of the temporary file's bytes are written.</summary>
    PartlyWritten,
    Written,
    FlushedToDisk,
    OldFileMadeBackup,
    Renamed,
    FolderSynced,
}
