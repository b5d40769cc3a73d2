namespace Aerodrake.Game.Level;

/// <summary>
/// First-frame order of a level: the manager sets the level up and spawns the plane, then the display and the
/// referee read what it found; the plane's own components, spawned during that pass, start after both. The same
/// order holds every tick, so what the display and the keys write to the plane's controls is read in that tick.
/// </summary>
public static class LevelRunOrder
{
    public const int Manager = -200;
    public const int LevelAndDisplay = -100;

    /// <summary>Keys and gamepad write the plane's controls after the display and before the plane reads them in the same tick.</summary>
    public const int PilotInput = -50;
}
