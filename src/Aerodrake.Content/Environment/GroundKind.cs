namespace Aerodrake.Content.Environment;

/// <summary>The ground sets of the shared terrain: the sea's islands (the gameplay scene's own) and the four level kinds.</summary>
public enum GroundKind
{
    Islands,
    Dragon,
    Snow,
    Mutant,
    EnemyBase,
}
