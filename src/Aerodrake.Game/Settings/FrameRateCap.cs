namespace Aerodrake.Game.Settings;

/// <summary>How many frames a second the window draws at most.</summary>
public enum FrameRateCap
{
    Fps30 = 30,
    Fps60 = 60,
    Fps120 = 120,
    Fps144 = 144,
    Fps240 = 240,
    Uncapped = 0,
}
