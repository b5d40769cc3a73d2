using System.Numerics;
using Aerodrake.Game.Tests.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Play;

/// <summary>Sent towards a point beyond the edge of the world, the autopilot comes round before the level's bounds, over sea or up a rim of hills.</summary>
public class AutopilotEdgeTests
{
    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(1, -1f, 0f)]
    [InlineData(18, 0f, 1f)]
    [InlineData(18, 1f, 0f)]
    [InlineData(29, 0f, -1f)]
    public void A_flight_out_towards_the_edge_turns_back_inside_the_bounds(int levelNo, float x, float z)
    {
        using var run = LevelRun.Start(levelNo);
        var outwards = new Vector3(x, 0f, z);
        run.Pilot.FlyTo(outwards * 2000f + Vector3.UnitY * 40f);
        float farthest = 0f;

        run.Until(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Dot(run.PlanePosition, outwards));
            return run.Game.failed;
        }, 60f);

        Assert.True(run.OutOfBoundsAt == null, $"out of bounds at {run.OutOfBoundsAt}");
        Assert.False(run.Game.failed, run.FlightLog);
        Assert.True(farthest > 300f, $"the plane never went out towards the edge: {farthest:0} at most\n{run.FlightLog}");
    }
}
