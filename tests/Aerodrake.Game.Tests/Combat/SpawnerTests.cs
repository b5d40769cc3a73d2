/*
 * Checks the timing, limits and stopping of AISpawner, and how a large one changes the level's
 * kill target. The Spawner helper builds a spawner with one gate as its child and a template of
 * troops that stand still. Tests advance the clock to just before and just after an expected spawn
 * and count the troops found in the scene.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;
using static Aerodrake.Game.Tests.Combat.GroundWarFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class SpawnerTests
{
    private static readonly Vector3 Gate = new(200f, 0f, 200f);

    [Fact]
    public void A_spawner_puts_each_troop_on_its_first_gate_at_the_delay_then_every_wait_and_delay()
    {
        using var f = StartLevel();
        // Stored before the first spawn, so the troop's volume can be traced back to this setting.
        f.Runtime.Prefs.SetFloat(SaveKeys.InGameSounds, 0.4f);
        var spawner = Spawner(f, count: 3, delay: 1, wait: 2);

        // Each troop costs a delay and then a wait: with 1 and 2 the spawns fall at 1, 4 and 7 s.
        // The checks at 0.9, 1.1, 3.9 and 4.1 s enclose the first two.
        f.RunFor(0.9f);
        Assert.Empty(Troops(f));
        f.RunFor(0.2f);
        var first = Assert.Single(Troops(f));
        Assert.Same(spawner.Owner.Children[0].GetComponent<WayPoint>(), first.GetComponent<WayPointNavigator>()!.currentWayPoint);
        Assert.Equal(0.4f, first.GetComponent<AudioSource>()!.Volume);
        f.RunFor(2.8f);
        Assert.Single(Troops(f));
        f.RunFor(0.2f);
        Assert.Equal(2, Troops(f).Count);
        f.RunFor(10f);
        Assert.Equal(3, Troops(f).Count);
        // A spawner of three leaves the kill target alone.
        Assert.Equal(100, f.Level.enemiesToKill);
    }

    [Fact]
    public void A_spawner_of_none_spawns_nothing()
    {
        using var f = StartLevel();
        Spawner(f, count: 0, delay: 1, wait: 1);

        f.RunFor(5f);

        Assert.Empty(Troops(f));
    }

    [Fact]
    public void Stopping_during_the_delay_still_spawns_that_troop_and_ends_after_the_following_wait()
    {
        using var f = StartLevel();
        var spawner = Spawner(f, count: 5, delay: 2, wait: 2);
        f.RunFor(2.5f);
        Assert.Single(Troops(f));
        // The first troop came at 2 s and its wait ended at 4 s, so at 4.5 s the second delay is
        // running. That troop still appears at 6 s, and no third follows.
        f.RunFor(2f);

        spawner.stopSpawning = true;
        f.RunFor(20f);

        Assert.Equal(2, Troops(f).Count);
    }

    [Fact]
    public void A_fallen_den_stops_its_spawner()
    {
        using var f = StartLevel();
        var spawner = Spawner(f, count: 10, delay: 1, wait: 1);
        var den = Box(f, "target", new Vector3(50f, 5f, 50f), configure: d =>
        {
            d.mutantDen = true;
            d.mutantSpwner = spawner;
        });
        f.RunFor(0.1f);

        den.Damageable().GiveDamage(1000f);

        // Read without running a frame, so the damage call itself must have set the flag.
        Assert.True(spawner.stopSpawning);
        f.RunFor(10f);
        // A delay already under way may still deliver its troop, hence none or one.
        Assert.InRange(Troops(f).Count, 0, 1);
        Assert.False(den.IsDestroyed);
    }

    /// <summary>
    /// The limit lies between the rows: 100 leaves the target as it was, while 101 makes it follow
    /// the spawns at 1, 2, 3 and 4 s.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(101, 4)]
    public void A_large_spawner_makes_the_kill_target_follow_its_spawns(int count, int target)
    {
        using var f = StartLevel();
        Spawner(f, count, delay: 1, wait: 0);

        f.RunFor(4.5f);

        Assert.Equal(target, f.Level.enemiesToKill);
    }

    [Fact]
    public void Two_large_spawners_each_set_the_target_back_to_one_at_their_first_spawn()
    {
        using var f = StartLevel();
        Spawner(f, 200, delay: 1, wait: 0);
        f.RunFor(3.5f);
        Assert.Equal(3, f.Level.enemiesToKill);

        Spawner(f, 200, delay: 1, wait: 0);
        // This ends at 4.7 s: the second spawner's first troop came at 4.5 s, and the first
        // spawner's next is due at 5 s, so the reset to 1 is still visible.
        f.RunFor(1.2f);

        Assert.Equal(1, f.Level.enemiesToKill);
    }

    [Fact]
    public void At_its_live_cap_a_spawner_waits_and_goes_on_once_a_troop_falls()
    {
        using var f = StartLevel();
        var spawner = Spawner(f, count: 10, delay: 1, wait: 1);
        spawner.maxLive = 2;

        // Without the cap a spawn every 2 s would have given six troops by now.
        f.RunFor(12f);
        Assert.Equal(2, Troops(f).Count);

        // Removing one troop frees one place; it is filled within a cycle of delay and wait, and
        // the cap holds again.
        f.Runtime.Destroy(Troops(f)[0].Owner);
        f.RunFor(2.5f);
        Assert.Equal(2, Troops(f).Count);
        Assert.False(spawner.stopSpawning);
    }

    private static AISpawner Spawner(LevelFixture f, int count, int delay, int wait)
    {
        var node = new SceneObject("Spawner");
        node.Transform.Position = Gate;
        var gate = Route(f, 0f, Gate);
        // Route puts the gate at the scene root, so it is moved under the spawner, whose first
        // child the tests expect to be the gate.
        gate.Owner.SetParent(node, keepWorldPose: true);
        var spawner = node.AddComponent<AISpawner>();
        // Speed 0 keeps troops at the gate, so none is lost at a route end and the count reflects
        // only spawns.
        spawner.aiPrefabs = [TroopTemplate(speed: 0f)];
        spawner.enemyToSpawn = count;
        spawner.timeDelayAtStart = delay;
        spawner.spawnTime = wait;
        // Added last, so the spawner's clock starts with its settings complete.
        f.Runtime.Scenes.Active!.Add(node);
        return spawner;
    }

    private static List<CharecterNavigatorScript> Troops(LevelFixture f) => f.Runtime.FindAll<CharecterNavigatorScript>();
}
