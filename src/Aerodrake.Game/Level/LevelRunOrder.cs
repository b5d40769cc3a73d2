namespace Aerodrake.Game.Level;

/// <summary>
/// First-frame order of a level: the manager sets the level up and spawns the plane, then the display and the
/// referee read what it found; the plane's own components, spawned during that pass, start after both.
/// </summary>
public static class LevelRunOrder
{
    public const int Manager = -200;
    public const int LevelAndDisplay = -100;
}
