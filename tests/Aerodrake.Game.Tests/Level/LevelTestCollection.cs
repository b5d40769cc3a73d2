namespace Aerodrake.Game.Tests.Level;

/// <summary>Level tests share the class-wide GameManager.instance, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelTestCollection
{
    public const string Name = "Level play";
}
