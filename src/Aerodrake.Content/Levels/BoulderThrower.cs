namespace Aerodrake.Content.Levels;

/// <summary>
/// A trigger volume that throws one boulder at its start; while the plane is inside, the throw point turns to face it.
/// </summary>
public record BoulderThrower : Volume
{
    [TemplateName(TemplateKind.Prop, TemplateKind.Target, TemplateKind.Effect)]
    public required string BoulderPrefab { get; init; }

    /// <summary>Where the boulder starts; it flies along this point's forward axis.</summary>
    public required Point BoulderSpawnPoint { get; init; }
}
