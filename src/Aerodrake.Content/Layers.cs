namespace Aerodrake.Content;

/// <summary>The physics and camera layers the content puts objects on; game code takes its masks from content.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int Pickup = 11;
    public const int Bullet = 12;
    public const int Zone = 13;

    /// <summary>Markers only the minimap camera draws.</summary>
    public const int MinimapIcon = 14;

    /// <summary>What the player defends (the tower), so dragons can look for it alone.</summary>
    public const int Ally = 15;
}
