using Aerodrake.Engine.Objects;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Play;

/// <summary>
/// The autopilot looks for targets, fuel and enemies ahead every frame; once its reused lists have grown, that work
/// allocates nothing. Measured around the pilot's own run order, so spawns and kills elsewhere do not count.
/// </summary>
public class AutopilotAllocationTests
{
    [Theory]
    [InlineData(2)] // dragons in the air
    [InlineData(11)] // troops and a den on the ground
    [InlineData(23)] // crawlers heading for the tower, in the rain
    public void The_planned_autopilot_allocates_nothing_in_a_steady_frame(int levelNo)
    {
        using var run = LevelRun.StartPlanned(levelNo);
        var cockpit = run.Pilot.Owner;
        var mark = cockpit.AddComponent<MarkBytes>();
        var count = cockpit.AddComponent<CountBytes>();
        count.Mark = mark;
        run.Until(() => false, 10f);

        count.Reset();
        run.Until(() => false, 20f);

        Assert.True(count.Frames > 600, $"only {count.Frames} frames measured");
        Assert.Equal(0, count.Bytes);
    }

    /// <summary>Reads the thread's allocation count just before the pilot's run order.</summary>
    [RunOrder(LevelRunOrder.PilotInput - 1)]
    private sealed class MarkBytes : Behaviour
    {
        public long At { get; private set; }

        protected override void OnFrame() => At = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Adds up what the behaviours of the pilot's run order allocated since the mark.</summary>
    [RunOrder(LevelRunOrder.PilotInput + 1)]
    private sealed class CountBytes : Behaviour
    {
        public MarkBytes? Mark { get; set; }

        public long Bytes { get; private set; }

        public int Frames { get; private set; }

        public void Reset() => (Bytes, Frames) = (0, 0);

        protected override void OnFrame()
        {
            Bytes += GC.GetAllocatedBytesForCurrentThread() - Mark!.At;
            Frames++;
        }
    }
}
