namespace Aerodrake.Content.Levels;

/// <summary>
/// A placed object with health (a ground target, parked plane, cave, den, tower...). Its tag comes from its template;
/// a value left out keeps the template's.
/// </summary>
public record PlacedTarget : PlacedObject
{
    [Positive]
    public float? MaximumHealth { get; init; }

    /// <summary>Coins given when a "target" or "EnemyPlane" object is removed.</summary>
    [NonNegative]
    public int? TakenCoins { get; init; }

    /// <summary>Index of the broken-apart template in the gameplay scene's debris list.</summary>
    [NonNegative]
    public int? ObjectNo { get; init; }

    public bool? BlastEffect { get; init; }

    /// <summary>Whether its removal counts as a kill toward the level's target.</summary>
    public bool? PrimaryTarget { get; init; }
}
