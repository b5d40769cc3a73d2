/*
 * Checks a mesh used as a floor: a scaled quad must hold up a falling crate and answer rays out to
 * its scaled edges, but not beyond them.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class MeshColliderTests
{
    /// <summary>A 1×1 quad in the XZ plane, facing up, scaled up by its object.</summary>
    private static Mesh Quad() => new(
        "Quad",
        [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
        [Color.White, Color.White, Color.White, Color.White],
        [0, 1, 2, 0, 2, 3]);

    [Fact]
    public void A_mesh_floor_at_its_object_s_pose_and_scale_stops_a_falling_crate_and_answers_rays()
    {
        using var f = new PhysicsFixture();
        var floor = f.Create("Floor", new Vector3(0, 2, 0));
        // The quad reaches only 0.5 from its centre until scaled; times 20 it reaches 10, so the
        // crate at 6 and the ray at -9 meet it only if the scale is applied.
        floor.Transform.LocalScale = new Vector3(20, 1, 20);
        var collider = floor.AddComponent<MeshCollider>();
        collider.SharedMesh = Quad();
        var crate = f.Body("Crate", new Vector3(6, 5, 6));

        f.Steps(100);

        // The floor lies at 2 and the crate is 1 high, so its centre rests at 2.5.
        Assert.Equal(2.5f, crate.Transform.Position.Y, 1);
        Assert.True(f.Physics.Raycast(new Vector3(-9, 10, 9), -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(8f, hit.Distance, 3);
        Assert.False(f.Physics.Raycast(new Vector3(11, 10, 0), -Vector3.UnitY, 20f, LayerMask.All));
    }
}
