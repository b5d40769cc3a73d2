using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Controls;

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

    /// <summary>Shots a second while fire is held (button, key or gamepad); 0 fires once a press.</summary>
    public static readonly IntSetting FireRepeatRate = new("controls.fireRepeatRate", 8, 0, 15);

    /// <summary>A press of the thrust key keeps thrust on until the next press (cruise), instead of only while held.</summary>
    public static readonly BoolSetting ThrustLatch = new("controls.thrustLatch", false);

    /// <summary>The house adverts; off, nothing fills and the reward buttons are hidden.</summary>
    public static readonly BoolSetting Adverts = new("adverts.enabled", true);

    /// <summary>The game's units with the advert network; the defaults are the house network's own units.</summary>
    public static readonly TextSetting BannerAdUnitId = new("adverts.bannerUnitId", "house-banner", AdNetwork.MaxUnitIdLength);
    public static readonly TextSetting InterstitialAdUnitId = new("adverts.interstitialUnitId", "house-interstitial", AdNetwork.MaxUnitIdLength);
    public static readonly TextSetting RewardedAdUnitId = new("adverts.rewardedUnitId", "house-rewarded", AdNetwork.MaxUnitIdLength);

    /// <summary>Coins a rewarded advert pays from the menu.</summary>
    public static readonly IntSetting AdRewardAmount = new("adverts.rewardAmount", 100, 0, 10_000, 10);

    /// <summary>Where P saves screenshots; empty for "Aerodrake/Screenshots" in the user's pictures folder.</summary>
    public static readonly TextSetting ScreenshotFolder = new("capture.screenshotFolder", "", 260);

    /// <summary>Per cent: the interface's groups grow from their corners (cards only as far as the window allows).</summary>
    public static readonly IntSetting UiScale = new("display.uiScale", 100, 75, 200, 5);

    /// <summary>Degrees the follow camera sees from top to bottom at rest; speed widens it.</summary>
    public static readonly IntSetting FieldOfView = new("display.fieldOfView", 60, 45, 90, 1);

    /// <summary>Per cent of the camera shake of hits and crashes; 0 keeps the camera still.</summary>
    public static readonly IntSetting CameraShake = new("display.cameraShake", 100, 0, 100, 5);

    /// <summary>Framed, borderless over the monitor, or the monitor switched to the game's resolution.</summary>
    public static readonly EnumSetting<WindowMode> WindowMode = new("display.windowMode", Engine.Device.WindowMode.Windowed);

    /// <summary>The framed window's size.</summary>
    public static readonly IntSetting WindowWidth = new("display.width", 1280, WindowSizes.MinimumWidth, 7680);
    public static readonly IntSetting WindowHeight = new("display.height", 720, WindowSizes.MinimumHeight, 4320);

    /// <summary>The resolution of an exclusive full screen; 0 for the monitor's own (a borderless one always takes the monitor's).</summary>
    public static readonly IntSetting FullscreenWidth = new("display.fullscreenWidth", 0, 0, 7680);
    public static readonly IntSetting FullscreenHeight = new("display.fullscreenHeight", 0, 0, 4320);

    public static readonly EnumSetting<FrameRateCap> FrameRate = new("display.frameRateCap", FrameRateCap.Fps60);

    /// <summary>A graph of the last frames' times over the flight display.</summary>
    public static readonly BoolSetting FrameTimeGraph = new("display.frameTimeGraph", false);

    /// <summary>Colour-blind-safe colours for the minimap's markers and the display's danger and success colours.</summary>
    public static readonly BoolSetting ColourBlindPalette = new("accessibility.colourBlindPalette", false);

    /// <summary>The flight display's text a fifth larger.</summary>
    public static readonly BoolSetting LargerHudText = new("accessibility.largerHudText", false);

    public static readonly EnumSetting<OnScreenControlsMode> OnScreenControls = new("controls.onScreen", OnScreenControlsMode.Auto);

    // Controls: per device, steering up becomes steering down when inverted.

    public static readonly BoolSetting InvertKeyboard = new("controls.invertPitch.keyboard", false);
    public static readonly BoolSetting InvertGamepad = new("controls.invertPitch.gamepad", false);
    public static readonly BoolSetting InvertMouse = new("controls.invertPitch.mouse", false);

    /// <summary>Per cent of the normal speed at which held keys move the stick to full.</summary>
    public static readonly IntSetting KeyboardSensitivity = new("controls.sensitivity.keyboard", 100, 25, 300, 5);

    /// <summary>Per cent: the gamepad stick's travel past the dead zone is multiplied by this.</summary>
    public static readonly IntSetting GamepadSensitivity = new("controls.sensitivity.gamepad", 100, 25, 200, 5);

    /// <summary>Per cent of the gamepad stick's travel that does nothing, against drift.</summary>
    public static readonly IntSetting GamepadDeadzone = new("controls.deadzone.gamepad", 15, 0, 60, 1);

    /// <summary>The mouse's offset from the screen's centre steers, as if it were the stick.</summary>
    public static readonly BoolSetting MouseSteering = new("controls.mouseSteering", false);

    /// <summary>Per cent: at 100 the stick is at full a quarter of the screen's height from the centre.</summary>
    public static readonly IntSetting MouseSensitivity = new("controls.sensitivity.mouse", 100, 25, 300, 5);

    /// <summary>Per cent of the full-deflection distance around the centre where the mouse does nothing.</summary>
    public static readonly IntSetting MouseDeadzone = new("controls.deadzone.mouse", 5, 0, 50, 1);
}
