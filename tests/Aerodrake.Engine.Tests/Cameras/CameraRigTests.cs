/*
 * Checks how the camera brain picks a virtual camera and moves the main camera to match it. Build
 * sets up a plane, a Chase camera that follows it from behind and above, and a fixed Platform
 * camera that starts inactive. Tests move the plane, change priorities or switch cameras on and
 * off, then step frames and compare the main camera's transform with positions worked out by hand.
 * Damping and blending are off unless a test asks for them, so most results are exact after a
 * single frame.
 */
using System.Numerics;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine.Tests.Cameras;

public class CameraRigTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public required Runtime Runtime { get; init; }

        public required CameraBrain Brain { get; init; }

        public required SceneObject Plane { get; init; }

        public required VirtualCamera Chase { get; init; }

        public required VirtualCamera Platform { get; init; }
    }

    private static Rig Build(float damping = 0f, float blendTime = 0f)
    {
        CameraBrain? brain = null;
        SceneObject? plane = null;
        VirtualCamera? chase = null, platform = null;
        var runtime = new Runtime(new RuntimeSettings
        {
            BuildList = [new SceneDefinition("Rig", scene =>
            {
                var main = scene.CreateObject("Main Camera");
                main.AddComponent<Camera>();
                brain = main.AddComponent<CameraBrain>();
                brain.BlendTime = blendTime;
                plane = scene.CreateObject("Plane");
                chase = scene.CreateObject("Chase").AddComponent<VirtualCamera>();
                chase.Follow = plane.Transform;
                chase.LookAt = plane.Transform;
                // Measured in the plane's own frame: 2 up and 10 behind.
                chase.Body!.FollowOffset = new Vector3(0f, 2f, -10f);
                chase.Body.Damping = damping;
                var platformObject = scene.CreateObject("Platform Camera");
                platformObject.Transform.Position = new Vector3(50f, 5f, 0f);
                platform = platformObject.AddComponent<VirtualCamera>();
                platform.LookAt = plane.Transform;
                platform.FieldOfView = 40f;
                // Left inactive so that a test which switches it on also makes it the latest
                // camera enabled, which decides ties in priority.
                platformObject.SetActive(false);
            })],
        });
        runtime.Scenes.Load(0);
        // The first frame brings the scene in but leaves it awaiting its first tick; the second
        // gives it that tick, so the main camera is in place before a test begins.
        runtime.Frame(Frame);
        runtime.Frame(Frame);
        return new Rig { Runtime = runtime, Brain = brain!, Plane = plane!, Chase = chase!, Platform = platform! };
    }

    [Fact]
    public void The_main_camera_sits_at_the_offset_in_the_targets_frame_and_looks_at_it()
    {
        var rig = Build();
        rig.Plane.Transform.Position = new Vector3(100f, 20f, 0f);
        // A 90 degree yaw turns the plane to face +X, so 10 behind it is 10 towards -X: the camera
        // belongs at x = 100 - 10 and y = 20 + 2.
        rig.Plane.Transform.Rotation = MathX.Euler(0f, 90f, 0f);

        rig.Runtime.Frame(Frame);

        var camera = rig.Brain.Transform;
        AssertClose(new Vector3(90f, 22f, 0f), camera.Position);
        AssertClose(Vector3.Normalize(rig.Plane.Transform.Position - camera.Position), camera.Forward);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_camera_pulls_the_camera_in_front_of_it_and_it_goes_back_once_clear()
    {
        var rig = Build();
        rig.Chase.Obstacles = LayerMask.All;
        var wall = rig.Plane.Scene!.CreateObject("Hangar wall");
        wall.Transform.Position = new Vector3(0f, 0f, -6f);
        // The wall is 1 thick and centred at z = -6, so it spans -6.5 to -5.5, between the plane
        // at the origin and the camera's usual place at z = -10.
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);

        rig.Runtime.Frame(Frame);
        rig.Runtime.Frame(Frame);

        // The wall's near face is 5.5 behind the plane; the camera stays the margin in front of it.
        var camera = rig.Brain.Transform.Position;
        float behind = -camera.Z;
        // The camera has to keep at least 0.5 clear of the near face, but the lower bound of 3
        // stops it from being pulled right up to the plane.
        Assert.True(behind < 5.5f - 0.5f && behind > 3f, $"camera at {camera}");
        AssertClose(Vector3.Normalize(rig.Plane.Transform.Position - camera), rig.Brain.Transform.Forward);

        wall.SetActive(false);
        // With no damping, one frame is enough to return to the full offset.
        rig.Runtime.Frame(Frame);
        AssertClose(new Vector3(0f, 2f, -10f), rig.Brain.Transform.Position);
    }

    [Fact]
    public void A_cut_to_a_camera_is_drawn_at_the_new_view_at_once_not_blended_in_from_the_old_one()
    {
        var rig = Build();
        rig.Platform.Priority = 20;
        rig.Platform.Owner.SetActive(true);

        // A frame this short is where interpolation would show: if the cut were smoothed like
        // ordinary motion, the drawn position would lie somewhere between the old view and the new
        // one.
        rig.Runtime.Frame(1f / 240f);

        AssertClose(new Vector3(50f, 5f, 0f), rig.Runtime.Interpolation.Position(rig.Brain.Transform));
    }

    [Fact]
    public void A_scene_that_has_just_arrived_awaits_its_first_tick_before_it_is_drawn()
    {
        var rig = Build();
        Assert.False(rig.Runtime.Scenes.AwaitingFirstTick);

        rig.Runtime.Scenes.Load(0);
        // The load takes effect during this frame, but the new scene has not ticked yet. A further
        // short frame is enough to clear the flag.
        rig.Runtime.Frame(Frame);
        Assert.True(rig.Runtime.Scenes.AwaitingFirstTick);
        rig.Runtime.Frame(1f / 240f);
        Assert.False(rig.Runtime.Scenes.AwaitingFirstTick);
    }

    /// <summary>
    /// With equal priorities index 1, the Platform camera, wins because it is enabled last; with 10
    /// against 5 being later does not help it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10 }, 1)]
    [InlineData(new[] { 10, 5 }, 0)]
    [InlineData(new[] { 10, 20 }, 1)]
    public void The_brain_takes_the_highest_priority_and_of_equals_the_latest_enabled(int[] priorities, int expected)
    {
        var rig = Build();
        rig.Chase.Priority = priorities[0];
        rig.Platform.Priority = priorities[1];

        rig.Platform.Owner.SetActive(true);
        rig.Runtime.Frame(Frame);

        var cameras = new[] { rig.Chase, rig.Platform };
        Assert.Same(cameras[expected], rig.Brain.Live);
        // The live camera's lens must reach the real Camera too. Platform's field of view is set
        // to 40 in Build, so a stale value would show.
        Assert.Equal(cameras[expected].FieldOfView, rig.Brain.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void A_disabled_virtual_camera_hands_control_back()
    {
        var rig = Build();
        rig.Platform.Priority = 20;
        rig.Platform.Owner.SetActive(true);
        rig.Runtime.Frame(Frame);

        // Platform still has the higher priority of 20, so disabling the component alone must take
        // it out of the running.
        rig.Platform.Enabled = false;
        rig.Runtime.Frame(Frame);

        Assert.Same(rig.Chase, rig.Brain.Live);
    }

    [Fact]
    public void After_stopping_following_the_camera_stays_put_but_keeps_looking()
    {
        var rig = Build();
        var before = rig.Brain.Transform.Position;

        // Only the position loses its target; LookAt still points at the plane, so the camera
        // turns on the spot.
        rig.Chase.Follow = null;
        rig.Plane.Transform.Position = new Vector3(0f, -30f, 40f);
        rig.Runtime.Frame(Frame);

        var camera = rig.Brain.Transform;
        AssertClose(before, camera.Position);
        AssertClose(Vector3.Normalize(rig.Plane.Transform.Position - before), camera.Forward);
    }

    [Fact]
    public void Damping_closes_the_gap_smoothly_and_time_scale_zero_holds_the_camera()
    {
        var rig = Build(damping: 0.2f);
        rig.Plane.Transform.Position = new Vector3(0f, 0f, 10f);

        rig.Runtime.Frame(Frame);
        // The plane moved 10 forward, so the camera's goal is (0, 2, 0) and the gap starts at 10.
        // After one frame it must have shrunk, but not closed.
        float firstGap = Vector3.Distance(new Vector3(0f, 2f, 0f), rig.Brain.Transform.Position);
        Assert.InRange(firstGap, 0.5f, 9.9f);

        rig.Runtime.Time.Scale = 0f;
        // A whole second of unscaled time passes here, so damping driven by the wrong clock would
        // change the gap.
        rig.Runtime.RunFor(1f, Frame);
        Assert.Equal(firstGap, Vector3.Distance(new Vector3(0f, 2f, 0f), rig.Brain.Transform.Position), 4);

        rig.Runtime.Time.Scale = 1f;
        // Ten times the damping value, which leaves time for the gap to fall below the tolerance
        // of AssertClose.
        rig.Runtime.RunFor(2f, Frame);
        AssertClose(new Vector3(0f, 2f, 0f), rig.Brain.Transform.Position);
    }

    [Fact]
    public void A_change_of_camera_blends_over_the_blend_time_instead_of_cutting()
    {
        var rig = Build(blendTime: 1f);
        var start = rig.Brain.Transform.Position;
        rig.Platform.Priority = 20;
        rig.Platform.Owner.SetActive(true);

        rig.Runtime.RunFor(0.5f, Frame);
        var halfway = rig.Brain.Transform.Position;
        rig.Runtime.RunFor(0.6f, Frame);

        // The two views are about 51 apart, from (0, 2, -10) to (50, 5, 0). Halfway through, the
        // wide range allows for any easing curve but rules out both a camera that has not moved
        // and one that has cut.
        Assert.InRange(Vector3.Distance(start, halfway), 5f, 45f);
        // 1.1 s in all, just past the 1 s blend, so the camera must have arrived exactly.
        AssertClose(rig.Platform.Transform.Position, rig.Brain.Transform.Position);
    }

    /// <summary>
    /// Allows 0.001 units of distance, since positions come out of rotations and summed frame
    /// times.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
