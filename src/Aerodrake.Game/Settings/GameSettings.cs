using Aerodrake.Engine.Storage;

namespace Aerodrake.Game.Settings;

/// <summary>
/// Every player setting of the game, with its key in settings.json, default and range. A new setting is one
/// field here, read where it acts (<c>Settings.Get(GameSettings.X)</c>) and given a row on the settings card.
/// </summary>
public static class GameSettings
{
    /// <summary>Overall loudness in per cent, on top of the music and effects volumes.</summary>
    public static readonly IntSetting MasterVolume = new("audio.masterVolume", 100, 0, 100, 5);

    /// <summary>Silence while the window is in the background or minimised.</summary>
    public static readonly BoolSetting MuteWhenUnfocused = new("audio.muteWhenUnfocused", false);
}
