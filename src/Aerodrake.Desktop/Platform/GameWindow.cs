using Aerodrake.Desktop.CommandLine;
using Aerodrake.Engine.Device;
using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// The one desktop window: resizable, vsync unless uncapped, at least 960×540, with F11 and Alt+Enter
/// switching fullscreen (borderless, at the desktop's resolution, so no video mode change).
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
    private (int Width, int Height, bool IsFullscreen) reportedWindow = (-1, -1, false);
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
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Frames a second the window is held to; 0 when uncapped.</summary>
    public int FrameRateCap => appliedFrameRate;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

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
        var window = (Width, Height, IsFullscreen);
        screen.ReportWindow(window.Width, window.Height, window.IsFullscreen);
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

    /// <summary>Carries out a size or fullscreen change the game asked for (never below the minimum size).</summary>
    public void Apply(Screen screen)
    {
        if (screen.ModeVersion == appliedMode)
        {
            return;
        }

        appliedMode = screen.ModeVersion;
        if (screen.FullScreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (!screen.FullScreen)
        {
            Raylib.SetWindowSize(Math.Max(screen.Width, LaunchOptions.MinimumWidth), Math.Max(screen.Height, LaunchOptions.MinimumHeight));
        }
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

    public void HandleFullscreenKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
