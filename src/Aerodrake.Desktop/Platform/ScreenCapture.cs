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
        if (PreparePath(path, log) is not string fullPath)
        {
            return false;
        }

        var image = ReadScreen();
        string? problem = Write(image, fullPath, sizeFactor);
        if (problem != null)
        {
            log.Error(problem);
            return false;
        }

        log.Info(Saved(fullPath, image, sizeFactor));
        return true;
    }

    /// <summary>The absolute path of the picture, ending in ".png", with its folder made; null (with a log line) when the folder cannot be made.</summary>
    public static string? PreparePath(string path, Log log)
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

            return fullPath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot not saved: cannot create the folder of '{fullPath}': {ex.Message}");
            return null;
        }
    }

    /// <summary>The frame drawn so far, read back from the window.</summary>
    public static Image ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Enlarges, encodes and writes the image, then frees it; pure CPU work, so it may run off the main thread. Null when written, else what went wrong.</summary>
    public static string? Write(Image image, string fullPath, int sizeFactor)
    {
        try
        {
            if (sizeFactor > 1)
            {
                Raylib.ImageResize(ref image, image.Width * sizeFactor, image.Height * sizeFactor);
            }

            return Raylib.ExportImage(image, fullPath) ? null : $"Screenshot not saved: writing '{fullPath}' failed.";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static string Saved(string fullPath, Image image, int sizeFactor) =>
        $"Screenshot saved: {fullPath} ({image.Width * sizeFactor}x{image.Height * sizeFactor})";
}
