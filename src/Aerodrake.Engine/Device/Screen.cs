using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Device;

/// <summary>
/// The window as the game sees it. <see cref="SetResolution"/> takes effect in the model at once and the
/// backend applies it to the window when <see cref="ModeVersion"/> moves; captures wait in a queue that the
/// backend empties after it has drawn the frame.
/// </summary>
public sealed class Screen
{
    private readonly Log log;
    private readonly Queue<CaptureRequest> captures = new();

    internal Screen(Log log)
    {
        this.log = log;
    }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public WindowMode Mode { get; private set; }

    /// <summary>Borderless or exclusive: the window covers its monitor.</summary>
    public bool FullScreen => Mode != WindowMode.Windowed;

    /// <summary>The size the window last had while framed: where leaving full screen returns to.</summary>
    public int WindowedWidth { get; private set; } = 1280;

    public int WindowedHeight { get; private set; } = 720;

    /// <summary>The monitor's own resolution, as the backend reports it.</summary>
    public int DisplayWidth { get; private set; } = 1920;

    public int DisplayHeight { get; private set; } = 1080;

    /// <summary>Raised by one when the game asks for another size or full-screen state.</summary>
    public int ModeVersion { get; private set; }

    public int PendingCaptureCount => captures.Count;

    /// <summary>Drawn frames a second the window aims for; 0 for no cap. The game sets it, the desktop applies it.</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>A framed window, or a borderless one over the monitor, of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void SetResolution(int width, int height, bool fullScreen) =>
        SetMode(fullScreen ? WindowMode.Borderless : WindowMode.Windowed, width, height);

    public void SetFullScreen(bool fullScreen) => SetResolution(Width, Height, fullScreen);

    /// <summary>Asks for a window mode and size; a request equal to the one in force changes nothing.</summary>
    public void SetMode(WindowMode mode, int width, int height)
    {
        if (width < 1 || height < 1 || !Enum.IsDefined(mode))
        {
            log.Warning($"Screen.SetResolution({width}, {height}) ignored: the size must be at least 1×1 and the mode known.");
            return;
        }

        if ((mode, width, height) == (Mode, Width, Height))
        {
            return;
        }

        Width = width;
        Height = height;
        Mode = mode;
        if (mode == WindowMode.Windowed)
        {
            (WindowedWidth, WindowedHeight) = (width, height);
        }

        ModeVersion++;
    }

    /// <summary>Asks for a PNG of the next drawn frame, enlarged by a whole factor (at least 1).</summary>
    public void Capture(string path, int sizeFactor = 1)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            log.Warning("Screen.Capture ignored: no file path.");
            return;
        }

        captures.Enqueue(new CaptureRequest(path, Math.Max(sizeFactor, 1)));
    }

    /// <summary>The largest off-screen capture: 8K on either side.</summary>
    public const int MaxCaptureSide = 7680;

    /// <summary>Asks for a PNG of the 3D view drawn off-screen at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void CaptureOffscreen(string path, int width, int height, bool smooth)
    {
        if (string.IsNullOrWhiteSpace(path) || width < 1 || height < 1 || width > MaxCaptureSide || height > MaxCaptureSide)
        {
            log.Warning($"Screen.CaptureOffscreen ignored: a file path and a size from 1×1 to {MaxCaptureSide}×{MaxCaptureSide} are needed, not {width}×{height}.");
            return;
        }

        captures.Enqueue(new CaptureRequest(path, 1, width, height, smooth));
    }

    /// <summary>The backend takes requests one by one after drawing.</summary>
    public bool TryTakeCapture(out CaptureRequest request) => captures.TryDequeue(out request);

    /// <summary>The backend reports the window's real size (after the user resized it, or a mode change).</summary>
    public void ReportWindow(int width, int height, bool fullScreen) =>
        ReportWindow(width, height, fullScreen ? WindowMode.Borderless : WindowMode.Windowed);

    public void ReportWindow(int width, int height, WindowMode mode)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        Mode = mode;
        if (mode == WindowMode.Windowed)
        {
            (WindowedWidth, WindowedHeight) = (Width, Height);
        }
    }

    public void ReportDisplay(int width, int height)
    {
        DisplayWidth = Math.Max(width, 1);
        DisplayHeight = Math.Max(height, 1);
    }
}
