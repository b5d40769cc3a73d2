using System.Globalization;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>
/// Picks the quality tier and the skinning quality once per installation from the machine's memory, the
/// graphics device's name and the phone system's version (on a desktop the version never matches, so memory
/// decides, except that a software renderer never gets the top tier), and applies the stored choice again at every later launch. Stands in the menu scene and runs
/// before everything else there, so the tier is in force before any level loads.
/// </summary>
[RunOrder(-1000)]
public sealed class AutoQualityByRAMandGPU : Behaviour
{
    public const string QualitySetKey = "AutoQualitySet";
    public const string SkinWeightsKey = "AutoSkinWeights";

    private const int FewerBones = 2;
    private const int AllBones = 4;

    private static readonly (int MaxMemoryMB, int Level, string Line)[] MemoryRows =
    [
        (2048, 0, "[AutoQuality] Quality set to VERY LOW"),
        (4048, 1, "[AutoQuality] Quality set to LOW"),
        (6096, 2, "[AutoQuality] Quality set to MEDIUM"),
    ];

    private const int TopLevel = 3;
    private const string TopLine = "[AutoQuality] Quality set to VERY HIGH";

    // A software renderer draws every pixel on the processor: the top tier's edge smoothing and distance cost
    // it a third of its frame rate, so it is never chosen for one.
    private const int SoftwareTopLevel = 2;
    private const string SoftwareTopLine = "[AutoQuality] Quality set to MEDIUM";

    protected override void OnFirstFrame() => ApplyAtLaunch(Runtime);

    /// <summary>What the menu does at its first frame; a level started without the menu calls it too.</summary>
    public static void ApplyAtLaunch(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        if (!prefs.HasKey(QualitySetKey))
        {
            SetQualityAutomatically(runtime);
            return;
        }

        runtime.Quality.SetLevel(prefs.GetInt(QualitySetKey), applyExpensive: true);
        runtime.Quality.SkinWeights = prefs.GetInt(SkinWeightsKey);
    }

    /// <summary>Makes the next launch decide again; the tier in force stays until then.</summary>
    public void ResetAutoQuality()
    {
        Prefs.DeleteKey(QualitySetKey);
        Prefs.DeleteKey(SkinWeightsKey);
        Log.Info("[AutoQuality] Settings reset  Will detect again next launch");
    }

    private static void SetQualityAutomatically(Runtime runtime)
    {
        var (prefs, quality, device, log) = (runtime.Prefs, runtime.Quality, runtime.Device, runtime.Log);
        int memory = device.SystemMemoryMB;
        string graphics = device.GraphicsDeviceName;
        int skinWeights = string.IsNullOrEmpty(graphics) || graphics.ToLowerInvariant().Contains("unknown", StringComparison.Ordinal)
            ? FewerBones
            : AllBones;
        int androidVersion = ExtractAndroidVersion(device.OperatingSystem);

        var (level, line) = Choose(androidVersion, memory);
        if (level > SoftwareTopLevel && device.HasSoftwareGraphics)
        {
            log.Info($"[AutoQuality] {graphics} draws in software: the top tier is left out");
            (level, line) = (SoftwareTopLevel, SoftwareTopLine);
        }

        quality.SetLevel(level, applyExpensive: true);
        StoredQuality.Write(prefs, quality);
        log.Info(line);
        quality.SkinWeights = skinWeights;

        prefs.SetInt(QualitySetKey, quality.Level);
        prefs.SetInt(SkinWeightsKey, skinWeights);
        prefs.Save();
        log.Info($"[AutoQuality] Settings saved to the preference store (level {quality.Level}, skin weights {skinWeights}).");
    }

    private static (int Level, string Line) Choose(int androidVersion, int memoryMB)
    {
        if (androidVersion is >= 1 and <= 10)
        {
            return (0, "[AutoQuality] Forced VERY LOW due to Android version <= 10");
        }

        foreach (var row in MemoryRows)
        {
            if (memoryMB <= row.MaxMemoryMB)
            {
                return (row.Level, row.Line);
            }
        }

        return (TopLevel, TopLine);
    }

    /// <summary>The first piece of a phone system's text that reads as a whole number; −1 for any other system.</summary>
    internal static int ExtractAndroidVersion(string osInfo)
    {
        if (!osInfo.StartsWith("Android OS", StringComparison.Ordinal))
        {
            return -1;
        }

        foreach (string piece in osInfo.Split(' '))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int version))
            {
                return version;
            }
        }

        return -1;
    }
}
