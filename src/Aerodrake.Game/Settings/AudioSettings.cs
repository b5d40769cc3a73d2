using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Settings;

/// <summary>Applies the master volume, and silence while the window is in the background when the player asks for it.</summary>
public sealed class AudioSettings : Behaviour
{
    protected override void OnFrame() => Apply();

    protected override void OnAppPause(bool paused) => Apply();

    private void Apply()
    {
        bool muted = Runtime.IsPaused && Settings.Get(GameSettings.MuteWhenUnfocused);
        Audio.Volume = muted ? 0f : Settings.Get(GameSettings.MasterVolume) / 100f;
    }
}
