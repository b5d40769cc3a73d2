namespace Aerodrake.Engine.Device;

/// <summary>A screenshot to save as a PNG at <see cref="Path"/>, the window's size times <see cref="SizeFactor"/>.</summary>
public readonly record struct CaptureRequest(string Path, int SizeFactor);
