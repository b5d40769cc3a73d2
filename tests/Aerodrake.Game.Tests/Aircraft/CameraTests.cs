/*
 * Drives the shake component of the game's follow camera and the separate CaveCamera through a
 * running level. Each test starts a level with PlaneFixture.Start, requests a shake or switches a
 * camera object on, then steps frames by hand and reads the result. A shake is measured as the
 * distance of the body's FollowOffset from OriginalOffset, the rest position recorded at start-up.
 * The cave camera test builds its own object and counts frames until it arrives.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class CameraTests
{
    private const float Frame = LevelFixture.Frame;

    /// <summary>
    /// Duration and intensity fall back to 0.5 separately: -1 and 2 give 0.5 and 2. NaN must also
    /// fall back, so the value has to be tested in a way NaN fails, such as greater than zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(-1f, 2f, 0.5f, 2f)]
    [InlineData(float.NaN, float.NaN, 0.5f, 0.5f)]
    [InlineData(1.5f, 0.2f, 1.5f, 0.2f)]
    public void A_shake_request_without_a_positive_value_takes_the_default(float duration, float intensity, float expectedDuration, float expectedAmount)
    {
        using var f = PlaneFixture.Start();
        var shake = f.Game.camShakeSCript!;

        // Leaves 3 and 3 behind, so a 0.5 read later can only be the default, and 1.5 shows that a
        // shorter request replaces a longer one.
        shake.TriggerShake(3f, 3f);
        shake.TriggerShake(duration, intensity);

        Assert.Equal(expectedDuration, shake.ShakeTimeRemaining);
        Assert.Equal(expectedAmount, shake.CurrentShakeAmount);
        Assert.True(shake.IsShaking);
    }

    [Fact]
    public void A_shake_jolts_the_follow_offset_within_its_strength_then_settles_back()
    {
        using var f = PlaneFixture.Start();
        var shake = f.Game.camShakeSCript!;
        var body = f.Game.virtualCamera!.Body!;
        var recorded = shake.OriginalOffset;
        Assert.Equal(body.FollowOffset, recorded);

        shake.TriggerShake(0.5f, 0.5f);
        bool moved = false;
        // 25 frames of 1/60 s are about 0.42 s, so the 0.5 s shake is still running at each check.
        // The bound alone would also hold for a still camera, which is why moved is collected.
        for (int i = 0; i < 25; i++)
        {
            f.Runtime.Frame(Frame);
            var jolt = body.FollowOffset - recorded;
            Assert.True(MathF.Abs(jolt.X) <= 0.5f && MathF.Abs(jolt.Y) <= 0.5f && MathF.Abs(jolt.Z) <= 0.5f, $"{jolt}");
            moved |= jolt != Vector3.Zero;
        }

        Assert.True(moved);
        f.RunFor(3f);
        Assert.Equal(recorded, body.FollowOffset);
        Assert.False(shake.IsShaking);
    }

    /// <summary>
    /// The limit is the requested strength times the percentage: 0.5 at 50% gives 0.25, and 0%
    /// demands exactly the recorded offset on each axis.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.25f)]
    public void The_camera_shake_setting_scales_the_jolt_and_zero_keeps_the_camera_still(int percent, float limit)
    {
        using var f = PlaneFixture.Start();
        f.Runtime.Settings.Set(Aerodrake.Game.Settings.GameSettings.CameraShake, percent);
        var shake = f.Game.camShakeSCript!;
        var body = f.Game.virtualCamera!.Body!;
        var recorded = shake.OriginalOffset;

        shake.TriggerShake(0.5f, 0.5f);
        for (int i = 0; i < 25; i++)
        {
            f.Runtime.Frame(Frame);
            var jolt = body.FollowOffset - recorded;
            Assert.True(MathF.Abs(jolt.X) <= limit && MathF.Abs(jolt.Y) <= limit && MathF.Abs(jolt.Z) <= limit, $"{jolt}");
        }
    }

    [Fact]
    public void A_camera_without_a_follow_body_is_reported_and_still_takes_requests()
    {
        // With no body there is no offset to record, so OriginalOffset stays zero, yet a request
        // still counts as shaking.
        using var f = PlaneFixture.Start(game: g => g.virtualCamera!.Body = null);

        f.Game.camShakeSCript!.TriggerShake(1f, 1f);

        Assert.Contains(f.Runtime.Log.Errors, l => l.Text == "CameraShake on 'Follow Camera': the virtual camera has no follow-offset body.");
        Assert.Equal(Vector3.Zero, f.Game.camShakeSCript.OriginalOffset);
        Assert.True(f.Game.camShakeSCript.IsShaking);
    }

    /// <summary>
    /// At 10 units a second, 25 units take 2.5 s, or 150 frames; the switch-off comes on the frame
    /// after that. At distance 0 the loop is skipped and the first frame already switches the
    /// camera off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(25f, 150)]
    public void The_cave_camera_flies_straight_to_its_end_point_clearing_the_fade_and_switches_itself_off_on_arrival(float distance, int framesToArrive)
    {
        using var f = PlaneFixture.Start();
        var scene = f.Runtime.Scenes.Active!;
        var end = scene.CreateObject("CameraEnd");
        end.Transform.Position = new Vector3(0f, 40f, distance);
        var cameraObject = new SceneObject("CaveCamera");
        cameraObject.Transform.Position = new Vector3(0f, 40f, 0f);
        var caveCamera = cameraObject.AddComponent<CaveCamera>();
        caveCamera.cameraEndPoint = end.Transform;
        caveCamera.cameraMovSpeed = 10f;
        caveCamera.fadingValue = 1f;
        // Kept inactive until the panel is black, so the flight and the frame count both begin at
        // the later SetActive(true).
        cameraObject.SetActive(false);
        scene.Add(cameraObject);

        f.Game.FadePanel!.Color = Color.Black;
        cameraObject.SetActive(true);
        for (int i = 0; i < framesToArrive; i++)
        {
            f.Runtime.Frame(Frame);
            Assert.True(cameraObject.ActiveSelf);
            Assert.Equal(10f * Frame * (i + 1), cameraObject.Transform.Position.Z, 3);
        }

        f.Runtime.Frame(Frame);
        Assert.False(cameraObject.ActiveSelf);
        Assert.Equal(end.Transform.Position, cameraObject.Transform.Position);

        // The panel clears only while the camera flies, with no lower bound.
        Assert.Equal(1f - (framesToArrive + 1) * Frame, f.Game.FadePanel.Color.A, 3);
        // For the 25 unit flight the alpha is 1 - 151/60, about -1.52. Another second must leave
        // it there, because the camera object is off.
        f.RunFor(1f);
        Assert.Equal(1f - (framesToArrive + 1) * Frame, f.Game.FadePanel.Color.A, 3);
    }
}
