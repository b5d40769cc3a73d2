/*
 * Tests the transform hierarchy on bare SceneObjects, without a runtime: local and world poses,
 * reparenting, turning, moving, aiming and finding children by path. Pair builds a parent with a
 * given rotation and scale and a child in its frame, and Parents feeds it the same cases in
 * several theories. AssertNear and AssertSameRotation absorb rounding. The expected numbers rest
 * on +Z being forward, +X right and +Y up, with a yaw of 90 degrees turning forward to +X.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// Only the last row scales unevenly, and Set_parent_keeps_the_world_pose leaves out its scale
    /// checks for it.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Parents => new()
    {
        { Vector3.Zero, Vector3.One },
        { new Vector3(10, -20, 45), Vector3.One },
        { new Vector3(10, -20, 45), new Vector3(2, 2, 2) },
        { new Vector3(0, 90, 0), new Vector3(0.5f, 0.5f, 0.5f) },
        { new Vector3(35, 170, -60), new Vector3(1, 3, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void World_pose_round_trips_through_rotated_and_scaled_parents(Vector3 parentEuler, Vector3 parentScale)
    {
        var (parent, child) = Pair(parentEuler, parentScale);
        var worldPosition = new Vector3(-3, 7, 11);
        var worldRotation = MathX.Euler(20, -50, 10);

        child.Transform.Position = worldPosition;
        child.Transform.Rotation = worldRotation;

        AssertNear(worldPosition, child.Transform.Position);
        AssertSameRotation(worldRotation, child.Transform.Rotation);
        // Checks the stored local position from both sides: the inverse transform of the world
        // point must give it, and transforming it must give the world point back.
        AssertNear(parent.Transform.InverseTransformPoint(worldPosition), child.Transform.LocalPosition);
        AssertNear(worldPosition, parent.Transform.TransformPoint(child.Transform.LocalPosition));
        AssertSameRotation(worldRotation, MathX.Then(child.Transform.LocalRotation, parent.Transform.Rotation));
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Local_values_compose_with_the_parent(Vector3 parentEuler, Vector3 parentScale)
    {
        var (parent, child) = Pair(parentEuler, parentScale);

        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale acts first, then rotation, then translation. With yaw 90 and scale 0.5, the local
        // (1, 0, 0) shrinks to (0.5, 0, 0), turns to (0, 0, -0.5) and lands at (1, 2, 2.5).
        var expected = parent.Transform.Position + Vector3.Transform(parentScale * Vector3.UnitX, MathX.Euler(parentEuler));
        AssertNear(expected, child.Transform.Position);
        AssertNear(Vector3.Transform(Vector3.UnitZ, MathX.Euler(parentEuler)), child.Transform.Forward);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Set_parent_keeps_the_world_pose(Vector3 parentEuler, Vector3 parentScale)
    {
        var (parent, _) = Pair(parentEuler, parentScale);
        var loose = new SceneObject("Loose");
        loose.Transform.Position = new Vector3(4, 5, 6);
        loose.Transform.Rotation = MathX.Euler(-15, 30, 5);
        loose.Transform.LocalScale = new Vector3(2, 2, 2);
        // Under a rotated parent with uneven scale, a local scale cannot in general reproduce the
        // old world scale, because the result is skewed. Scale is therefore compared only for
        // uniform parents.
        bool uniform = parentScale.X == parentScale.Y && parentScale.Y == parentScale.Z;

        loose.SetParent(parent);

        AssertNear(new Vector3(4, 5, 6), loose.Transform.Position);
        AssertSameRotation(MathX.Euler(-15, 30, 5), loose.Transform.Rotation);
        if (uniform)
        {
            AssertNear(new Vector3(2, 2, 2), loose.Transform.LossyScale);
        }

        loose.SetParent(null);

        AssertNear(new Vector3(4, 5, 6), loose.Transform.Position);
        AssertSameRotation(MathX.Euler(-15, 30, 5), loose.Transform.Rotation);
        if (uniform)
        {
            // Without a parent local and world scale are the same, so the value set at the start
            // must be back.
            AssertNear(new Vector3(2, 2, 2), loose.Transform.LocalScale);
        }
    }

    [Fact]
    public void Set_parent_without_keeping_the_world_pose_keeps_the_local_values()
    {
        var (parent, _) = Pair(new Vector3(0, 90, 0), Vector3.One);
        var loose = new SceneObject("Loose");
        loose.Transform.LocalPosition = new Vector3(0, 0, 1);

        loose.SetParent(parent, keepWorldPose: false);

        AssertNear(new Vector3(0, 0, 1), loose.Transform.LocalPosition);
        // The parent's 90 degree yaw turns the local (0, 0, 1) into +X, so the object ends at (2,
        // 2, 3).
        AssertNear(parent.Transform.Position + Vector3.UnitX, loose.Transform.Position);
    }

    [Fact]
    public void Set_parent_refuses_a_cycle()
    {
        var (parent, child) = Pair(Vector3.Zero, Vector3.One);

        // The child already hangs under the parent, so this would close a loop. The refusal must
        // also leave the parent's own place unchanged.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Null(parent.Parent);
    }

    [Fact]
    public void Moving_an_ancestor_moves_every_descendant_after_they_were_read()
    {
        var root = new SceneObject("Root");
        var middle = new SceneObject("Middle");
        var leaf = new SceneObject("Leaf");
        middle.SetParent(root);
        leaf.SetParent(middle);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The reads between the changes matter: a world pose computed here and kept would be stale
        // below unless a change to an ancestor reaches the leaf.
        AssertNear(new Vector3(0, 0, 1), leaf.Transform.Position);

        middle.Transform.LocalPosition = new Vector3(5, 0, 0);
        AssertNear(new Vector3(5, 0, 1), leaf.Transform.Position);

        root.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        // A yaw of 90 degrees takes (x, y, z) to (z, y, -x), so (5, 0, 1) becomes (1, 0, -5); the
        // doubled root scale below then gives (2, 0, -10).
        AssertNear(new Vector3(1, 0, -5), leaf.Transform.Position);
        AssertNear(Vector3.UnitX, leaf.Transform.Forward);

        root.Transform.LocalScale = new Vector3(2, 2, 2);
        AssertNear(new Vector3(2, 0, -10), leaf.Transform.Position);
    }

    [Fact]
    public void Identity_axes_are_x_right_y_up_z_forward()
    {
        var transform = new SceneObject().Transform;

        Assert.Equal(Vector3.UnitZ, transform.Forward);
        Assert.Equal(Vector3.UnitX, transform.Right);
        Assert.Equal(Vector3.UnitY, transform.Up);
    }

    [Fact]
    public void Rotate_in_self_space_turns_about_the_objects_own_axes()
    {
        var transform = new SceneObject().Transform;
        transform.Rotation = MathX.Euler(0, 90, 0);

        transform.Rotate(new Vector3(30, 0, 0));

        // Facing +X, a pitch about its own right axis lowers the nose.
        AssertNear(new Vector3(0.8660254f, -0.5f, 0), transform.Forward);
        // Right is the axis being turned about, so it stays where the yaw of 90 degrees had put
        // it.
        AssertNear(new Vector3(0, 0, -1), transform.Right);
    }

    [Fact]
    public void Rotate_in_world_space_turns_about_the_world_axes()
    {
        var transform = new SceneObject().Transform;
        transform.Rotation = MathX.Euler(0, 90, 0);

        transform.Rotate(new Vector3(30, 0, 0), Space.World);

        // About world X the +X-facing nose stays put and the object rolls.
        AssertNear(Vector3.UnitX, transform.Forward);
        // Up tips by 30 degrees from +Y towards +Z: cos 30 is about 0.866 and sin 30 is 0.5.
        AssertNear(new Vector3(0, 0.8660254f, 0.5f), transform.Up);
    }

    [Fact]
    public void Rotate_about_an_axis_under_a_rotated_parent_uses_the_right_space()
    {
        var (_, child) = Pair(new Vector3(0, 90, 0), Vector3.One);

        // Self space is the default. The child already faces +X through its parent, and 90 degrees
        // more about Y bring it to -Z.
        child.Transform.Rotate(Vector3.UnitY, 90);
        AssertNear(new Vector3(0, 0, -1), child.Transform.Forward);

        // The child's own X axis now points along -X, so the two spaces differ: about world X the
        // nose goes from -Z up to +Y, about its own axis it would go down.
        child.Transform.Rotate(Vector3.UnitX, 90, Space.World);
        AssertNear(new Vector3(0, 1, 0), child.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(0, 0, -10)]
    [InlineData(3, 4, 5)]
    [InlineData(0, 10, 0)]
    public void Look_at_points_forward_at_the_target_with_up_leaning_up(float x, float y, float z)
    {
        var (_, child) = Pair(new Vector3(20, 30, 40), new Vector3(2, 2, 2));
        child.Transform.Position = new Vector3(1, 1, 1);
        var target = new Vector3(1 + x, 1 + y, 1 + z);

        child.Transform.LookAt(target);

        AssertNear(Vector3.Normalize(target - child.Transform.Position), child.Transform.Forward);
        // Aiming straight up, as (0, 10, 0) does, leaves Up horizontal, where rounding may take
        // its Y just below zero, so nearly vertical aims are exempt.
        Assert.True(child.Transform.Up.Y >= 0 || MathF.Abs(child.Transform.Forward.Y) > 0.99f);
        // For a vertical aim the world up and the forward direction are parallel; their cross
        // product is zero, and normalising it would yield NaN.
        Assert.False(float.IsNaN(child.Transform.Rotation.W));
    }

    [Fact]
    public void Look_at_its_own_position_changes_nothing()
    {
        var transform = new SceneObject().Transform;
        transform.Rotation = MathX.Euler(10, 20, 30);

        // The direction to the target has zero length and gives nothing to aim at, so the old
        // rotation must stay.
        transform.LookAt(transform.Position);

        AssertSameRotation(MathX.Euler(10, 20, 30), transform.Rotation);
    }

    [Fact]
    public void Translate_in_self_space_moves_along_the_objects_axes()
    {
        var transform = new SceneObject().Transform;
        transform.Rotation = MathX.Euler(0, 90, 0);

        // Without a space argument the move follows the object's own forward, here +X, and adds
        // (2, 0, 0). The next one adds (0, 0, 1) whatever the facing.
        transform.Translate(new Vector3(0, 0, 2));
        transform.Translate(new Vector3(0, 0, 1), Space.World);

        AssertNear(new Vector3(2, 0, 1), transform.Position);
    }

    [Fact]
    public void Euler_angles_properties_round_trip()
    {
        var (_, child) = Pair(new Vector3(0, 45, 0), Vector3.One);

        child.Transform.EulerAngles = new Vector3(10, 100, 20);
        // Writing the value just read back must change nothing, which sets the local getter
        // against its setter.
        child.Transform.LocalEulerAngles = child.Transform.LocalEulerAngles;

        AssertNear(new Vector3(10, 100, 20), child.Transform.EulerAngles, 1e-3f);
        // The world yaw of 100 less the parent's 45 leaves 55. Pitch and roll stay as they are
        // because the parent turns about Y only.
        AssertNear(new Vector3(10, 55, 20), child.Transform.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void Find_walks_a_path_of_names()
    {
        var root = new SceneObject("Root");
        var wing = new SceneObject("Wing");
        var tip = new SceneObject("Tip");
        wing.SetParent(root);
        tip.SetParent(wing);

        Assert.Same(tip, root.Find("Wing/Tip"));
        Assert.Same(wing, root.Find("Wing"));
        Assert.Null(root.Find("Wing/Nose"));
        // Tip sits two levels down, and the first name of a path is matched only against direct
        // children.
        Assert.Null(root.Find("Tip"));
    }

    /// <summary>
    /// Attaching without keeping the world pose leaves the child's local values at their defaults,
    /// so it starts out with exactly the parent's position and rotation.
    /// </summary>
    private static (SceneObject Parent, SceneObject Child) Pair(Vector3 parentEuler, Vector3 parentScale)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = MathX.Euler(parentEuler);
        parent.Transform.LocalScale = parentScale;
        var child = new SceneObject("Child");
        child.SetParent(parent, keepWorldPose: false);
        return (parent, child);
    }

    /// <summary>
    /// The tolerance grows with the expected vector's length but never drops below its plain value:
    /// for (2, 0, -10), about 10.2 long, the default allows roughly 0.001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1, expected.Length()), $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. For unit
    /// quaternions the dot product is the cosine of half the angle between them, so this limit
    /// allows about 0.16 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-6f, $"expected {expected}, got {actual}");
}
