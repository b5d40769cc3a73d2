namespace Aerodrake.Game.Records;

/// <summary>What a kill was, for the statistics card.</summary>
public enum KillKind
{
    Dragon,
    EnemyPlane,
    GroundTarget,
    DragonCave,
}
