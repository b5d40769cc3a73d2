namespace Aerodrake.Game.Records;

/// <summary>How one flight of a level ended, as the records take it.</summary>
public sealed class FlightResult
{
    private static readonly int KillKindCount = Enum.GetValues<KillKind>().Length;

    public int LevelNo { get; init; }

    public bool Won { get; init; }

    public int Stars { get; init; }

    public float Seconds { get; init; }

    public int Coins { get; init; }

    public bool TookOff { get; init; }

    public bool Landed { get; init; }

    public bool PlaneLost { get; init; }

    /// <summary>Kills by <see cref="KillKind"/>.</summary>
    public int[] Kills { get; init; } = new int[KillKindCount];
}
