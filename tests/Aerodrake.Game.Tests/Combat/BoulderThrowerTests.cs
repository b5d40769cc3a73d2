/*
 * Checks the two halves of a boulder attack: TargetDefender, which throws boulders from its
 * volume, and BoulderImpact, which acts when one meets the plane. The thrower tests build a volume
 * with a throw point through Thrower and count or follow the objects tagged Rock. The last test
 * spawns the game's own boulder and sends it straight at the plane. The plane must carry the
 * Player tag, which the tests put on it themselves.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class BoulderThrowerTests
{
    /// <summary>
    /// Weightless, so the speed checked after the throw is not altered by a fall.
    /// </summary>
    private static readonly Template Rock = RockTemplate(falls: false);

    /// <summary>
    /// The template runs this function for each boulder, so every throw gets an object of its own.
    /// </summary>
    private static Template RockTemplate(bool falls) => new("Rock", () =>
    {
        var rock = new SceneObject("Rock") { Tag = "Rock" };
        rock.AddComponent<Rigidbody>().UseGravity = falls;
        rock.AddComponent<SphereCollider>().Radius = 0.5f;
        return rock;
    });

    /// <summary>A thrower's volume round <paramref name="centre"/> with its throw point at <paramref name="throwPoint"/> from the centre.</summary>
    private static TargetDefender Thrower(LevelFixture f, Vector3 centre, Vector3 size, Vector3 throwPoint, Template boulder)
    {
        var zone = PlaneFixture.Volume(f, "Untagged", centre, size).Owner;
        var point = new SceneObject("Throw");
        // The point takes the zone's frame, so the local position set next is an offset from the
        // volume's centre.
        point.SetParent(zone, keepWorldPose: false);
        point.Transform.LocalPosition = throwPoint;
        var thrower = zone.AddComponent<TargetDefender>();
        thrower.boulderPrefab = boulder;
        thrower.boulderSpawnPoint = point.Transform;
        return thrower;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_thrower_throws_at_its_start_and_again_every_few_seconds_while_the_plane_is_in_its_volume(bool planeInside, int boulders)
    {
        using var f = StartLevel();
        f.Game.spawnedPlayer!.Tag = "Player";
        // The distant volume reaches only 20 units from its centre and so cannot hold the plane
        // near the origin.
        var centre = planeInside ? Vector3.Zero : new Vector3(300f, 0f, 300f);
        var thrower = Thrower(f, centre, new Vector3(40f, 40f, 40f), new Vector3(10f, 0f, 10f), Rock);

        f.Runtime.Frame(LevelFixture.Frame);
        var first = Assert.Single(f.Runtime.FindAllWithTag("Rock"));
        Assert.Equal(TargetDefender.BoulderSpeed, first.GetComponent<Rigidbody>()!.Velocity.Length(), 2);
        // Two intervals and a little more allow two further throws, which with the one at the
        // start makes 3. With no plane inside only the first remains.
        f.RunFor(thrower.throwInterval * 2f + 0.5f);

        Assert.Equal(boulders, f.Runtime.FindAllWithTag("Rock").Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thrown_boulder_leads_a_plane_crossing_the_volume_and_meets_it(bool falls)
    {
        using var f = StartLevel();
        var centre = new Vector3(400f, 50f, 0f);
        var thrower = Thrower(f, centre, new Vector3(300f, 100f, 300f), new Vector3(0f, -40f, 0f), RockTemplate(falls));
        thrower.throwSpeed = 30f;
        thrower.throwInterval = 0.5f;
        f.Runtime.Frame(LevelFixture.Frame);
        f.RunFor(0.5f);
        // Boulders thrown before the crossing plane exists were not aimed at it, so they are left
        // out of the measurement.
        var atStart = f.Runtime.FindAllWithTag("Rock").ToHashSet();

        // Crossing 80 units from the throw point at the trainer's top speed.
        var crosser = new SceneObject("Crosser") { Tag = "Player" };
        crosser.Transform.Position = centre + new Vector3(-80f, 0f, -60f);
        var body = crosser.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Heavy, so that a hit hardly pushes it off its course; the velocity is also set again
        // each frame.
        body.Mass = 1000f;
        crosser.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4f);
        f.Runtime.Scenes.Active!.Add(crosser);
        // At its closest the plane is about 89 units from the throw point, some 3 s of flight at a
        // throw speed of 30. In that time it covers about 78 units, so a boulder aimed at its
        // present place would arrive far behind it.
        var velocity = new Vector3(0f, 0f, 26f);
        float nearest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            body.Velocity = velocity;
            f.Runtime.Frame(LevelFixture.Frame);
            foreach (var thrown in f.Runtime.FindAllWithTag("Rock").Where(r => !atStart.Contains(r)))
            {
                nearest = MathF.Min(nearest, Vector3.Distance(thrown.Transform.Position, crosser.Transform.Position));
            }
        }

        Assert.True(nearest < 3f, $"the nearest boulder passed {nearest:0.0} units from the plane");
    }

    [Fact]
    public void A_thrower_whose_catapult_is_down_throws_no_more()
    {
        using var f = StartLevel();
        f.Game.spawnedPlayer!.Tag = "Player";
        var thrower = Thrower(f, Vector3.Zero, new Vector3(40f, 40f, 40f), new Vector3(10f, 0f, 10f), Rock);
        thrower.thrower = Box(f, "target", new Vector3(10f, 0f, 20f), health: 50f).Damageable();
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.Single(f.Runtime.FindAllWithTag("Rock"));

        // The target has 50 health, so 60 brings it down before the next throw is due.
        thrower.thrower.GiveDamage(60f);
        f.RunFor(thrower.throwInterval * 2f + 0.5f);

        Assert.Single(f.Runtime.FindAllWithTag("Rock"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_boulder_meeting_the_plane_hits_it_once_and_bursts_unless_the_shield_is_up(bool shield, int hits)
    {
        using var f = StartLevel();
        f.Game.spawnedPlayer!.Tag = "Player";
        f.Game.inshield = shield;
        float before = f.Plane.currentHealth;
        var boulder = f.Runtime.Spawn(Aerodrake.Content.Combat.GroundTargets.Boulder, new Vector3(0f, 1f, 12f), Engine.Maths.MathX.LookRotation(-Vector3.UnitZ));
        var impact = boulder.GetComponent<BoulderImpact>()!;
        var body = boulder.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        // The 12 units to the plane take about 0.6 s, well inside the 1.5 s run below.
        body.Velocity = new Vector3(0f, 0f, -20f);

        f.RunFor(1.5f);

        // The shield decides only the damage: the boulder is destroyed and leaves its hit effect
        // in both cases.
        Assert.Equal(before - hits * impact.giveDamage, f.Plane.currentHealth, 3);
        Assert.True(boulder.IsDestroyed);
        Assert.Contains(f.Runtime.FindAll<EffectLifetime>(), e => e.Owner.Name.StartsWith("BoulderHit", StringComparison.Ordinal));
    }
}
