/*
 * Puts the plane into full-speed flight in a campaign level and records how far the plane and the
 * camera move between drawn frames. Both positions come from runtime.Interpolation, the smoothed
 * view of a transform, and not from the transforms themselves. The loop stores one distance per
 * frame; the checks after it compare the smallest and largest step, then the average speed.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Engine;
using Aerodrake.Engine.Cameras;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Play;

/// <summary>The plane in steady flight and the camera that follows it move on screen every drawn frame, evenly.</summary>
public class DrawnMotionTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void Every_drawn_frame_moves_the_plane_and_the_camera_by_an_even_step(int framesPerSecond)
    {
        var build = GameBuild.Create();
        using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(1)));
        runtime.RunFor(0.5f);
        var gm = runtime.Find<GameManager>()!;
        var plane = gm.playerController!;
        // Raising the plane and setting its flight state by hand skips the take-off, so the
        // measurement needs no scripted input.
        plane.Transform.Position += new Vector3(0f, 60f, 0f);
        plane.hasTakenOff = true;
        plane.currentFlyingSpeed = plane.maximumFlyingSpeed;
        plane.thrustButtonPressed = true;
        float frame = 1f / framesPerSecond;
        // One unmeasured second at the tested frame length lets plane and camera settle before
        // sampling.
        runtime.RunFor(1f, frame);
        var camera = runtime.Find<CameraBrain>()!.Transform;

        var planeSteps = new List<float>();
        var cameraSteps = new List<float>();
        var planeAt = runtime.Interpolation.Position(plane.Transform);
        var cameraAt = runtime.Interpolation.Position(camera);
        for (int i = 0; i < framesPerSecond; i++)
        {
            runtime.Frame(frame);
            var planeNow = runtime.Interpolation.Position(plane.Transform);
            var cameraNow = runtime.Interpolation.Position(camera);
            planeSteps.Add(Vector3.Distance(planeAt, planeNow));
            cameraSteps.Add(Vector3.Distance(cameraAt, cameraNow));
            (planeAt, cameraAt) = (planeNow, cameraNow);
        }

        foreach (var (what, steps) in new[] { ("plane", planeSteps), ("camera", cameraSteps) })
        {
            Assert.True(steps.Min() > 0f, $"the {what} stood still for a frame");
            // The spread is relative: with a smallest step of 0.4, a largest of 0.6 still passes.
            Assert.True(steps.Max() <= 1.5f * steps.Min(), $"the {what}'s steps run from {steps.Min()} to {steps.Max()}");
        }

        // Average step times frames per second gives units per second, so evenly small steps
        // cannot pass.
        Assert.InRange(planeSteps.Average() * framesPerSecond, plane.maximumFlyingSpeed * 0.9f, plane.maximumFlyingSpeed * 1.1f);
    }
}
