/*
 * Follows what the level does when a dragon cave falls or the boss dies. The tests prepare
 * LevelManager through the StartLevel callback or its fields, deal a killing blow with GiveDamage,
 * and then run the game past the delays before reading the result. Those delays matter: a
 * destroyed object is dealt with two seconds after the blow, and the win comes three seconds after
 * the boss dies.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class CaveAndBossTests
{
    /// <summary>
    /// Works from the level's own scene because it is called inside the StartLevel callback, before
    /// there is a fixture to pass to Box.
    /// </summary>
    private static SceneObject Cave(LevelManager level, string name, Vector3 at)
    {
        var cave = level.Owner.Scene!.CreateObject(name);
        cave.Tag = "DragonCave";
        cave.Transform.Position = at;
        cave.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 10f);
        cave.AddComponent<DamageableObject>().maximumHealth = 100f;
        return cave;
    }

    /// <summary>
    /// Skips destroyed objects and looks at root objects alone, so a boss parented to something
    /// else would not be counted.
    /// </summary>
    private static int Count(LevelFixture f, string name) =>
        f.Runtime.Scenes.Active!.RootObjects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void Each_fallen_cave_resets_the_kill_count_once_and_only_the_first_brings_the_boss()
    {
        SceneObject? first = null, second = null, blocker = null;
        using var f = StartLevel(level =>
        {
            first = Cave(level, "CaveA", new Vector3(100f, 0f, 100f));
            second = Cave(level, "CaveB", new Vector3(-100f, 0f, 100f));
            blocker = level.Owner.Scene!.CreateObject("Blocker");
            blocker.SetActive(false);
            level.dragonCaveBlocker = blocker;
            level.spawnBossDragon = true;
            level.bossDragonPrefab.Add(new Template("Boss", () => new SceneObject()));
            level.bossDragonSpawnPoint.Add(level.Owner.Scene!.CreateObject("BossPoint").Transform);
        });
        f.Level.allDragons.Add(Box(f, "EnemyPlane", new Vector3(0f, 80f, 200f)));
        // StartLevel sets enemiesToKill to 100, so finding 1 to kill and 0 killed afterwards shows
        // that the reset wrote both values.
        f.Level.enemiesKilled = 3;

        first!.Damageable().GiveDamage(100f);
        // Just past the two seconds between the killing blow and the cave's removal.
        f.RunFor(2.1f);

        Assert.Equal(1, f.Runtime.Log.Count("Reset"));
        Assert.True(f.Runtime.Log.Contains("Number of dragon caves    1"));
        Assert.True(f.Runtime.Log.Contains("dragon caves Length   2"));
        Assert.Equal(1, f.Level.enemiesToKill);
        Assert.Equal(0, f.Level.enemiesKilled);
        Assert.Equal(2, f.Level.numberOfDragonCaves);
        Assert.True(blocker!.ActiveSelf);
        Assert.Equal(1, Count(f, "Boss"));

        second!.Damageable().GiveDamage(100f);
        f.RunFor(2.1f);

        // The second cave adds another reset, while the boss count stays at 1: spawning is tied to
        // the first fall.
        Assert.Equal(2, f.Runtime.Log.Count("Reset"));
        Assert.Equal(1, Count(f, "Boss"));
    }

    [Fact]
    public void The_boss_dying_takes_the_spawn_points_and_the_other_dragons_and_wins_three_seconds_later()
    {
        using var f = StartLevel(level =>
        {
            level.killSmallDragons = true;
            level.dragonSpawnPoint.Add(level.Owner.Scene!.CreateObject("Rapid").Transform);
            level.dragonSpawnPoint.Add(level.Owner.Scene!.CreateObject("Other").Transform);
        });
        var boss = Box(f, "EnemyPlane", new Vector3(0f, 80f, 100f), health: 500f);
        var weak = Box(f, "EnemyPlane", new Vector3(50f, 80f, 100f), health: 150f);
        // Differing health, 150 and 350, shows that the boss's death kills the small dragons
        // whatever they have left.
        var strong = Box(f, "EnemyPlane", new Vector3(-50f, 80f, 100f), health: 350f);
        f.Level.bossDragon = boss;
        f.Level.allDragons.AddRange([weak, strong]);
        f.Runtime.Frame(LevelFixture.Frame);

        boss.Damageable().GiveDamage(500f);
        f.RunFor(0.5f);

        Assert.Empty(f.Level.dragonSpawnPoint);
        Assert.True(weak.Damageable().isDead);
        Assert.True(strong.Damageable().isDead);
        // 0.5 s plus 2.3 s is 2.8 s after the kill, still short of three; the next 0.3 s makes it
        // 3.1.
        f.RunFor(2.3f);
        Assert.False(f.Game.win);
        f.RunFor(0.3f);
        Assert.True(f.Game.win);
    }

    /// <summary>
    /// killSmallDragons is left unset here, and the run of four seconds outlasts the three-second
    /// wait for a win.
    /// </summary>
    [Fact]
    public void Without_the_rule_a_dead_boss_ends_nothing()
    {
        using var f = StartLevel();
        var boss = Box(f, "EnemyPlane", new Vector3(0f, 80f, 100f), health: 500f);
        var other = Box(f, "EnemyPlane", new Vector3(50f, 80f, 100f), health: 150f);
        f.Level.bossDragon = boss;
        f.Level.allDragons.Add(other);

        boss.Damageable().GiveDamage(500f);
        f.RunFor(4f);

        Assert.False(other.Damageable().isDead);
        Assert.False(f.Game.win);
    }
}
