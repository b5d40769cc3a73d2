/*
 * Checks how a slider turns a finger's place into a value and which changes it reports. Build
 * makes a bar with the range 10 to 20 and collects the ValueChanged reports in a list. Tests then
 * press, drag or assign, and compare both the value and that list. A report is expected when the
 * stored value changes, after clamping and rounding, and not for each movement.
 */
using System.Numerics;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

public class SliderTests
{
    // A 1000-unit bar whose left end is at x = 460, across the middle of a 1920×1080 window.
    private static (UiFixture Ui, Slider Slider, List<float> Changes) Build(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var ui = new UiFixture();
        // The bar is as tall as it is long, so vertical directions have 1000 units too: x runs
        // from 460 to 1460 and y from 40 to 1040.
        var slider = UiFixture.Add<Slider>(ui.CanvasObject, "Bar", new Vector2(960f, 540f), new Vector2(1000f, 1000f));
        slider.Direction = direction;
        slider.Min = 10f;
        slider.Max = 20f;
        slider.SetValueWithoutNotify(10f);
        var changes = new List<float>();
        slider.ValueChanged.Add(changes.Add);
        return (ui, slider, changes);
    }

    /// <summary>
    /// x = 710 is (710 - 460) / 1000 = 0.25 of the way from the left, giving 10 + 0.25 × 10 = 12.5,
    /// or 17.5 from the right. y = 290 is likewise a quarter of the way down from the top.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 710f, 540f, 12.5f)]
    [InlineData(SliderDirection.RightToLeft, 710f, 540f, 17.5f)]
    [InlineData(SliderDirection.BottomToTop, 960f, 290f, 17.5f)]
    [InlineData(SliderDirection.TopToBottom, 960f, 290f, 12.5f)]
    public void A_press_sets_the_value_from_the_place_along_the_direction(SliderDirection direction, float x, float y, float expected)
    {
        var (ui, slider, changes) = Build(direction);

        ui.Down(0, new Vector2(x, y));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal([slider.Value], changes);
    }

    [Fact]
    public void Dragging_follows_the_finger_and_stops_at_the_ends()
    {
        var (ui, slider, changes) = Build();

        ui.Down(0, new Vector2(960f, 540f));
        ui.Move(0, new Vector2(1210f, 600f));
        // Far past the right end the value stops at Max, and movement across the bar, here 60
        // pixels down, has no effect.
        ui.Move(0, new Vector2(3000f, 600f));
        ui.Up(0);
        // The fixture's Move puts the finger down, so after Up it acts as a press. The releases
        // add no entries because they happen at the last place.
        ui.Move(0, new Vector2(460f, 540f)); // a new press at the left end
        ui.Up(0);

        Assert.Equal([15f, 17.5f, 20f, 10f], changes);
    }

    [Fact]
    public void Whole_numbers_round_the_value_and_report_only_real_changes()
    {
        var (ui, slider, changes) = Build();
        slider.WholeNumbers = true;

        ui.Down(0, new Vector2(745f, 540f)); // 12.85
        // The raw value moves from 12.85 to 12.95, but both round to 13, so a single report is
        // expected for all three steps.
        ui.Move(0, new Vector2(755f, 540f)); // 12.95: still 13
        ui.Move(0, new Vector2(770f, 540f)); // 13.1

        Assert.Equal(13f, slider.Value);
        Assert.Equal([13f], changes);
    }

    [Fact]
    public void A_non_interactable_bar_ignores_the_finger_but_code_still_sets_it_within_range()
    {
        var (ui, slider, changes) = Build();
        slider.Interactable = false;

        ui.Down(0, new Vector2(1200f, 540f));
        ui.Move(0, new Vector2(1300f, 540f));
        Assert.Equal(10f, slider.Value);

        // 25 is clamped to 20 and reported once. The second assignment ends at the same 20 and
        // stays silent.
        slider.Value = 25f;
        slider.Value = 25f;
        Assert.Equal(20f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        Assert.Equal([20f], changes);
    }
}
