namespace Aerodrake.Content.Levels;

/// <summary>A troop den: destroying it stops its spawner and, 3 seconds after its removal stage, shows its blocker.</summary>
public record PlacedDen : PlacedTarget
{
    /// <summary>The id of the <see cref="TroopSpawner"/> it stops.</summary>
    public string? MutantSpwner { get; init; }

    /// <summary>Hidden at the start, shown once the den has fallen.</summary>
    [Places(TemplateKind.Prop, TemplateKind.Target)]
    public PlacedObject? CaveBlocker { get; init; }
}
