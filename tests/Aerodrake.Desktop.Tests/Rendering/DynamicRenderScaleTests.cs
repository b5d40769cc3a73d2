/*
 * Drives the render scale controller with made-up frame times, so no test needs a renderer or a
 * clock. Observe takes one frame's time with the budget, floor and ceiling and may move the scale;
 * For gives the scale to use within a floor and ceiling. The controller remembers earlier frames,
 * so the order of calls matters and many tests first feed a spell of frames to reach a known
 * state.
 */
using Aerodrake.Desktop.Rendering;

namespace Aerodrake.Desktop.Tests.Rendering;

public sealed class DynamicRenderScaleTests
{
    private const double Budget = 1000.0 / 60.0;

    /// <summary>
    /// Feeds the same frame time a number of times and returns the scale afterwards. The controller
    /// keeps its state between calls, so successive calls make one continuous history.
    /// </summary>
    private static float Run(DynamicRenderScale scale, double frameMs, int frames, float floor = 0.6f, float ceiling = 1f)
    {
        for (int i = 0; i < frames; i++)
        {
            scale.Observe(frameMs, Budget, floor, ceiling);
        }

        return scale.Scale;
    }

    [Theory]
    [InlineData(0.6f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(0.7f, 1f)]
    public void Long_frames_lower_the_scale_down_to_the_floor_and_no_further(float floor, float ceiling)
    {
        var scale = new DynamicRenderScale();

        Assert.True(Run(scale, 25, DynamicRenderScale.FramesBetweenSteps, floor, ceiling) < ceiling);

        Assert.Equal(floor, Run(scale, 25, 600, floor, ceiling), 3);
    }

    [Theory]
    [InlineData(18.0, 1)]
    [InlineData(21.0, 2)]
    [InlineData(26.0, 3)]
    [InlineData(60.0, 3)]
    public void Frames_over_the_budget_a_few_in_a_row_lower_it_at_once_by_the_steps_their_overshoot_calls_for(double frameMs, int steps)
    {
        const float top = DynamicRenderScale.LargestStretched;
        var scale = new DynamicRenderScale();
        // Quick frames first, so the test starts at the ceiling with no long frames behind it.
        Run(scale, 10, 100, 0.4f, top);

        // One miss short of the limit must change nothing; the single frame fed after it completes
        // the row and causes the drop. Against a budget of 16.67 ms, 18 ms is 8% over and costs
        // one step, 21 ms is 26% over and costs two, and 26 ms is 56% over and costs three. 60 ms
        // costs three as well, so one drop is capped.
        float before = Run(scale, frameMs, DynamicRenderScale.MissesToDrop - 1, 0.4f, top);
        Assert.Equal(top, before, 3);

        Assert.Equal(top - steps * DynamicRenderScale.Step, Run(scale, frameMs, 1, 0.4f, top), 3);
    }

    [Fact]
    public void The_scales_just_under_the_full_one_are_skipped_both_ways()
    {
        var scale = new DynamicRenderScale();
        Run(scale, 10, 100);

        // From 1 the first drop lands on the largest stretched scale, and the way up goes straight
        // back to 1.
        Assert.Equal(DynamicRenderScale.LargestStretched, Run(scale, 18, DynamicRenderScale.MissesToDrop), 3);
        Assert.Equal(1f, Run(scale, 6, 600), 3);
    }

    [Theory]
    [InlineData(0.55f, 0.85f, DynamicRenderScale.LargestStretched)]
    [InlineData(0.5f, 0.75f, 0.75f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(0.7f, 1f, 1f)]
    public void With_room_to_spare_it_rises_to_the_ceiling_or_to_the_largest_stretched_scale_under_it(float floor, float ceiling, float expected)
    {
        var scale = new DynamicRenderScale();
        Run(scale, 25, 600, floor, ceiling);

        Assert.Equal(expected, Run(scale, 6, 2000, floor, ceiling), 3);
    }

    [Fact]
    public void No_scale_between_the_largest_stretched_and_the_full_one_is_ever_used()
    {
        var scale = new DynamicRenderScale();
        var random = new Random(7);
        // Spells of 200 frames alternate between 9 to 13 ms and 19 to 23 ms, either side of the
        // budget, so the scale keeps crossing the gap. The fixed seed repeats the same times on
        // every run.
        for (int i = 0; i < 20_000; i++)
        {
            // Spells of heavy and of light frames, as a level's views change.
            double frameMs = (i / 200 % 2 == 0 ? 9 : 19) + random.NextDouble() * 4;
            scale.Observe(frameMs, Budget, 0.6f, 1f);
            float used = scale.For(0.6f, 1f);
            Assert.False(used > DynamicRenderScale.LargestStretched + 0.001f && used < 0.999f, $"frame {i}: scale {used}");
        }
    }

    [Fact]
    public void A_frame_over_the_budget_every_few_frames_does_not_drop_it_at_once()
    {
        var scale = new DynamicRenderScale();
        Run(scale, 10, 100);

        for (int i = 0; i < 10; i++)
        {
            // Six quick frames break up each row of misses, so the count towards a drop must start
            // again and never reaches its limit.
            Run(scale, 8, 6);
            Run(scale, 20, DynamicRenderScale.MissesToDrop - 1);
        }

        Assert.Equal(1f, scale.Scale, 3);
    }

    [Fact]
    public void Frames_with_room_to_spare_raise_it_back_to_the_ceiling_and_no_further()
    {
        var scale = new DynamicRenderScale();
        Run(scale, 25, 600);

        // Half the wait must leave the scale at its floor, so a short quiet spell does not raise
        // it.
        float early = Run(scale, 6, DynamicRenderScale.RoomyFramesToRise / 2);
        Assert.Equal(0.6f, early, 3);

        Assert.Equal(1f, Run(scale, 6, 2000), 3);
    }

    [Fact]
    public void A_full_scale_that_costs_more_than_the_room_it_rose_on_is_tried_again_ever_more_rarely()
    {
        // At the full scale the frame costs 20 ms; at the scale below it, 9 ms.
        var scale = new DynamicRenderScale();
        int drops = 0;
        float last = 1f;
        for (int i = 0; i < 3000; i++)
        {
            float now = scale.For(0.7f, 1f);
            drops += now < last ? 1 : 0;
            last = now;
            // The cost depends on the scale just used, which closes the loop: rising to 1 makes
            // frames too long and forces the next drop.
            scale.Observe(now >= 1f ? 20 : 9, Budget, 0.7f, 1f);
        }

        // At least three drops show that the full scale is still retried, and at most eight that
        // the waits between tries grow.
        Assert.InRange(drops, 3, 8);
    }

    [Fact]
    public void Between_the_two_marks_the_scale_holds()
    {
        var scale = new DynamicRenderScale();
        double between = Budget * (DynamicRenderScale.LowerAbove + DynamicRenderScale.RaiseBelow) / 2;
        // Forty long frames should bring the scale part of the way down. At either end it might
        // hold merely because it had nowhere to go, hence the range check.
        Run(scale, 25, 40);
        float settled = Run(scale, between, 30);
        Assert.InRange(settled, 0.6f, 0.95f);

        Assert.Equal(settled, Run(scale, between, 1000), 3);
    }

    [Fact]
    public void One_long_frame_among_quick_ones_does_not_lower_it()
    {
        var scale = new DynamicRenderScale();
        Run(scale, 10, 100);

        scale.Observe(500, Budget, 0.6f, 1f);

        Assert.Equal(1f, Run(scale, 10, 20), 3);
    }

    [Fact]
    public void A_new_tier_keeps_the_scale_inside_its_own_floor_and_ceiling()
    {
        var scale = new DynamicRenderScale();
        Run(scale, 25, 600, floor: 0.6f, ceiling: 1f);

        // The scale rests at 0.6, so For raises it to the new floor of 0.7 and lowers it to the
        // new ceiling of 0.5, with no further frame observed.
        Assert.Equal(0.7f, scale.For(0.7f, 1f), 3);
        Assert.Equal(0.5f, scale.For(0.4f, 0.5f), 3);
    }
}
