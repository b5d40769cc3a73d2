using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Cameras;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The opening view: the start camera holds while the plane stands on its strip and lets go once it has taken off.</summary>
public class StartShotTests
{
    [Fact]
    public void The_site_view_holds_on_the_ground_and_the_follow_camera_takes_over_after_take_off()
    {
        using var run = LevelRun.Start(2);
        var brain = run.Runtime.Find<CameraBrain>()!;
        var camera = brain.Owner.Transform;

        // A pilot who waits sees the site's own view, however long it waits.
        run.Until(() => false, 8f);
        Assert.False(run.Game.playerController!.hasTakenOff);
        Assert.Equal("StartCamera", brain.Live!.Owner.Name);
        var (position, lookAt) = StartSites.OpeningShot(StartSite.ValleyAirfield);
        Assert.True(Vector3.Distance(position, camera.Position) < 0.01f, $"the camera stands at {camera.Position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(lookAt - position), camera.Forward) > 0.999f);

        run.Pilot.FlyTo(new Vector3(0f, 60f, 300f));
        Assert.True(run.Until(() => run.Game.playerController.hasTakenOff, 10f), "the plane did not take off");
        run.Until(() => false, 1f);
        Assert.Equal("Follow Camera", brain.Live!.Owner.Name);
        Assert.False(run.Runtime.Find<Aerodrake.Game.Level.StartShot>() is { Enabled: true });
        Assert.True(Vector3.Distance(run.PlanePosition, camera.Position) < 30f, "the camera did not come back to the plane");
    }
}
