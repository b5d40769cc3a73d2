namespace Aerodrake.Desktop.CommandLine;

/// <summary>One --screenshot: the PNG file and the seconds of running time before it is taken.</summary>
internal sealed record ScreenshotRequest(string File, float After);
