using Aerodrake.Desktop.CommandLine;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Settings;
using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// The one desktop window: resizable, vsync unless uncapped, at least 960×540; framed, borderless over its
/// monitor or alone on a monitor switched to the game's resolution, as the game asks. F11 and Alt+Enter switch
/// between framed and borderless.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Aerodrake";

    /// <summary>A window dragged to another monitor is noticed within this long.</summary>
    private const double MonitorCheckSeconds = 1.0;

    private readonly bool frameRateFromCommandLine;
    private bool everFocused;
    private int appliedMode;
    private int appliedFrameRate;
    private (int Width, int Height, WindowMode Mode) reportedWindow = (-1, -1, WindowMode.Windowed);
    private double nextMonitorCheck;

    public GameWindow(LaunchOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Fps != 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display with OpenGL 3.3?).");
        }

        Raylib.SetWindowMinSize(LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);

        // Escape belongs to the game (pause), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Fps);
        appliedFrameRate = options.Fps;
        frameRateFromCommandLine = options.FpsGiven;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Frames a second the window is held to; 0 when uncapped.</summary>
    public int FrameRateCap => appliedFrameRate;

    public WindowMode Mode => Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
        : IsBorderless ? WindowMode.Borderless
        : WindowMode.Windowed;

    private static bool IsBorderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Minimised, or unfocused after having had focus once: a window that never got focus (a virtual screen
    /// without a window manager) is not paused by that.
    /// </summary>
    public bool IsInBackground
    {
        get
        {
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            return Raylib.IsWindowMinimized() || (everFocused && !focused);
        }
    }

    /// <summary>
    /// Tells the game the window's size and the monitor's. Asking which monitor the window is on takes several
    /// round trips to the display server, so that is asked only when the window changes, and once a second
    /// in case it was moved.
    /// </summary>
    public void Report(Screen screen)
    {
        var window = (Width, Height, Mode);
        screen.ReportWindow(window.Width, window.Height, window.Mode);
        double now = Raylib.GetTime();
        if (window == reportedWindow && now < nextMonitorCheck)
        {
            return;
        }

        reportedWindow = window;
        nextMonitorCheck = now + MonitorCheckSeconds;
        int monitor = Raylib.GetCurrentMonitor();
        screen.ReportDisplay(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>
    /// Carries out a mode or size change the game asked for (never below the minimum size). The window leaves the
    /// mode it is in first: raylib goes between the two full-screen kinds by way of a framed window.
    /// </summary>
    public void Apply(Screen screen)
    {
        if (screen.ModeVersion == appliedMode)
        {
            return;
        }

        appliedMode = screen.ModeVersion;
        var wanted = screen.Mode;
        int width = Math.Max(screen.Width, LaunchOptions.MinimumWidth);
        int height = Math.Max(screen.Height, LaunchOptions.MinimumHeight);
        if (Raylib.IsWindowFullscreen() && wanted != WindowMode.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        if (IsBorderless && wanted != WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        switch (wanted)
        {
            case WindowMode.Borderless when !IsBorderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                // An exclusive full screen takes the window's size as the monitor's new resolution.
                Raylib.SetWindowSize(width, height);
                if (!Raylib.IsWindowFullscreen())
                {
                    Raylib.ToggleFullscreen();
                }

                MatchMonitorMode(width, height);
                break;
            case WindowMode.Windowed:
                Raylib.SetWindowSize(width, height);
                Centre(width, height);
                break;
        }
    }

    /// <summary>
    /// A monitor without the asked mode is given the closest it has, and the window covers that mode: the game
    /// then draws at the resolution the monitor really shows, not at the one asked for.
    /// </summary>
    private static void MatchMonitorMode(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int shownWidth = Raylib.GetMonitorWidth(monitor);
        int shownHeight = Raylib.GetMonitorHeight(monitor);
        if (shownWidth > 0 && shownHeight > 0 && (shownWidth, shownHeight) != (width, height))
        {
            Raylib.SetWindowSize(shownWidth, shownHeight);
        }
    }

    /// <summary>A framed window of a new size sits in the middle of its monitor, so none of it is off screen.</summary>
    private static void Centre(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int x = (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        int y = (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Follows the player's frame-rate cap, unless --fps set one for this run (vsync still holds to the display's rate).</summary>
    public void ApplyFrameRate(Screen screen)
    {
        if (!frameRateFromCommandLine && screen.FrameRateCap != appliedFrameRate)
        {
            appliedFrameRate = screen.FrameRateCap;
            Raylib.SetTargetFPS(appliedFrameRate);
        }
    }

    /// <summary>F11 or Alt+Enter: framed becomes borderless and back, saved as the player's window mode.</summary>
    public static void HandleFullscreenKeys(SettingsStore settings, Screen screen)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            WindowPlan.Toggle(settings, screen);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
