/*
 * Starts level 1, begins the walk on foot, places the walker near a border facing outwards, holds
 * W and checks where it stops. One test takes the edge of the square ground as the limit, the
 * other the depth to which the walker may wade. Calls to run.Until with a condition that is never
 * true serve as plain waits for the given seconds.
 */
using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Device;
using Aerodrake.Game.Tests.Content.Levels;

namespace Aerodrake.Game.Tests.Device;

public sealed class AirfieldWalkEdgeTests
{
    /// <summary>Level 1's sea runs on past the island's ground; the walk stops at the ground's edge as at a wall.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    public void The_walk_stops_at_the_edge_of_the_ground(float heading)
    {
        using var run = LevelRun.Start(1);
        var walk = run.Runtime.Find<AirfieldWalk>()!;
        walk.Begin(fromWinPanel: false);
        run.Until(() => false, 0.5f);
        var ground = run.Runtime.Find<Terrain>()!;
        var corner = ground.Transform.Position;
        float far = ground.Data!.Size - AirfieldWalk.EdgeMargin;
        var walker = walk.Walker!.Transform;
        // Heading 90 faces +X, so the walker starts 6 units short of the far X limit; heading 180
        // faces -Z, so it starts 6 units from the low Z edge.
        var nearEdge = heading == 90f ? new Vector3(corner.X + far - 6f, 2f, -100f) : new Vector3(-100f, 2f, corner.Z + 6f);
        walker.Position = nearEdge;
        walker.Rotation = MathX.Euler(0f, heading, 0f);

        run.Runtime.Input.SetKey(Key.W, true);
        run.Until(() => false, 3f);

        var at = walker.Position;
        Assert.InRange(at.X, corner.X + AirfieldWalk.EdgeMargin, corner.X + far);
        Assert.InRange(at.Z, corner.Z + AirfieldWalk.EdgeMargin, corner.Z + far);
        Assert.True(at.Y > -2f, $"fell to {at}");
    }

    /// <summary>Level 1's island ends in a beach: the walker walking out to sea stops at the water's edge.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_walk_stops_at_the_shore(float heading)
    {
        using var run = LevelRun.Start(1);
        var walk = run.Runtime.Find<AirfieldWalk>()!;
        walk.Begin(fromWinPanel: false);
        run.Until(() => false, 0.5f);
        var ground = run.Runtime.Find<Terrain>()!;
        var walker = walk.Walker!.Transform;
        var outward = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, heading, 0f));
        var shore = walker.Position;
        // Steps outwards one unit at a time until the ground lies deeper than the wading depth
        // below zero, so shore ends as the first point that is too deep.
        while (ground.SampleHeight(shore) >= -AirfieldWalk.WadingDepth)
        {
            shore += outward;
        }

        var start = shore - outward * 6f;
        walker.Position = start with { Y = ground.SampleHeight(start) + 0.5f };
        walker.Rotation = MathX.Euler(0f, heading, 0f);

        run.Runtime.Input.SetKey(Key.W, true);
        run.Until(() => false, 4f);

        var at = walker.Position;
        Assert.True(ground.SampleHeight(at) >= -AirfieldWalk.WadingDepth, $"walked into the sea to {at}, the shore at {shore}");
        // Guards against stopping too early. Heights are dropped because shore still carries the Y
        // of the walker's first position.
        Assert.True(Vector3.Distance(at with { Y = 0f }, shore with { Y = 0f }) < 3f, $"stopped at {at}, short of the shore at {shore}");
    }
}
