/*
 * Checks what Spawn builds and where it puts it. The tests share one Crate template, whose builder
 * makes a new root and lid on each call, and compare identity, names, parent and world pose. Small
 * tolerances take up the rounding that rotations bring.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Objects;

public class SpawnTests
{
    private static readonly Template Crate = new("Crate", () =>
    {
        // Differs from the template's name, so the naming test shows which one wins: the root
        // becomes Crate, while the lid keeps its own name.
        var root = new SceneObject("whatever the builder called it");
        var lid = new SceneObject("Lid");
        lid.Transform.LocalPosition = new Vector3(0, 1, 0);
        lid.SetParent(root, keepWorldPose: false);
        return root;
    });

    [Fact]
    public void Each_spawn_is_a_fresh_tree_named_after_the_template()
    {
        using var runtime = TestRuntime.Loaded(_ => { });

        var first = runtime.Spawn(Crate);
        var second = runtime.Spawn(Crate);

        Assert.NotSame(first, second);
        Assert.NotSame(first.Children[0], second.Children[0]);
        Assert.Equal("Crate", first.Name);
        Assert.Equal("Lid", first.Children[0].Name);
        Assert.Equal(2, runtime.Scenes.Active!.RootObjects.Count);
    }

    [Fact]
    public void Spawn_places_the_tree_at_the_world_pose()
    {
        using var runtime = TestRuntime.Loaded(_ => { });
        var rotation = MathX.Euler(0, 90, 0);

        var crate = runtime.Spawn(Crate, new Vector3(5, 0, 0), rotation);

        Assert.Equal(new Vector3(5, 0, 0), crate.Transform.Position);
        // The lid's offset (0, 1, 0) lies on the yaw axis, so the turn leaves it as it is and only
        // the position is added.
        Assert.True(Vector3.Distance(new Vector3(5, 1, 0), crate.Children[0].Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, crate.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void Spawn_under_a_parent_keeps_the_given_world_pose()
    {
        SceneObject? holder = null;
        using var runtime = TestRuntime.Loaded(scene =>
        {
            holder = scene.CreateObject("Holder");
            holder.Transform.Position = new Vector3(10, 0, 0);
            holder.Transform.Rotation = MathX.Euler(0, 180, 0);
        });
        var rotation = MathX.Euler(0, 90, 0);

        var crate = runtime.Spawn(Crate, new Vector3(1, 2, 3), rotation, holder!.Transform);

        Assert.Same(holder, crate.Parent);
        Assert.Same(holder.Scene, crate.Scene);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), crate.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, crate.Transform.Forward) < 1e-5f);
        // From the holder the point lies at (1 - 10, 2, 3) = (-9, 2, 3); undoing the holder's 180
        // degree yaw flips X and Z, which gives (9, 2, -3).
        Assert.True(Vector3.Distance(new Vector3(9, 2, -3), crate.Transform.LocalPosition) < 1e-4f);
    }
}
