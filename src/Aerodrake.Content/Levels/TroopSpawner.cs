namespace Aerodrake.Content.Levels;

/// <summary>
/// Feeds troops into a route at its first gate: waits the start delay, spawns, waits the spawn time, and repeats.
/// More than 100 troops makes the kill target follow the spawns.
/// </summary>
public record TroopSpawner
{
    /// <summary>Names the spawner for a den's <see cref="PlacedDen.MutantSpwner"/>.</summary>
    public string? Id { get; init; }

    [MinCount(1)]
    public required string Route { get; init; }

    [TemplateName(TemplateKind.Troop)]
    [MinCount(1)]
    public required IReadOnlyList<string> AiPrefabs { get; init; }

    [NonNegative]
    public required int EnemyToSpawn { get; init; }

    /// <summary>Seconds before each spawn, the first included.</summary>
    [NonNegative]
    public int TimeDelayAtStart { get; init; } = 1;

    /// <summary>Spawning waits while this many of its troops are alive.</summary>
    [Between(1, Game.Combat.LiveSpawns.MaxCap)]
    public int MaxLive { get; init; } = Game.Combat.AISpawner.DefaultMaxLive;

    /// <summary>Whether its troops count toward the kill target; left out, their template says.</summary>
    public bool? PrimaryTarget { get; init; }

    /// <summary>Seconds after each spawn.</summary>
    [NonNegative]
    public required int SpawnTime { get; init; }
}
