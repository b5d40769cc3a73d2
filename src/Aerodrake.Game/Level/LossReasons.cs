namespace Aerodrake.Game.Level;

/// <summary>What the lose panel says about why the level was lost; the first reason noted in a level stands.</summary>
public static class LossReasons
{
    public const string OutOfFuel = "Your plane ran out of fuel.";
    public const string PlaneDestroyed = "Your plane was destroyed: its health ran out.";
    public const string DefendedDestroyed = "What you were defending was destroyed.";
    public const string ShipDestroyed = "The ally ship was destroyed.";
    public const string TowerReached = "An enemy reached the tower you were defending.";
    public const string TroopsGotThrough = "Enemy troops got through to their goal.";
    public const string RoutesRanOut = "The troops' routes ran out before enough of them were stopped.";
    public const string Unknown = "The level can no longer be won.";
}
