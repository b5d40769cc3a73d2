namespace Aerodrake.Content.Levels;

/// <summary>
/// A trigger volume that throws one boulder at its start; while the plane is inside, the throw point turns to face it
/// and throws again every few seconds.
/// </summary>
public record BoulderThrower : Volume
{
    [TemplateName(TemplateKind.Boulder)]
    public required string BoulderPrefab { get; init; }

    /// <summary>Where the boulder starts; it flies along this point's forward axis.</summary>
    public required Point BoulderSpawnPoint { get; init; }

    /// <summary>The machine that throws, a target of its own; once it falls, the thrower is silent. Left out, nothing silences it.</summary>
    [Places(TemplateKind.Target)]
    public PlacedTarget? Catapult { get; init; }

    /// <summary>Units a second the boulder leaves at; left out, the thrower's own.</summary>
    [Positive]
    public float? ThrowSpeed { get; init; }

    /// <summary>Seconds between throws while the plane is inside; left out, the thrower's own.</summary>
    [Positive]
    public float? ThrowInterval { get; init; }
}
