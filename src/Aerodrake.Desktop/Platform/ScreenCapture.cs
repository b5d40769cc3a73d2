using Aerodrake.Engine.Core;
using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// Saves what has been drawn this frame as a PNG. raylib's own screenshot call keeps only the file name of the
/// path it is given, so the screen is read into an image and exported to the full path instead.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before it is presented; false (with a log line) on failure.</summary>
    /// <param name="sizeFactor">Whole-number enlargement of the saved picture (1 keeps the window's size).</param>
    public static bool SavePng(string path, Log log, int sizeFactor = 1)
    {
        string fullPath = Path.GetFullPath(path);
        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // The image exporter picks the format by extension.
            fullPath += ".png";
        }

        try
        {
            string? directory = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot not saved: cannot create the folder of '{fullPath}': {ex.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (sizeFactor > 1)
            {
                Raylib.ImageResize(ref image, image.Width * sizeFactor, image.Height * sizeFactor);
            }

            if (!Raylib.ExportImage(image, fullPath))
            {
                log.Error($"Screenshot not saved: writing '{fullPath}' failed.");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Info($"Screenshot saved: {fullPath} ({image.Width}x{image.Height})");
        return true;
    }
}
