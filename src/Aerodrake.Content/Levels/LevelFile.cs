using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content.Levels;

/// <summary>
/// One level as stored in <c>LevelFiles/NN.json</c>: the level rules' own values under their own names, and the objects,
/// volumes and routes the level scene holds. Lists left out are empty; objects left out are absent.
/// Some rule flags follow from what is present: a cave fly-through from <see cref="Cave"/>, the boss from
/// <see cref="Boss"/>, the hidden platform from <see cref="Platform"/>, the ally ship from <see cref="Ship"/>.
/// </summary>
public sealed record LevelFile
{
    [Between(1, BuildLayout.LevelCount)]
    public required int LevelNo { get; init; }

    [MinCount(1)]
    public required string Name { get; init; }

    public required string LevelObjective1 { get; init; }

    /// <summary>Left out, its label is hidden; an empty text shows an empty line.</summary>
    public string? LevelObjective2 { get; init; }

    public string? LevelObjective3 { get; init; }

    /// <summary>Whole seconds, inclusive, for 3 stars.</summary>
    [Positive]
    public required int FirstTimeToClear { get; init; }

    /// <summary>Whole seconds, inclusive, for 2 stars; later than the 3-star time.</summary>
    [Positive]
    public required int SecondTimeToClear { get; init; }

    /// <summary>One of <see cref="LevelSkies"/>.</summary>
    [Between(0, LevelSkies.Count - 1)]
    public required int SkyIndex { get; init; }

    public bool DragonTerrain { get; init; }

    public bool EnemyTerrain { get; init; }

    public bool MutantTerrain { get; init; }

    public bool SnowLevel { get; init; }

    public bool RainLevel { get; init; }

    /// <summary>The strip and buildings the level starts at; left out, the one its ground kind's palette belongs to.</summary>
    public StartSite? StartSite { get; init; }

    public bool ShowFireButton { get; init; } = true;

    public bool GunMode { get; init; }

    /// <summary>The objectives panel shows the kill count.</summary>
    public bool TargetDestruction { get; init; }

    /// <summary>When the boss dies the other dragons die too and the level is won.</summary>
    public bool KillSmallDragons { get; init; }

    [NonNegative]
    public int EnemiesToKill { get; init; }

    [NonNegative]
    public int EnemiesKilled { get; init; }

    public required Point SpawnPoint { get; init; }

    /// <summary>The opening view until take-off; left out, the start site's own.</summary>
    public StartCamera? StartCamera { get; init; }

    /// <summary>The plane has taken off once it is higher than this.</summary>
    public required Point TakeOffPoint { get; init; }

    /// <summary>The runway's "LandPoint" volume: flying into it wins the level 3 seconds later.</summary>
    public Volume? LandingPoint { get; init; }

    [Places(TemplateKind.Prop)]
    public LandingPlatform? Platform { get; init; }

    /// <summary>"Boundary" volumes: out of bounds costs 10 health every 2 seconds.</summary>
    public IReadOnlyList<Volume> Boundaries { get; init; } = [];

    /// <summary>"SnowZone" volumes, where the wind pushes the plane in a snow level.</summary>
    public IReadOnlyList<Volume> SnowZones { get; init; } = [];

    public Wind? Wind { get; init; }

    /// <summary>Dragon templates for spawned dragons; with several, the last is never picked.</summary>
    [TemplateName(TemplateKind.Dragon)]
    public IReadOnlyList<string> DragonPrefab { get; init; } = [];

    /// <summary>Element 0 is also the rapid spawn point.</summary>
    public IReadOnlyList<Point> DragonSpawnPoint { get; init; } = [];

    /// <summary>One dragon at every spawn point at the start.</summary>
    public bool SpawnDragon { get; init; }

    public bool SpawnDragonsRapidly { get; init; }

    /// <summary>Seconds between rapid spawns.</summary>
    [Positive]
    public float? DragonSpawnInterval { get; init; }

    /// <summary>Rapid spawns wait while this many spawned dragons are alive.</summary>
    [Between(1, Game.Combat.LiveSpawns.MaxCap)]
    public int MaxLiveDragons { get; init; } = Game.Level.LevelManager.DefaultMaxLiveDragons;

    [InWorld]
    [MinCount(2)]
    public IReadOnlyList<Vector3>? DragonWayPoints { get; init; }

    [InWorld]
    [MinCount(2)]
    public IReadOnlyList<Vector3>? DragonWayPoints2 { get; init; }

    [Places(TemplateKind.Dragon)]
    public IReadOnlyList<PlacedDragon> Dragons { get; init; } = [];

    /// <summary>Dragon caves; their templates carry the "DragonCave" tag.</summary>
    [Places(TemplateKind.Cave)]
    public IReadOnlyList<PlacedTarget> Caves { get; init; } = [];

    /// <summary>Hidden at the start, shown when a cave is destroyed.</summary>
    [Places(TemplateKind.Prop, TemplateKind.Target)]
    public PlacedObject? DragonCaveBlocker { get; init; }

    /// <summary>Spawned at its point when the first cave falls.</summary>
    [Places(TemplateKind.Dragon)]
    public PlacedDragon? Boss { get; init; }

    [Places(TemplateKind.Prop)]
    public CaveFlight? Cave { get; init; }

    /// <summary>Ground targets, parked enemy planes, destructible buildings.</summary>
    [Places(TemplateKind.Target)]
    public IReadOnlyList<PlacedTarget> Targets { get; init; } = [];

    public IReadOnlyList<PlacedTargetSpawner> TargetSpawners { get; init; } = [];

    [Places(TemplateKind.Turret)]
    public IReadOnlyList<PlacedTurret> Turrets { get; init; } = [];

    [Places(TemplateKind.MovingTarget)]
    public IReadOnlyList<PlacedMovingTarget> MovingTargets { get; init; } = [];

    public IReadOnlyList<BoulderThrower> BoulderThrowers { get; init; } = [];

    /// <summary>Pairs of destination objects put down, world-aligned, when the level starts.</summary>
    public IReadOnlyList<MovingTargetDestinations> SpawnMovingTargets { get; init; } = [];

    public IReadOnlyList<TroopRoute> TroopRoutes { get; init; } = [];

    public IReadOnlyList<TroopSpawner> TroopSpawners { get; init; } = [];

    [Places(TemplateKind.Troop)]
    public IReadOnlyList<PlacedTroop> Troops { get; init; } = [];

    [Places(TemplateKind.Target)]
    public IReadOnlyList<PlacedDen> Dens { get; init; } = [];

    public RandomRoutes? RandomPath { get; init; }

    public PathSelection? PathSelector { get; init; }

    /// <summary>The defended tower; its template carries the "Defend" tag.</summary>
    [Places(TemplateKind.Tower)]
    public PlacedTarget? Tower { get; init; }

    [Places(TemplateKind.Ship)]
    public AllyShip? Ship { get; init; }

    [Places(TemplateKind.Pickup)]
    public IReadOnlyList<PlacedPickup> Pickups { get; init; } = [];

    /// <summary>Everything else placed: runway buildings, rocks, the cave's rock, the base's sheds.</summary>
    [Places(TemplateKind.Prop, TemplateKind.Target)]
    public IReadOnlyList<PlacedObject> Scenery { get; init; } = [];
}
