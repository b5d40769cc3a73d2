using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Timing;

public class FixedStepTests
{
    [Theory]
    [InlineData(1f, new[] { 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f }, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(1f, new[] { 0.02f, 0.02f, 0.02f }, new[] { 1, 1, 1 })]
    [InlineData(1f, new[] { 0.05f, 0.01f, 0.01f }, new[] { 2, 1, 0 })]
    [InlineData(1f, new[] { 0.001f, 0.018f, 0.001f }, new[] { 0, 0, 1 })]
    [InlineData(1f, new[] { 0f, 0.019f, 0f }, new[] { 0, 0, 0 })]
    [InlineData(0.5f, new[] { 0.04f, 0.02f, 0.02f }, new[] { 1, 0, 1 })]
    [InlineData(2f, new[] { 0.02f, 1 / 60f }, new[] { 2, 1 })]
    [InlineData(0f, new[] { 0.02f, 0.5f, 1f }, new[] { 0, 0, 0 })]
    // A hitch runs at most MaxStepsPerFrame (8) steps and drops the backlog.
    [InlineData(1f, new[] { 0.16f, 0.02f }, new[] { 8, 1 })]
    [InlineData(1f, new[] { 0.5f, 0.01f, 0.01f }, new[] { 8, 0, 1 })]
    [InlineData(1f, new[] { 10f, 1 / 60f, 1 / 60f }, new[] { 8, 0, 1 })]
    public void StepsPerFrameFollowTheAccumulatorOnScaledTime(float scale, float[] frameTimes, int[] expectedSteps)
    {
        var counter = new StepCounter();
        using var runtime = StartedWithNoTimeAccumulated(counter);
        runtime.Time.Scale = scale;

        var steps = new List<int>();
        foreach (float frameTime in frameTimes)
        {
            runtime.Frame(frameTime);
            steps.Add(counter.TakeSteps());
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void MaxStepsPerFrameIsTheBound()
    {
        var counter = new StepCounter();
        using var runtime = StartedWithNoTimeAccumulated(counter);
        runtime.Time.MaxStepsPerFrame = 3;

        runtime.Frame(1f);

        Assert.Equal(3, counter.TakeSteps());
    }

    [Fact]
    public void PhysicsStepsRunBeforeFrameHooksAndSeeTheFixedDelta()
    {
        var counter = new StepCounter();
        using var runtime = StartedWithNoTimeAccumulated(counter);

        runtime.Frame(0.05f);

        Assert.Equal([0.02f, 0.02f, 0.05f], counter.DeltasSeen);
    }

    private static Runtime StartedWithNoTimeAccumulated(StepCounter counter)
    {
        var runtime = TestRuntime.WithScenes(scene => scene.CreateObject("Body").AddComponent(counter));
        runtime.Scenes.Load(0);
        runtime.Frame(0f);
        runtime.Frame(0f);
        counter.DeltasSeen.Clear();
        return runtime;
    }

    private sealed class StepCounter : Behaviour
    {
        private int steps;

        public List<float> DeltasSeen { get; } = new();

        public int TakeSteps()
        {
            int taken = steps;
            steps = 0;
            return taken;
        }

        protected override void OnPhysicsStep()
        {
            steps++;
            DeltasSeen.Add(Time.Delta);
        }

        protected override void OnFrame() => DeltasSeen.Add(Time.Delta);
    }
}
