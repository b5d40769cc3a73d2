using System.Runtime.InteropServices;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// Looks for a display before the window is asked for: the windowing library crashes the process when
/// there is none, so the player would otherwise see two warnings and a segmentation fault.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>True when a window can be opened, else false with a reason for the player.</summary>
    public static bool TryFind(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (!string.IsNullOrEmpty(wayland))
            {
                return true;
            }

            problem = "no display is set (DISPLAY is empty)";
            return false;
        }

        if (!X11Answers())
        {
            problem = $"the display '{x11}' does not answer";
            return false;
        }

        return true;
    }

    // Opens and closes one connection the way the windowing library will; without the library itself the
    // question is left to the window.
    private static bool X11Answers()
    {
        if (!NativeLibrary.TryLoad(X11Library, out nint library))
        {
            return true;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out nint close))
            {
                return true;
            }

            nint connection = OpenDisplay(open);
            if (connection == 0)
            {
                return false;
            }

            CloseDisplay(close, connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe nint OpenDisplay(nint open) =>
        ((delegate* unmanaged<nint, nint>)open)(0);

    private static unsafe void CloseDisplay(nint close, nint connection) =>
        ((delegate* unmanaged<nint, int>)close)(connection);
}
