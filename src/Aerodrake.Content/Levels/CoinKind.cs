namespace Aerodrake.Content.Levels;

/// <summary>Which coin sound a coin plays; names and order are the collectable's own.</summary>
public enum CoinKind
{
    SmallCoin,
    BigCoin,
}
