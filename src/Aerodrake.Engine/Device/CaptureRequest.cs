namespace Aerodrake.Engine.Device;

/// <summary>
/// A screenshot to save as a PNG at <see cref="Path"/>: the window as drawn, enlarged by <see cref="SizeFactor"/>;
/// or, when <see cref="Width"/> and <see cref="Height"/> are set, the 3D view drawn afresh off-screen at that
/// size (smoothed when <see cref="Smooth"/>), so the window's own mode and smoothing stay as they are.
/// </summary>
public readonly record struct CaptureRequest(string Path, int SizeFactor, int Width = 0, int Height = 0, bool Smooth = false)
{
    public bool IsOffscreen => Width > 0 && Height > 0;
}
