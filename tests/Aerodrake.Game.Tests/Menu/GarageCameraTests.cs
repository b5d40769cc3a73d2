/*
 * Drives the garage's orbiting camera with simulated time, mouse and touch, and reads back its
 * yaw, pitch and distance. Tests of the camera alone use Start, which builds a scene with only a
 * target and the camera, and can change its settings before the first frame. The later tests open
 * the whole garage, where widgets compete for the pointer and the garage sets the distance.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Menu;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>The turntable camera: its slow turn, dragging with the mouse or one finger, the pitch limits.</summary>
public sealed class GarageCameraTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void With_the_defaults_and_no_input_it_circles_at_ten_degrees_a_second_and_climbs_to_eighty_where_it_stays()
    {
        using var runtime = Start(out var camera);
        runtime.RunFor(2f, Frame);
        // Ten degrees a second for 2 s gives 20. Rounding to whole degrees absorbs the extra frame
        // that Start has already run.
        Assert.Equal(20f, camera.Yaw, 0);
        Assert.Equal(10f, camera.Pitch, 0);
        AssertOnSphere(camera);

        runtime.RunFor(20f, Frame);
        // Pitch climbs 5 degrees a second, so 22 s would reach 110 without the limit at 80, while
        // yaw has no limit and goes on to 220.
        Assert.Equal(80f, camera.Pitch, 3);
        Assert.Equal(220f, camera.Yaw, 0);
    }

    [Fact]
    public void Dragging_down_raises_the_pitch_within_its_limits()
    {
        // With the automatic climb off, only the drag can change the pitch.
        using var runtime = Start(out var camera, c => c.autoYSpeed = 0f);
        runtime.Frame(Frame);
        float before = camera.Pitch;
        runtime.Input.SetPointer(new Vector2(500f, 300f));
        runtime.Input.SetMouseButton(0, true);
        // The press gets a frame of its own, so the next move is measured from y = 300.
        runtime.Frame(Frame);
        runtime.Input.SetPointer(new Vector2(500f, 330f));
        runtime.Frame(Frame);
        Assert.True(camera.Pitch > before, $"{camera.Pitch} after a drag down from {before}");

        for (int i = 0; i < 40; i++)
        {
            // Screen y grows downwards. The pointer runs on to 1890, past the bottom of the
            // 1080-pixel screen, which is more than enough to reach the upper limit.
            runtime.Input.SetPointer(new Vector2(500f, 330f + i * 40f));
            runtime.Frame(Frame);
        }

        Assert.Equal(80f, camera.Pitch);
        for (int i = 0; i < 80; i++)
        {
            // Goes back up from 1900 to -1260, far enough to cross the whole range down to -20.
            runtime.Input.SetPointer(new Vector2(500f, 1900f - i * 40f));
            runtime.Frame(Frame);
        }

        Assert.Equal(-20f, camera.Pitch);
        AssertOnSphere(camera);
    }

    [Fact]
    public void One_finger_turns_it_and_two_fingers_are_ignored()
    {
        using var runtime = Start(out var camera, c =>
        {
            c.autoXSpeed = 0f;
            c.autoYSpeed = 0f;
        });
        runtime.Input.SetTouch(1, new Vector2(400f, 400f), true);
        runtime.Frame(Frame);
        runtime.Input.SetTouch(1, new Vector2(450f, 400f), true);
        runtime.Frame(Frame);
        // The finger moved 50 pixels, from 400 to 450, and the yaw is in proportion to that.
        Assert.Equal(50f * 120f * GarageCameraBehaviour.DragScale, camera.Yaw, 3);

        float yaw = camera.Yaw;
        runtime.Input.SetTouch(2, new Vector2(900f, 400f), true);
        runtime.Frame(Frame);
        // Finger 1 moves 150 pixels, which alone would turn the view three times as far as before;
        // with a second finger down the yaw must not change at all.
        runtime.Input.SetTouch(1, new Vector2(600f, 400f), true);
        runtime.Input.SetTouch(2, new Vector2(700f, 300f), true);
        runtime.Frame(Frame);
        Assert.Equal(yaw, camera.Yaw);
    }

    [Fact]
    public void Without_a_target_it_does_not_move()
    {
        using var runtime = Start(out var camera, c => c.target = null);
        var pose = (camera.Transform.Position, camera.Transform.Rotation);
        runtime.RunFor(1f, Frame);
        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation));
    }

    /// <summary>
    /// One full turn is added or taken off before clamping: -400 becomes -40 and is held at -20,
    /// 420 becomes 60, and 100 needs no turn but is held at 80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f)]
    [InlineData(420f, 60f)]
    [InlineData(30f, 30f)]
    [InlineData(100f, 80f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, GarageCameraBehaviour.ClampAngle(angle, -20f, 80f));

    [Fact]
    public void Presses_on_the_garage_buttons_never_swing_the_view_but_a_drag_across_the_plane_does()
    {
        using var f = GarageFixture.Open(coins: 0);
        var camera = f.Runtime.Find<GarageCameraBehaviour>()!;
        float pitch = camera.Pitch;
        var bar = f.Garage.thrustSlider!.Rect.ScreenRect.Center;
        // The drag begins on a slider, so the widget owns it and the camera must ignore it, even
        // though the pointer travels 300 pixels.
        Fingers.Drag(f.Runtime, bar, bar + new Vector2(0f, 300f));
        Assert.Equal(pitch, camera.Pitch);

        var middle = new Vector2(960f, 420f);
        // Proves that no widget lies under this point; otherwise the drag below would test the
        // wrong thing.
        Assert.Null(f.Runtime.Events.RaycastAt(middle));
        Fingers.Drag(f.Runtime, middle, middle + new Vector2(0f, 100f));
        Assert.True(camera.Pitch > pitch, $"{camera.Pitch} after a drag down across the plane from {pitch}");
    }

    [Fact]
    public void The_garage_keeps_its_plane_in_a_three_quarter_view_however_long_it_turns()
    {
        using var f = GarageFixture.Open();
        var camera = f.Runtime.Find<GarageCameraBehaviour>()!;
        // At the default climb of 5 degrees a second, 25 s would take the pitch to 80, so staying
        // within 5 to 30 shows that the garage uses its own settings.
        f.Runtime.RunFor(25f, Frame);
        Assert.InRange(camera.Pitch, 5f, 30f);
        Assert.True(camera.GetComponent<Aerodrake.Engine.Rendering.Camera>()!.Enabled);
    }

    [Fact]
    public void The_camera_stands_back_further_for_a_bigger_plane_and_on_a_narrower_screen()
    {
        using var wide = GarageFixture.Open();
        var camera = wide.Garage.turntable!;
        float trainer = camera.distance;
        wide.Show(3);
        wide.Frames(1);
        Assert.True(camera.distance > trainer * 1.2f, $"gunship {camera.distance}, trainer {trainer}");

        using var narrow = GarageFixture.Open(width: 1024, height: 768);
        // Distance grows as the screen's aspect ratio shrinks: going from 16:9 to 4:3 puts the
        // camera 4/3 as far from the same plane.
        Assert.Equal(trainer * (16f / 9f) / (4f / 3f), narrow.Garage.turntable!.distance, 2);
    }

    /// <summary>
    /// Setup runs while the scene is being built, before the camera's first frame. The local is
    /// needed because a lambda cannot capture an out parameter.
    /// </summary>
    private static Runtime Start(out GarageCameraBehaviour camera, Action<GarageCameraBehaviour>? setup = null)
    {
        GarageCameraBehaviour? made = null;
        var runtime = new Runtime(new RuntimeSettings
        {
            BuildList = [new SceneDefinition("Turntable", scene =>
            {
                var target = scene.CreateObject("Target");
                // Placed off the origin, so a camera that circled the origin instead of its target
                // would fail AssertOnSphere.
                target.Transform.Position = new Vector3(3f, 2f, 1f);
                made = scene.CreateObject("Camera").AddComponent<GarageCameraBehaviour>();
                made.target = target.Transform;
                setup?.Invoke(made);
            })],
        });
        runtime.Screen.SetResolution(1920, 1080, fullScreen: false);
        runtime.Scenes.Load(0);
        runtime.Frame(Frame);
        camera = made!;
        return runtime;
    }

    private static void AssertOnSphere(GarageCameraBehaviour camera)
    {
        var target = camera.target!.Position;
        Assert.Equal(camera.distance, Vector3.Distance(camera.Transform.Position, target), 3);
        // A dot product above 0.999 allows the view to miss the target by about 2.5 degrees at
        // most.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(target - camera.Transform.Position)) > 0.999f);
    }
}
