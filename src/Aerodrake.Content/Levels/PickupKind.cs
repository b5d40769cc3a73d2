namespace Aerodrake.Content.Levels;

/// <summary>What a pickup gives; names and order are the collectable's own.</summary>
public enum PickupKind
{
    Coin,
    Fuel,
    PowerUp,
    Health,
    Ammunition,
}
