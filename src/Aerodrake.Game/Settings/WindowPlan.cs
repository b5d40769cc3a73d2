using Aerodrake.Engine.Device;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Game.Settings;

/// <summary>
/// Which window mode and size the game asks the screen for: the saved one at launch unless the command line
/// names one for the run, the other of framed and borderless on the full-screen key, and what the settings card
/// keeps. The saved values are brought to what the monitor can hold before they are used.
/// </summary>
public static class WindowPlan
{
    /// <summary>The mode and its size in the settings file, as they are stored (not yet fitted to a monitor).</summary>
    public static WindowRequest Saved(SettingsStore settings)
    {
        var mode = settings.Get(GameSettings.WindowMode);
        return new(mode, mode == WindowMode.Fullscreen ? SavedFullscreenSize(settings) : SavedWindowedSize(settings));
    }

    public static WindowSize SavedWindowedSize(SettingsStore settings) =>
        new(settings.Get(GameSettings.WindowWidth), settings.Get(GameSettings.WindowHeight));

    /// <summary>The exclusive full screen's resolution; 0 × 0 (the monitor's own) until the player keeps one.</summary>
    public static WindowSize SavedFullscreenSize(SettingsStore settings) =>
        new(settings.Get(GameSettings.FullscreenWidth), settings.Get(GameSettings.FullscreenHeight));

    /// <summary>
    /// The window to open: the command line's borderless full screen or framed size holds for this run as given,
    /// else the saved mode and size, fitted to <paramref name="monitor"/>.
    /// </summary>
    public static WindowRequest AtLaunch(SettingsStore settings, WindowSize monitor, bool fullscreenForRun, WindowSize? sizeForRun)
    {
        if (fullscreenForRun)
        {
            return WindowSizes.Fit(new(WindowMode.Borderless, monitor), monitor);
        }

        return sizeForRun is { } size ? new(WindowMode.Windowed, size) : WindowSizes.Fit(Saved(settings), monitor);
    }

    /// <summary>The full-screen key: a framed window goes borderless, anything else back to the framed size; the choice is saved.</summary>
    public static WindowRequest Toggle(SettingsStore settings, Screen screen)
    {
        var monitor = Monitor(screen);
        var next = screen.Mode == WindowMode.Windowed
            ? WindowSizes.Fit(new(WindowMode.Borderless, monitor), monitor)
            : WindowSizes.Fit(new(WindowMode.Windowed, new(screen.WindowedWidth, screen.WindowedHeight)), monitor);
        settings.Set(GameSettings.WindowMode, next.Mode);
        Ask(screen, next);
        return next;
    }

    /// <summary>What the window is now, as the card shows it.</summary>
    public static WindowRequest Current(Screen screen) => new(screen.Mode, new(screen.Width, screen.Height));

    public static WindowSize Monitor(Screen screen) => new(screen.DisplayWidth, screen.DisplayHeight);

    public static void Ask(Screen screen, WindowRequest request) => screen.SetMode(request.Mode, request.Size.Width, request.Size.Height);

    /// <summary>Saves a mode the player kept with its size: the framed window's or the full screen's; borderless has none of its own.</summary>
    public static void Keep(SettingsStore settings, WindowRequest request)
    {
        settings.Set(GameSettings.WindowMode, request.Mode);
        if (request.Mode == WindowMode.Windowed)
        {
            settings.Set(GameSettings.WindowWidth, request.Size.Width);
            settings.Set(GameSettings.WindowHeight, request.Size.Height);
        }
        else if (request.Mode == WindowMode.Fullscreen)
        {
            settings.Set(GameSettings.FullscreenWidth, request.Size.Width);
            settings.Set(GameSettings.FullscreenHeight, request.Size.Height);
        }
    }
}
