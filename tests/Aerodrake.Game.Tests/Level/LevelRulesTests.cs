/*
 * Pins down how a level decides its outcome: kill targets, dragon spawning, fallen caves, the boss
 * and the objectives panel. Most tests shape the LevelManager in the hook given to
 * LevelFixture.Start, because its start-up code reads those values during the first frames. They
 * then change counters by hand or let time run, and check the target, the lists and the win flag.
 * Time limits are tested from both sides, with a short run before the limit and another past it.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Level;

public sealed class LevelRulesTests
{
    [Fact]
    public void Objectives_panel_closes_after_five_seconds_of_game_time_only()
    {
        using var f = LevelFixture.Start();
        var panel = f.Object("Objectives");
        f.RunFor(2f);
        f.Runtime.Time.Scale = 0f;

        // Ten seconds of frames at scale 0 would close the panel if it counted real time.
        f.RunFor(10f);
        Assert.True(panel.ActiveSelf);

        f.Runtime.Time.Scale = 1f;
        // 2 + 2.9 s, plus the two frames of Start, is about 4.93 s and just short of 5; the next
        // 0.2 s crosses it.
        f.RunFor(2.9f);
        Assert.True(panel.ActiveSelf);
        f.RunFor(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_target_met_at_the_start_wins_at_once()
    {
        using var f = LevelFixture.Start(level => level.enemiesToKill = 0);

        Assert.True(f.Game.win);
        Assert.True(f.Object("Win").ActiveSelf);
    }

    [Fact]
    public void A_met_target_reveals_the_platform_and_never_opens_the_win_panel()
    {
        using var f = LevelFixture.Start(level =>
        {
            level.showPlatform = new SceneObject("Platform");
            // An object made with new is in no scene yet, so it is added to the level's scene by
            // hand.
            level.Owner.Scene!.Add(level.showPlatform);
            level.showPlatform.SetActive(false);
        });

        // Meets the fixture's target of 1. With a platform to show, that must lead to the platform
        // instead of a win.
        f.Level.enemiesKilled = 1;
        f.RunFor(1f);

        Assert.True(f.Level.showPlatform!.ActiveSelf);
        Assert.False(f.Game.win);
        Assert.False(f.Object("Win").ActiveSelf);
    }

    [Fact]
    public void Spawned_dragons_never_use_the_last_of_several_templates()
    {
        var used = new HashSet<string>();
        using var f = LevelFixture.Start(level =>
        {
            for (int i = 0; i < 3; i++)
            {
                level.dragonPrefab.Add(new Template($"Dragon{i}", () => new SceneObject()));
            }

            // Forty spawn points give both earlier templates ample chance to appear, and would
            // also expose the last one if it could be picked.
            for (int i = 0; i < 40; i++)
            {
                var point = level.Owner.Scene!.CreateObject($"DragonPoint{i}");
                level.dragonSpawnPoint.Add(point.Transform);
            }

            level.spawnDragon = true;
        });

        foreach (var root in f.Runtime.Scenes.Active!.RootObjects)
        {
            // The spawn points share the "Dragon" prefix and have to be left out of the count.
            if (root.Name.StartsWith("Dragon", StringComparison.Ordinal) && !root.Name.StartsWith("DragonPoint", StringComparison.Ordinal))
            {
                used.Add(root.Name);
            }
        }

        Assert.Equal(new HashSet<string> { "Dragon0", "Dragon1" }, used);
        // Dragons from this kind of spawning are not recorded in allDragons, unlike those that
        // come rapidly.
        Assert.Empty(f.Level.allDragons);
    }

    [Fact]
    public void Rapid_spawning_replaces_the_target_first_then_adds_one_per_dragon()
    {
        using var f = LevelFixture.Start(level =>
        {
            level.enemiesToKill = 5;
            level.dragonPrefab.Add(new Template("Dragon", () => new SceneObject()));
            level.dragonSpawnPoint.Add(level.Owner.Scene!.CreateObject("DragonPoint").Transform);
            level.spawnDragonsRapidly = true;
            level.dragonSpawnInterval = 2f;
        });

        f.RunFor(0.35f);
        // The configured target of 5 is thrown away, not added to.
        Assert.Equal(1, f.Level.enemiesToKill);
        f.RunFor(4f);

        // Two more intervals of 2 s fit into the 4 s run, so the target goes from 1 to 3, in step
        // with the list.
        Assert.Equal(3, f.Level.enemiesToKill);
        Assert.Equal(3, f.Level.allDragons.Count);
    }

    [Fact]
    public void Rapid_spawning_waits_at_the_live_cap_and_the_target_counts_only_dragons_that_came()
    {
        using var f = LevelFixture.Start(level =>
        {
            level.enemiesToKill = 5;
            level.dragonPrefab.Add(new Template("Dragon", () => new SceneObject()));
            level.dragonSpawnPoint.Add(level.Owner.Scene!.CreateObject("DragonPoint").Transform);
            level.spawnDragonsRapidly = true;
            level.dragonSpawnInterval = 1f;
            level.maxLiveDragons = 3;
        });

        f.RunFor(10f);
        // Ten seconds at one dragon a second would bring far more than 3, so the cap is what holds
        // both numbers.
        Assert.Equal(3, f.Level.allDragons.Count);
        Assert.Equal(3, f.Level.enemiesToKill);

        f.Runtime.Destroy(f.Level.allDragons[0]);
        f.RunFor(1.05f);
        // The destroyed dragon keeps its place in the list: 4 entries, 3 of them alive. The cap
        // therefore goes by living dragons, not by the list's length.
        Assert.Equal(4, f.Level.allDragons.Count);
        Assert.Equal(4, f.Level.enemiesToKill);
    }

    [Fact]
    public void Each_fallen_cave_resets_the_count_and_the_boss_comes_once()
    {
        using var f = LevelFixture.Start(level =>
        {
            for (int i = 0; i < 2; i++)
            {
                level.Owner.Scene!.CreateObject($"Cave{i}").Tag = "DragonCave";
            }

            level.enemiesToKill = 9;
            level.spawnBossDragon = true;
            level.bossDragonPrefab.Add(new Template("Boss", () => new SceneObject()));
            level.bossDragonSpawnPoint.Add(level.Owner.Scene!.CreateObject("BossPoint").Transform);
            level.allDragons.Add(level.Owner.Scene!.CreateObject("Dragon A"));
            level.allDragons.Add(level.Owner.Scene!.CreateObject("Dragon B"));
        });
        Assert.Equal(2, f.Level.numberOfDragonCaves);

        f.Level.enemiesKilled = 1;
        // The test lowers the counter itself, standing in for a destroyed cave. The kill count is
        // set to 1 beforehand so that its reset to 0 can be seen.
        f.Level.numberOfDragonCaves -= 1;
        f.RunFor(0.1f);
        var boss = f.Level.bossDragon;
        f.Level.enemiesKilled = 1;
        f.Level.numberOfDragonCaves -= 1;
        f.RunFor(0.1f);

        Assert.Equal(2, f.Level.enemiesToKill);
        Assert.Equal(0, f.Level.enemiesKilled);
        Assert.NotNull(boss);
        // The same reference after the second fall shows that no second boss took its place.
        Assert.Same(boss, f.Level.bossDragon);
        Assert.Equal(2, f.Runtime.Log.Count("Reset"));
        Assert.True(f.Runtime.Log.Contains("Number of dragon caves    1"));
        Assert.True(f.Runtime.Log.Contains("dragon caves Length   2"));
    }

    [Fact]
    public void A_dead_boss_drops_the_spawn_points_hurts_every_dragon_and_wins_three_seconds_later()
    {
        using var f = LevelFixture.Start(level =>
        {
            var scene = level.Owner.Scene!;
            level.killSmallDragons = true;
            level.bossDragon = scene.CreateObject("Boss");
            // With no health the boss counts as dead from the first frame, so the sequence begins
            // inside Start.
            level.bossDragon.AddComponent<DamageableObject>().maximumHealth = 0f;
            for (int i = 0; i < 2; i++)
            {
                var dragon = scene.CreateObject($"Dragon {i}");
                // Health far above the damage keeps the dragons alive, so the exact loss of 200
                // can be read off.
                dragon.AddComponent<DamageableObject>().maximumHealth = 1_000_000f;
                level.allDragons.Add(dragon);
            }

            for (int i = 0; i < 3; i++)
            {
                level.dragonSpawnPoint.Add(scene.CreateObject($"DragonPoint{i}").Transform);
            }
        });

        // One of three points is gone after Start and the rest within 0.1 s: they are removed over
        // several frames, not together.
        Assert.Equal(2, f.Level.dragonSpawnPoint.Count);
        Assert.All(f.Level.allDragons, d => Assert.Equal(1_000_000f - 200f, d.GetComponent<DamageableObject>()!.currentHealth));
        f.RunFor(0.1f);
        Assert.Empty(f.Level.dragonSpawnPoint);

        f.RunFor(2.8f);
        // At most about 2.93 s since the boss died, so the win is not due yet; 0.2 s more passes
        // the 3 s mark.
        Assert.False(f.Game.win);
        f.RunFor(0.2f);
        Assert.True(f.Game.win);
    }
}
