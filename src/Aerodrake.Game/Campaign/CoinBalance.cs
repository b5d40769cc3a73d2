namespace Aerodrake.Game.Campaign;

/// <summary>Sums of coins, which stop at the largest count rather than wrapping round to a negative balance.</summary>
public static class CoinBalance
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/> (both 0 or more), held at the largest count.</summary>
    public static int Plus(int balance, int amount) => amount > int.MaxValue - balance ? int.MaxValue : balance + amount;
}
