namespace Aerodrake.Engine.Storage;

/// <summary>What opening the store found beyond its values.</summary>
internal sealed class PrefsLoad
{
    /// <summary>The file exists but could not be read: it must not be saved over.</summary>
    public bool Unreadable { get; set; }

    /// <summary>The values came (partly) from the backup or a damaged file; the file should be rewritten soon.</summary>
    public bool NeedsSave { get; set; }

    /// <summary>What the player is told on screen.</summary>
    public List<string> Notices { get; } = new();
}
