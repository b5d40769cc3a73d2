/*
 * Checks that a step carries a transform's new pose into the physics world, by sending a ray at a
 * kinematic beam before whose move one step has already run.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Engine.Tests.Physics;

/// <summary>Bodies moved by their transforms: what the queries meet after the next step.</summary>
public sealed class PoseSyncTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_body_moved_or_turned_by_its_transform_is_met_where_it_now_stands(bool move, bool turn)
    {
        using var f = new PhysicsFixture();
        var node = f.Create("Beam", Vector3.Zero);
        node.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 1f);
        var body = node.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Puts the beam into the world at its first pose, so that an old pose would show up below.
        f.Steps(1);

        var centre = move ? new Vector3(0f, 0f, 20f) : Vector3.Zero;
        node.Transform.Position = centre;
        node.Transform.Rotation = turn ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) : Quaternion.Identity;
        f.Steps(1);

        // Along x the beam reaches 5 from its centre unturned, 0.5 turned.
        var from = centre + new Vector3(10f, 0f, 0f);
        // An unmoved beam at z = 0 would be missed by a ray at z = 20, and an unturned one would
        // answer 5 instead of 9.5.
        Assert.True(f.Physics.Raycast(from, -Vector3.UnitX, 20f, LayerMask.All, out var hit));
        Assert.Equal(turn ? 9.5f : 5f, hit.Distance, 3);
        Assert.Equal(centre, body.Position, new Vector3Comparer(1e-4f));
    }
}
