using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Device;

/// <summary>
/// The quality levels by index, lowest first, and the one in force. Anti-aliasing counts as an expensive
/// change: <see cref="SetLevel"/> leaves it as it is unless told to apply expensive changes.
/// </summary>
public sealed class Quality
{
    // Four tiers, named as the automatic choice names them. Even the lowest keeps a sharp enough picture for a
    // desktop; what it saves is distance, particles and terrain detail. The render scale's floor is how far a
    // renderer that pays for every pixel (software OpenGL) may lower the resolution to hold the frame rate.
    public static readonly IReadOnlyList<QualityLevel> DefaultLevels =
    [
        new("Very Low", RenderScale: 0.75f, AntiAliasing: 0, ShadowDistance: 0f, DrawDistance: 900f, ParticleCap: 300, TerrainDetail: 0.35f, MinRenderScale: 0.5f),
        new("Low", RenderScale: 0.85f, AntiAliasing: 0, ShadowDistance: 60f, DrawDistance: 1300f, ParticleCap: 700, TerrainDetail: 0.5f, MinRenderScale: 0.55f),
        new("Medium", RenderScale: 1f, AntiAliasing: 0, ShadowDistance: 150f, DrawDistance: 1900f, ParticleCap: 1500, TerrainDetail: 0.75f, MinRenderScale: 0.6f),
        new("Very High", RenderScale: 1f, AntiAliasing: 4, ShadowDistance: 300f, DrawDistance: 2600f, ParticleCap: 4000, TerrainDetail: 1f, MinRenderScale: 0.7f),
    ];

    private readonly Log log;
    private readonly string[] names;
    private int skinWeights = 4;
    private int antiAliasing;

    public Quality(Log log, IReadOnlyList<QualityLevel>? levels = null)
    {
        this.log = log;
        Levels = levels is { Count: > 0 } ? levels : DefaultLevels;
        names = Levels.Select(l => l.Name).ToArray();
        Level = Levels.Count / 2;
        antiAliasing = Current.AntiAliasing;
    }

    public IReadOnlyList<QualityLevel> Levels { get; }

    public IReadOnlyList<string> Names => names;

    /// <summary>The index of the level in force.</summary>
    public int Level { get; private set; }

    public QualityLevel Current => Levels[Level];

    /// <summary>Multisample count in force: the level's, or what was set directly (screenshots raise it for a capture).</summary>
    public int AntiAliasing
    {
        get => antiAliasing;
        set => antiAliasing = value switch { <= 0 => 0, <= 2 => 2, <= 4 => 4, _ => 8 };
    }

    /// <summary>How many bones may move one skinned vertex: 1, 2 or 4.</summary>
    public int SkinWeights
    {
        get => skinWeights;
        set => skinWeights = value switch { <= 1 => 1, 2 => 2, 3 => 2, _ => 4 };
    }

    /// <summary>Raised by one on every change the backend has to act on.</summary>
    public int Version { get; private set; }

    /// <summary>Puts a level in force; an index outside the table is logged and brought to the nearest level.</summary>
    public void SetLevel(int level, bool applyExpensive = true)
    {
        if (level < 0 || level >= Levels.Count)
        {
            int nearest = Math.Clamp(level, 0, Levels.Count - 1);
            log.Warning($"Quality level {level} does not exist (0 to {Levels.Count - 1}); using {nearest} \"{Levels[nearest].Name}\".");
            level = nearest;
        }

        Level = level;
        if (applyExpensive)
        {
            antiAliasing = Current.AntiAliasing;
        }

        Version++;
    }

    /// <summary>The index of the level with this name, or −1.</summary>
    public int IndexOf(string name) => Array.IndexOf(names, name);
}
