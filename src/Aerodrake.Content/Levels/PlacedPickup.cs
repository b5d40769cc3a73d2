namespace Aerodrake.Content.Levels;

/// <summary>A pickup floating in the level; a value left out keeps the template's.</summary>
public record PlacedPickup : PlacedObject
{
    public required PickupKind CollectableType { get; init; }

    /// <summary>Coins only.</summary>
    public CoinKind? CoinType { get; init; }

    /// <summary>Coins only.</summary>
    [NonNegative]
    public int? CoinValue { get; init; }

    /// <summary>Fuel only.</summary>
    [NonNegative]
    public int? FuelToReplenish { get; init; }

    /// <summary>Ammunition only.</summary>
    [NonNegative]
    public int? AmmoToReplenish { get; init; }

    /// <summary>Spin about its own forward axis, degrees per second.</summary>
    public float? RotationSpeed { get; init; }
}
