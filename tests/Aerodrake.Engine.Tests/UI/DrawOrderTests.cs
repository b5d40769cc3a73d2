/*
 * Checks which widgets the event system lists for drawing, and in what order. Tests build a small
 * widget tree on the UiFixture canvas, change the tree, step a frame and compare Events.DrawOrder
 * with an expected list. The frame has to come between change and check, because the tests read
 * the order as that frame leaves it. Two tests also ask RaycastAt, since being drawn and taking
 * presses are separate matters.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void Widgets_are_drawn_depth_first_and_inactive_branches_drop_out_until_shown_again()
    {
        var ui = new UiFixture();
        var panel = UiFixture.Add<Image>(ui.CanvasObject, "Panel", new Vector2(960f, 540f), new Vector2(800f));
        var title = UiFixture.Add<Label>(panel.Owner, "Title", new Vector2(400f, 50f), new Vector2(600f, 80f));
        var ok = UiFixture.Add<Image>(panel.Owner, "Ok", new Vector2(400f, 600f), new Vector2(200f, 80f));
        var okText = UiFixture.Add<Label>(ok.Owner, "OkText", new Vector2(100f, 40f), new Vector2(200f, 80f));
        var hud = UiFixture.Add<Image>(ui.CanvasObject, "Hud", new Vector2(100f, 100f), new Vector2(100f));
        ui.Runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal<Widget>([panel, title, ok, okText, hud], ui.Runtime.Events.DrawOrder);

        // Two kinds of switch-off are mixed here: the inactive object takes its child okText out
        // with it, while title drops out through its own component flag.
        ok.Owner.SetActive(false);
        title.Enabled = false;
        ui.Runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal<Widget>([panel, hud], ui.Runtime.Events.DrawOrder);

        // Reactivating ok brings okText back without touching it, and both return to their old
        // place before hud. The title stays out because its Enabled flag is still false.
        ok.Owner.SetActive(true);
        ui.Runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal<Widget>([panel, ok, okText, hud], ui.Runtime.Events.DrawOrder);

        ui.Canvas.Enabled = false;
        ui.Runtime.Frame(TestRuntime.FrameTime);
        Assert.Empty(ui.Runtime.Events.DrawOrder);
    }

    [Fact]
    public void A_destroyed_widget_is_gone_from_the_draw_order_by_the_end_of_the_frame()
    {
        var ui = new UiFixture();
        var banner = UiFixture.Add<Image>(ui.CanvasObject, "Banner", new Vector2(960f, 1000f), new Vector2(600f, 100f));

        // Destroy is requested before the frame and checked after it, so one frame is all the
        // removal may take.
        ui.Runtime.Destroy(banner.Owner);
        ui.Runtime.Frame(TestRuntime.FrameTime);

        Assert.Empty(ui.Runtime.Events.DrawOrder);
        Assert.Null(ui.Runtime.Events.RaycastAt(new Vector2(960f, 1000f)));
    }

    [Fact]
    public void A_world_canvas_is_drawn_but_takes_no_presses()
    {
        var ui = new UiFixture();
        var dragon = ui.CanvasObject.Scene!.CreateObject("Dragon");
        var bar = new SceneObject("HealthCanvas");
        var canvas = bar.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.ReferenceWidth = 200f;
        canvas.ReferenceHeight = 20f;
        bar.SetParent(dragon, keepWorldPose: false);
        var health = new SceneObject("Health");
        var slider = health.AddComponent<Slider>();
        slider.Rect.Stretch();
        health.SetParent(bar, keepWorldPose: false);
        ui.Runtime.Frame(TestRuntime.FrameTime);

        Assert.Contains(slider, ui.Runtime.Events.DrawOrder);
        // The canvas rectangle of a world canvas is centred on its origin: 200 by 20 units start
        // at (-100, -10). The stretched slider fills it exactly.
        Assert.Equal(new Rect(-100f, -10f, 200f, 20f), slider.Rect.CanvasRect);
        Assert.Null(ui.Runtime.Events.RaycastAt(Vector2.Zero));
    }
}
