/*
 * Checks the easing curves on their own and then the moves that runtime.Tweens applies to a
 * RectTransform. The curve tests call Easing.Evaluate directly and need no runtime. The move tests
 * get a runtime and a rectangle under a canvas from Build, start moves and run time forward, then
 * compare AnchoredPosition and the state of the tween. They cover landing, replacement, scaled and
 * real time, and rectangles destroyed on the way.
 */
using System.Numerics;
using Aerodrake.Engine.Tweening;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.Tweening;

public class TweenTests
{
    private static (Runtime Runtime, RectTransform Strip) Build()
    {
        // Assigned inside the scene callback, so it is set only because the scene is loaded before
        // Loaded returns.
        RectTransform? strip = null;
        var runtime = TestRuntime.Loaded(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            strip = scene.CreateObject("Strip", canvas).AddComponent<RectTransform>();
        });
        return (runtime, strip!);
    }

    /// <summary>
    /// Lists the enum's values at run time, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Input outside 0 to 1 is clamped, so even the curves that overshoot rest exactly on their
        // end values.
        Assert.Equal(0f, Easing.Evaluate(ease, -1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
    }

    /// <summary>
    /// The values follow from the power formulas: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and
    /// OutCubic at 0.5 is 1 - 0.5³ = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Curves_pass_through_their_known_midpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InBack, -0.2f, 0f)] // pulls back below 0 first
    [InlineData(Ease.OutBack, 1f, 1.2f)] // overshoots past 1
    [InlineData(Ease.OutElastic, 1f, 1.5f)]
    [InlineData(Ease.InElastic, -0.5f, 0f)]
    public void Back_and_elastic_curves_stray_outside_the_range_on_the_way(Ease ease, float low, float high)
    {
        float extreme = 0f;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            // An upper bound above 1 marks a curve that overshoots, so its highest sample is kept;
            // for the others the lowest one is.
            extreme = high > 1f ? Math.Max(extreme, v) : Math.Min(extreme, v);
        }

        Assert.InRange(extreme, low, high);
        // The range includes 0 and 1 themselves, so this second check is what rejects a curve that
        // never leaves them.
        Assert.True(extreme < 0f || extreme > 1f);
    }

    [Fact]
    public void A_move_lands_exactly_on_its_target_at_its_duration_and_calls_back_once()
    {
        var (runtime, strip) = Build();
        strip.AnchoredPosition = new Vector2(100f, 50f);
        int completions = 0;

        runtime.Tweens.Move(strip, new Vector2(-1100f, 50f), 0.5f, Ease.OutQuad, completed: () => completions++);
        runtime.RunFor(0.25f);
        // From 100 to -1100 is a distance of 1200, so the strip stands at 100 - 0.75 × 1200 =
        // -800.
        Assert.Equal(-800f, strip.AnchoredPosition.X, 1); // OutQuad is three quarters of the way at half time
        runtime.RunFor(0.25f);

        // Compared without a tolerance: the last update must set the target itself, not a sum that
        // comes close to it.
        Assert.Equal(new Vector2(-1100f, 50f), strip.AnchoredPosition);
        Assert.Equal(1, completions);
        runtime.RunFor(0.5f);
        Assert.Equal(1, completions);
        Assert.False(runtime.Tweens.IsMoving(strip));
    }

    [Fact]
    public void A_new_move_of_the_same_rectangle_replaces_the_old_from_where_it_stands()
    {
        var (runtime, strip) = Build();
        bool firstCompleted = false;
        var first = runtime.Tweens.Move(strip, new Vector2(1000f, 0f), 1f, completed: () => firstCompleted = true);
        runtime.RunFor(0.5f);

        var second = runtime.Tweens.Move(strip, new Vector2(0f, 0f), 1f);
        // The new move starts from the position at the time of the call, halfway to 1000, and not
        // from the first move's start or target.
        Assert.Equal(500f, second.From.X, 1);
        // Long enough for either move to finish, so a first move still running would leave its
        // mark on the position or fire its callback.
        runtime.RunFor(1.5f);

        Assert.True(first.WasCancelled);
        Assert.False(firstCompleted);
        Assert.Equal(Vector2.Zero, strip.AnchoredPosition);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Fact]
    public void Game_time_moves_stand_still_at_time_scale_0_and_real_time_moves_go_on()
    {
        var (runtime, strip) = Build();
        var other = strip.Owner.Scene!.CreateObject("Other", strip.Owner.Parent).AddComponent<RectTransform>();
        runtime.Time.Scale = 0f;

        runtime.Tweens.Move(strip, new Vector2(100f, 0f), 1f);
        // A second rectangle is needed because a move on the same one would replace the first.
        runtime.Tweens.Move(other, new Vector2(100f, 0f), 1f, unscaledTime: true);
        runtime.RunFor(1f);

        Assert.Equal(Vector2.Zero, strip.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 0f), other.AnchoredPosition);
    }

    [Fact]
    public void A_move_of_a_destroyed_rectangle_is_dropped_and_a_zero_duration_move_jumps()
    {
        var (runtime, strip) = Build();
        var doomed = strip.Owner.Scene!.CreateObject("Doomed", strip.Owner.Parent).AddComponent<RectTransform>();
        var dropped = runtime.Tweens.Move(doomed, new Vector2(100f, 0f), 1f);
        runtime.Tweens.Move(strip, new Vector2(7f, 8f), 0f);
        runtime.Destroy(doomed.Owner);
        runtime.Frame(TestRuntime.FrameTime);
        runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal(new Vector2(7f, 8f), strip.AnchoredPosition);
        // Losing its rectangle ends a move as cancelled, and it leaves the list just as a finished
        // one does.
        Assert.True(dropped.WasCancelled);
        Assert.Equal(0, runtime.Tweens.Count);
    }
}
