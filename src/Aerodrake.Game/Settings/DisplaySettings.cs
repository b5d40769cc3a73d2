using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Settings;

/// <summary>Hands the player's frame-rate cap to the screen, which the desktop window follows.</summary>
public sealed class DisplaySettings : Behaviour
{
    protected override void OnFrame() => Screen.FrameRateCap = (int)Settings.Get(GameSettings.FrameRate);
}
