namespace Aerodrake.Game.Records;

/// <summary>Which of a level's records one flight improved.</summary>
[Flags]
public enum NewBests
{
    None = 0,
    Time = 1,
    Stars = 2,
    Coins = 4,
}
