using System.Runtime.InteropServices;
using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Device;

/// <summary>
/// Facts about the machine the game decides its quality from, and the folder it keeps files in.
/// Read from the system when the runtime starts; the backend fills in the graphics device's name once it
/// has a window, and tests set whatever device they need.
/// </summary>
public sealed class DeviceInfo
{
    private readonly Log log;

    internal DeviceInfo(Log log, string persistentDataPath)
    {
        this.log = log;
        PersistentDataPath = persistentDataPath;
        SystemMemoryMB = SystemMemory.ReadMegabytes();
        OperatingSystem = RuntimeInformation.OSDescription;
    }

    public int SystemMemoryMB { get; set; }

    // What software OpenGL drivers call themselves: their pixels are drawn by the processor.
    private static readonly string[] SoftwareRendererNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render"];

    /// <summary>Empty until the backend knows it (and always empty headless).</summary>
    public string GraphicsDeviceName { get; set; } = "";

    /// <summary>The graphics device is a software renderer (every pixel costs processor time).</summary>
    public bool HasSoftwareGraphics => IsSoftwareRenderer(GraphicsDeviceName);

    public static bool IsSoftwareRenderer(string graphicsDeviceName) =>
        SoftwareRendererNames.Any(name => graphicsDeviceName.Contains(name, StringComparison.OrdinalIgnoreCase));

    public string OperatingSystem { get; set; }

    /// <summary>The user's pictures folder ($XDG_PICTURES_DIR, else ~/Pictures), where screenshots go; empty when there is no home.</summary>
    public string PicturesPath { get; set; } = DefaultPicturesPath();

    /// <summary>Where saved files live: the saved-progress store's folder.</summary>
    public string PersistentDataPath { get; set; }

    public bool FolderExists(string path) => Directory.Exists(path);

    private static string DefaultPicturesPath()
    {
        string? pictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(pictures) && Path.IsPathRooted(pictures))
        {
            return pictures;
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? "" : Path.Combine(home, "Pictures");
    }

    /// <summary>Creates a folder and any parents; false, with a log line, when it cannot.</summary>
    public bool CreateFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot create the folder '{path}': {ex.Message}");
            return false;
        }
    }
}
