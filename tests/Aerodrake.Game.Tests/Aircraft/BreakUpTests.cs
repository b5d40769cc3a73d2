/*
 * Checks how a plane and rock debris fall apart. For the plane, the break-up component is given
 * the parts' colliders and bodies at the first frame, and blast later detaches and throws them.
 * Debris carries its own lists and breaks up by itself at its first frame, then clears its
 * fragments after a delay. Each test builds the object before it enters the scene, since the lists
 * and settings are used from that first frame on.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class BreakUpTests
{
    private const float Frame = LevelFixture.Frame;

    [Fact]
    public void The_plane_hands_its_parts_colliders_and_bodies_to_its_break_up_at_its_first_frame()
    {
        // Badge has neither collider nor body, so it must appear in neither list.
        using var f = PlaneFixture.Start(planeObject: p =>
        {
            PlaneFixture.Part(p, "Left", new Vector3(-2f, 0f, 0f));
            PlaneFixture.Part(p, "Right", new Vector3(2f, 0f, 0f));
            Child(p, "Badge");
        });
        var breakUp = f.Game.planeDstroyerScript!;

        Assert.Equal(["Left", "Right"], breakUp.allColliders.Select(c => c.Name));
        Assert.Equal(["Left", "Right"], breakUp.allRigidBody.Select(b => b.Name));
    }

    [Fact]
    public void Blast_frees_every_position_axis_keeps_rotation_freezes_and_throws_the_parts_free_of_the_plane()
    {
        using var f = PlaneFixture.Flying(
            planeObject: p =>
            {
                var breakUp = p.GetComponent<DestroyForce>()!;
                breakUp.explosionForce = 500f;
                breakUp.explosionRadius = 10f;
                var part = PlaneFixture.Part(p, "Tail", new Vector3(1f, 1f, 1f));
                // One position freeze and one rotation freeze, so the later check can show that
                // only the first is lifted.
                part.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX;
            });
        var plane = f.Game.spawnedPlayer!;
        var tail = plane.Find("Tail")!;
        var body = tail.GetComponent<Rigidbody>()!;

        f.Game.planeDstroyerScript!.blast();
        f.Runtime.Frame(Frame);

        Assert.Equal(RigidbodyConstraints.FreezeRotationX, body.Constraints);
        Assert.True(tail.GetComponent<Collider>()!.Enabled);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Null(tail.Parent);
        // The part sits at (1, 1, 1) from the plane, so outwards means positive X and Z.
        Assert.True(body.Velocity.X > 0f && body.Velocity.Z > 0f, $"thrown outwards: {body.Velocity}");
        Assert.True(body.Velocity.Y > -1f, $"thrown up against gravity: {body.Velocity}");

        var before = tail.Transform.Position;
        // The part has no parent any more, so destroying the plane must not take it along, and it
        // keeps moving.
        f.Runtime.Destroy(plane);
        f.RunFor(0.5f);
        Assert.False(tail.IsDestroyed);
        Assert.NotEqual(before, tail.Transform.Position);
    }

    [Fact]
    public void Rock_debris_takes_the_destroyed_look_drops_even_without_force_and_clears_its_parts_after_5_s()
    {
        using var f = PlaneFixture.Start();
        var look = new Material("Stone", Color.Grey);
        var debris = new SceneObject("Debris");
        var breakUp = debris.AddComponent<DestroyForce>();
        breakUp.destroy = true;
        breakUp.material = look;
        for (int i = 0; i < 2; i++)
        {
            var fragment = Child(debris, $"Fragment{i}");
            fragment.Transform.LocalPosition = new Vector3(i * 40f, 0f, 0f);
            fragment.AddComponent<MeshRenderer>().SharedMaterial = new Material("Template");
            var collider = fragment.AddComponent<BoxCollider>();
            // Collider and gravity start off and the body kinematic, so a fragment that falls
            // shows that the break-up switched them over.
            collider.Enabled = false;
            var body = fragment.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            breakUp.allRocksColliders.Add(collider);
            breakUp.allRocksRigidBody.Add(body);
        }

        // The template hands out the object built above, so the references held here are to the
        // spawned debris itself; it serves for one spawn only.
        f.Runtime.Spawn(new Template("Debris", () => debris), new Vector3(0f, 50f, 0f), Quaternion.Identity);
        f.RunFor(0.5f);

        var near = debris.Children[0];
        var far = debris.Children[1];
        Assert.Same(look, near.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(near.GetComponent<Collider>()!.Enabled);
        Assert.True(near.Transform.Position.Y < 50f);
        // The fragment 40 units out gets no sideways push, yet it must still be released to fall.
        Assert.Equal(0f, far.GetComponent<Rigidbody>()!.Velocity.X, 3);
        Assert.True(far.GetComponent<Rigidbody>()!.Velocity.Y < 0f);

        // The break-up ran at the debris's first frame, one frame after the spawn.
        f.RunFor(4.5f);
        Assert.Equal(2, debris.Children.Count);
        // 0.5 s and 4.5 s make 5 s since the spawn but one frame less since the break-up, so this
        // frame completes the delay.
        f.Runtime.Frame(Frame);
        Assert.Empty(debris.Children);
        Assert.Empty(breakUp.allRocksRigidBody);
        // Only the fragments and their list entries go; the debris object itself stays.
        Assert.False(debris.IsDestroyed);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // Without keeping its world pose, the child sits at the parent's origin until the caller
        // moves it.
        child.SetParent(parent, keepWorldPose: false);
        return child;
    }
}
