/*
 * Checks how presses, drags, hovering and selection reach widgets, from the raycast down to the
 * actions a button or toggle runs. Tests lay widgets on the UiFixture canvas, hook actions that
 * write to a local log or counter, send fingers through the fixture and compare what was recorded.
 * The fixture steps a frame per finger action, so results can be read straight after it. Pager, at
 * the end, stands in as a drag handler on a parent object and records what it receives.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

public class PressTests
{
    /// <summary>
    /// Middle of the fixture's default 1920×1080 window, where window pixels and canvas units
    /// coincide.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// Ways in which the upper button of a stack can stand, one for each row of the stack test
    /// below.
    /// </summary>
    public enum TopState
    {
        Normal,
        ComponentDisabled,
        ObjectInactive,
        ParentInactive,
        NotRaycastTarget,
        NotInteractable,
    }

    [Theory]
    [InlineData(TopState.Normal, "top")]
    [InlineData(TopState.ComponentDisabled, "bottom")]
    [InlineData(TopState.ObjectInactive, "bottom")]
    [InlineData(TopState.ParentInactive, "bottom")]
    [InlineData(TopState.NotRaycastTarget, "bottom")]
    [InlineData(TopState.NotInteractable, "")] // a greyed-out button still covers what lies beneath
    public void A_press_on_a_stack_goes_to_the_top_widget_that_takes_presses(TopState state, string expected)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // The bottom button is added first and therefore drawn first, beneath the group. The top
        // one is smaller and shares its centre, so a tap at Centre hits both rectangles.
        var bottom = UiFixture.Add<Button>(ui.CanvasObject, "Bottom", Centre, new Vector2(400f, 200f));
        var group = new SceneObject("Group");
        // The group is stretched over the canvas so that Centre means the same point for its child
        // as it does for the bottom button.
        group.AddComponent<RectTransform>().Stretch();
        group.SetParent(ui.CanvasObject, keepWorldPose: false);
        var top = UiFixture.Add<Button>(group, "Top", Centre, new Vector2(200f, 100f));
        bottom.Clicked.Add(() => clicks.Add("bottom"));
        top.Clicked.Add(() => clicks.Add("top"));

        // Normal has no case because it leaves the top button as built.
        switch (state)
        {
            case TopState.ComponentDisabled: top.Enabled = false; break;
            case TopState.ObjectInactive: top.Owner.SetActive(false); break;
            case TopState.ParentInactive: group.SetActive(false); break;
            case TopState.NotRaycastTarget: top.RaycastTarget = false; break;
            case TopState.NotInteractable: top.Interactable = false; break;
        }

        ui.Tap(Centre);

        // Joining the clicks checks the count as well as the receiver: a press reaching both
        // buttons would read "top,bottom" or the reverse, and an empty string means no button
        // clicked.
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_order_of_enabling()
    {
        var ui = new UiFixture();
        var overlay = new SceneObject("Overlay");
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        ui.CanvasObject.Scene!.Add(overlay);
        // The button on the higher canvas is added before the low one, so the order of adding
        // widgets cannot explain why it wins the press.
        var high = UiFixture.Add<Button>(overlay, "High", Centre, new Vector2(100f));
        var low = UiFixture.Add<Button>(ui.CanvasObject, "Low", Centre, new Vector2(100f));
        int highClicks = 0;
        high.Clicked.Add(() => highClicks++);

        ui.Tap(Centre);

        Assert.Equal(1, highClicks);
        // Canvases and DrawOrder both run from back to front: the canvas with sort order 10 comes
        // last, and so does its button.
        Assert.Equal([ui.Canvas, canvas], ui.Runtime.Events.Canvases);
        Assert.Equal([low, high], ui.Runtime.Events.DrawOrder);
    }

    [Fact]
    public void Down_and_up_actions_pair_and_a_click_needs_the_release_on_the_button()
    {
        var ui = new UiFixture();
        var button = UiFixture.Add<Button>(ui.CanvasObject, "Thrust", Centre, new Vector2(200f));
        var log = new List<string>();
        button.PointerDown.Add(() => log.Add("down"));
        button.PointerUp.Add(() => log.Add("up"));
        button.Clicked.Add(() => log.Add("click"));

        ui.Down(0, Centre);
        Assert.True(button.IsPressed);
        // The button covers x from 860 to 1060, so this point is well off it. The fixture releases
        // at the finger's last place, which makes the up action run without a click.
        ui.Move(0, new Vector2(1500f, 900f));
        ui.Up(0);
        Assert.Equal(["down", "up"], log);

        ui.Tap(Centre);
        // The order is part of the rule: on a good release the up action runs before the click.
        Assert.Equal(["down", "up", "down", "up", "click"], log);
    }

    [Fact]
    public void A_button_made_non_interactable_while_held_still_runs_its_release()
    {
        var ui = new UiFixture();
        var button = UiFixture.Add<Button>(ui.CanvasObject, "Thrust", Centre, new Vector2(200f));
        bool held = false;
        button.PointerDown.Add(() => held = true);
        button.PointerUp.Add(() => held = false);

        ui.Down(0, Centre);
        // The release has to reach a button that was pressed, even if it stopped being
        // interactable meanwhile. If it did not, whatever the down action started, here held,
        // would stay on.
        button.Interactable = false;
        ui.Up(0);

        Assert.False(held);
    }

    [Fact]
    public void Dragging_the_strip_under_a_button_pages_it_instead_of_clicking()
    {
        var ui = new UiFixture();
        var strip = UiFixture.Add<Image>(ui.CanvasObject, "Strip", Centre, new Vector2(1600f, 400f));
        // The drag handler sits on the strip, the button's parent, while the press lands on the
        // button. The drag therefore has to find its handler further up the tree.
        var pager = strip.Owner.AddComponent<Pager>();
        var level = UiFixture.Add<Button>(strip.Owner, "Level1", new Vector2(800f, 200f), new Vector2(200f));
        int clicks = 0;
        level.Clicked.Add(() => clicks++);
        var press = level.Rect.ScreenRect.Center;

        ui.Down(0, press);
        ui.Move(0, press + new Vector2(-150f, 5f));
        ui.Move(0, press + new Vector2(-300f, 10f));
        ui.Up(0);

        Assert.Equal(0, clicks);
        // The drag reports the place of the original press and not the point where the movement
        // was recognised as a drag. Two moves still make one beginning.
        Assert.Equal([(press, press + new Vector2(-300f, 10f))], pager.Drags);
        Assert.Equal(1, pager.Begun);
    }

    [Fact]
    public void A_small_wobble_is_no_drag_and_the_click_stands()
    {
        var ui = new UiFixture();
        var strip = UiFixture.Add<Image>(ui.CanvasObject, "Strip", Centre, new Vector2(1600f, 400f));
        var pager = strip.Owner.AddComponent<Pager>();
        var level = UiFixture.Add<Button>(strip.Owner, "Level1", new Vector2(800f, 200f), new Vector2(200f));
        int clicks = 0;
        level.Clicked.Add(() => clicks++);

        ui.Down(0, Centre);
        // The finger moves 5 pixels (a 3-4-5 triangle), which stays below what counts as a drag,
        // so the strip gets no drag and the button keeps its click.
        ui.Move(0, Centre + new Vector2(4f, 3f));
        ui.Up(0);

        Assert.Equal(1, clicks);
        Assert.Empty(pager.Drags);
    }

    [Fact]
    public void Pressing_an_interactable_widget_selects_it_and_pressing_elsewhere_clears_the_selection()
    {
        var ui = new UiFixture();
        var first = UiFixture.Add<Button>(ui.CanvasObject, "First", new Vector2(300f, 300f), new Vector2(100f));
        var locked = UiFixture.Add<Button>(ui.CanvasObject, "Locked", new Vector2(600f, 300f), new Vector2(100f));
        locked.Interactable = false;

        ui.Tap(new Vector2(300f, 300f));
        Assert.Same(first.Owner, ui.Runtime.Events.Selected);
        // The tap used the mouse pointer, which still rests on the button, so Selected is shown in
        // preference to Hover.
        Assert.Equal(SelectableLook.Selected, first.Look);

        // The locked button cannot be selected by a press, but pressing it still clears the
        // earlier selection, just as pressing empty canvas does.
        ui.Tap(new Vector2(600f, 300f));
        Assert.Null(ui.Runtime.Events.Selected);

        // Code may select an object whose widget is not interactable; the restriction applies to
        // presses. This also gives the next tap, on empty canvas, something to clear.
        ui.Runtime.Events.SetSelected(locked.Owner);
        Assert.Same(locked.Owner, ui.Runtime.Events.Selected);
        ui.Tap(new Vector2(1800f, 1000f));
        Assert.Null(ui.Runtime.Events.Selected);
    }

    [Fact]
    public void The_look_follows_hover_press_and_interactable_and_tints_the_image()
    {
        var ui = new UiFixture();
        var image = UiFixture.Add<Image>(ui.CanvasObject, "Fire", Centre, new Vector2(200f));
        // The button shares its object with the image and tints that image. The tint shows in
        // DrawColor, while Color is the image's own setting.
        var button = image.Owner.AddComponent<Button>();
        button.HoverColor = Color.Yellow;
        button.PressedColor = Color.Red;
        image.Color = Color.White;

        ui.Hover(Centre);
        Assert.Equal(SelectableLook.Hover, button.Look);
        Assert.Equal(Color.Yellow, image.DrawColor);

        ui.Down(0, Centre);
        Assert.Equal(SelectableLook.Pressed, button.Look);
        Assert.Equal(Color.Red, image.DrawColor);

        // Disabled outranks Pressed, and the look changes at once, with no frame in between.
        button.Interactable = false;
        Assert.Equal(SelectableLook.Disabled, button.Look);
        ui.Up(0);
        ui.Hover(new Vector2(10f, 10f));
        // The finger is up and the pointer is away, but the press had selected the button, so it
        // returns to Selected. It takes clearing the selection to reach Normal.
        button.Interactable = true;
        Assert.Equal(SelectableLook.Selected, button.Look);
        ui.Runtime.Events.SetSelected(null);
        Assert.Equal(SelectableLook.Normal, button.Look);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_the_new_state()
    {
        var ui = new UiFixture();
        var toggle = UiFixture.Add<Toggle>(ui.CanvasObject, "Tick", Centre, new Vector2(80f));
        var states = new List<bool>();
        toggle.Changed.Add(states.Add);

        ui.Tap(Centre);
        ui.Tap(Centre);
        // Neither of these two lines adds to states: the first sets the value silently, and the
        // second assigns the value the toggle already has.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;

        Assert.Equal([true, false], states);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_next_action_still_runs()
    {
        var ui = new UiFixture();
        var button = UiFixture.Add<Button>(ui.CanvasObject, "Menu", Centre, new Vector2(200f));
        bool second = false;
        // The throwing action is added first, so the second runs only if the failure is caught per
        // action. The tap itself must not throw either.
        button.Clicked.Add(() => throw new InvalidOperationException("boom"));
        button.Clicked.Add(() => second = true);

        ui.Tap(Centre);

        Assert.True(second);
        Assert.Contains(ui.Runtime.Log.Lines, l => l.Text.Contains("Button action on 'Menu' failed"));
    }

    /// <summary>
    /// Counts drag beginnings and keeps the press and release places of each finished drag. An
    /// entry appears in Drags when the drag ends, so an empty list after a release means that no
    /// drag took place.
    /// </summary>
    private sealed class Pager : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begun { get; private set; }

        public List<(Vector2 Press, Vector2 Release)> Drags { get; } = new();

        public void OnBeginDrag(PointerEvent pointer) => Begun++;

        public void OnDrag(PointerEvent pointer)
        {
        }

        public void OnEndDrag(PointerEvent pointer) => Drags.Add((pointer.PressPosition, pointer.Position));
    }
}
