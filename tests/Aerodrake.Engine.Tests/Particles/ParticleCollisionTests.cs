/*
 * Fires particles along +Z at box colliders and checks which of them get stopped and which objects
 * are told through OnParticleHit. Each test builds its target and emitter with Wall and Breath,
 * runs one physics step, emits by hand and then runs 0.6 seconds of frames. A HitRecorder on both
 * sides stores the object named in each report, so the assertions compare lists of scene objects.
 * xUnit creates the class anew for each test case, so the fixture in f is not shared and Dispose
 * releases it afterwards.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Tests.Physics;

namespace Aerodrake.Engine.Tests.Particles;

public sealed class ParticleCollisionTests : IDisposable
{
    private const int WallLayer = 3;
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A breath along +Z: fast particles from the origin, a wall 10 units ahead.</summary>
    private ParticleSystem Breath(LayerMask mask, bool messages = true)
    {
        var node = f.Create("Breath", Vector3.Zero);
        var system = node.AddComponent<ParticleSystem>();
        system.PlayOnWake = false;
        system.SimulationSpace = SimulationSpace.World;
        system.ConeAngle = 0f;
        system.ShapeRadius = 0f;
        // At 30 units a second an unhindered particle is 18 units out after the 0.6 second run,
        // well past the wall. The 2 second lifetime outlasts that run, so a missing particle
        // cannot have died of age.
        system.StartSpeed = 30f;
        system.StartLifetime = 2f;
        // With no steady rate, only Emit creates particles and the expected counts are exact.
        system.RateOverTime = 0f;
        system.Collides = true;
        system.CollisionMask = mask;
        system.SendCollisionMessages = messages;
        node.AddComponent<HitRecorder>();
        return system;
    }

    private BoxCollider Wall(string name, SceneObject? parent = null)
    {
        var box = (parent == null ? f.Create(name, new Vector3(0f, 0f, 10f)) : f.Create(name, new Vector3(0f, 0f, 10f), parent)).AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 20f, 1f);
        box.Owner.Layer = WallLayer;
        box.Owner.AddComponent<HitRecorder>();
        return box;
    }

    [Theory]
    [InlineData(true, true, true, true)] // the wall's layer is in the mask: stopped and reported
    [InlineData(false, true, false, false)] // not in the mask: straight through, nothing reported
    [InlineData(true, false, true, false)] // bounced, but nobody is told
    public void Particles_hit_colliders_on_the_mask_and_report_to_both_sides(bool wallInMask, bool messages, bool stopped, bool reported)
    {
        var wall = Wall("Wall");
        var breath = Breath(wallInMask ? LayerMask.FromLayers(WallLayer) : LayerMask.FromLayers(WallLayer + 1), messages);
        f.Steps(1);

        breath.Emit(20);
        f.Runtime.RunFor(0.6f, PhysicsFixture.Frame);

        Assert.Equal(20, breath.LiveCount);
        // The wall's near face is at z = 9.5, so a stopped particle stays below 10 while one that
        // passes ends near 18.
        Assert.All(breath.Particles.ToArray(), p => Assert.Equal(stopped, p.Position.Z < 10f));
        var breathHits = breath.GetComponent<HitRecorder>()!.Hits;
        var wallHits = wall.GetComponent<HitRecorder>()!.Hits;
        if (reported)
        {
            // Twenty particles in one frame are one report for the pair.
            Assert.Equal([wall.Owner], breathHits);
            Assert.Equal([breath.Owner], wallHits);
        }
        else
        {
            Assert.Empty(breathHits);
            Assert.Empty(wallHits);
        }
    }

    [Fact]
    public void A_hit_on_a_part_is_reported_as_a_hit_on_its_body_and_the_part_hears_of_it_too()
    {
        var plane = f.Create("Plane", new Vector3(0f, 0f, 10f));
        plane.Tag = "Player";
        var body = plane.AddComponent<Rigidbody>();
        // Kinematic keeps gravity from pulling the plane out of the line of fire.
        body.IsKinematic = true;
        var planeRecorder = plane.AddComponent<HitRecorder>();
        var wing = Wall("Wing", plane);
        // Centres the wing on its parent, whatever offset creation gave it.
        wing.Transform.LocalPosition = Vector3.Zero;
        var breath = Breath(LayerMask.All);
        f.Steps(1);

        breath.Emit(1);
        f.Runtime.RunFor(0.6f, PhysicsFixture.Frame);

        // The emitter is told of the object holding the Rigidbody, not of the child whose collider
        // was struck.
        Assert.Equal([plane], breath.GetComponent<HitRecorder>()!.Hits);
        Assert.Equal([breath.Owner], planeRecorder.Hits);
        Assert.Equal([breath.Owner], wing.GetComponent<HitRecorder>()!.Hits);
    }

    [Fact]
    public void Losing_all_lifetime_on_a_hit_ends_the_particle_and_disabled_receivers_hear_nothing()
    {
        var wall = Wall("Wall");
        wall.GetComponent<HitRecorder>()!.Enabled = false;
        var breath = Breath(LayerMask.All);
        // A loss of 1 uses up the whole lifetime at the first hit, so the count is 0 after 0.6
        // seconds instead of 2.
        breath.LifetimeLoss = 1f;
        f.Steps(1);

        breath.Emit(5);
        f.Runtime.RunFor(0.6f, PhysicsFixture.Frame);

        Assert.Equal(0, breath.LiveCount);
        Assert.Single(breath.GetComponent<HitRecorder>()!.Hits);
        Assert.Empty(wall.GetComponent<HitRecorder>()!.Hits);
    }

    private sealed class HitRecorder : Behaviour
    {
        public List<SceneObject> Hits { get; } = new();

        protected override void OnParticleHit(SceneObject other) => Hits.Add(other);
    }
}
