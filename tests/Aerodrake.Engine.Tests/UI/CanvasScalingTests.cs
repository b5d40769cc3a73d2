/*
 * Checks how a canvas maps its 1920×1080 reference space to windows of other sizes. Each test
 * makes a UiFixture for a window size, places rectangles, and compares CanvasRect, in reference
 * units, with ScreenRect, in window pixels. Taps and a resize confirm that input and later changes
 * use the same mapping.
 */
using System.Numerics;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The scale is the width ratio to the power 1 - match times the height ratio to the power
    /// match. For 1920×1440 the ratios are 1 and 4/3, so match 0.5 gives √(4/3), about 1.1547.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 4f / 3f)]
    [InlineData(1920, 1440, 0f, 1f)] // 4:3, matched by width
    [InlineData(1920, 1440, 1f, 4f / 3f)] // 4:3, matched by height
    [InlineData(1920, 1440, 0.5f, 1.1547f)] // blended in log space: sqrt(4/3)
    public void The_scale_matches_width_or_height_by_the_blend(int width, int height, float match, float scale)
    {
        var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(width, height) / ui.Canvas.ScaleFactor, ui.Canvas.Size);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void A_reference_point_lands_on_the_same_place_of_any_16_9_window_and_presses_there(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var fire = new Aerodrake.Engine.Objects.SceneObject("Fire");
        var rect = fire.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(-150f, -100f), new Vector2(160f, 120f), new Vector2(0.5f));
        var button = fire.AddComponent<Button>();
        // Keeping the local values makes the anchor and offset count from the canvas: its corner
        // at (1920, 1080) minus (150, 100) gives (1770, 980).
        fire.SetParent(ui.CanvasObject, keepWorldPose: false);
        int clicks = 0;
        button.Clicked.Add(() => clicks++);

        // (1770, 980) of the 1920×1080 reference, as a fraction of the window.
        var expectedCentre = new Vector2(1770f / 1920f * width, 980f / 1080f * height);
        Assert.Equal(expectedCentre.X, rect.ScreenRect.Center.X, 2);
        Assert.Equal(expectedCentre.Y, rect.ScreenRect.Center.Y, 2);
        Assert.Equal(new Vector2(1690f, 920f), rect.CanvasRect.Min);

        // The button reaches 80 by 60 units from its centre, so (70, 50) hits it and (90, 0)
        // misses; both are scaled to window pixels.
        ui.Tap(expectedCentre + new Vector2(70f, 50f) * width / 1920f);
        ui.Tap(expectedCentre + new Vector2(90f, 0f) * width / 1920f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rectangles_follow_a_window_resize_and_a_moved_parent()
    {
        var ui = new UiFixture(1920, 1080);
        var panel = UiFixture.Add<Image>(ui.CanvasObject, "Panel", new Vector2(960f, 540f), new Vector2(800f, 400f));
        var child = new Aerodrake.Engine.Objects.SceneObject("Icon");
        var icon = child.AddComponent<RectTransform>();
        icon.AnchorMin = new Vector2(0f, 0f);
        icon.AnchorMax = new Vector2(0.5f, 1f);
        icon.SizeDelta = new Vector2(-20f, -20f);
        child.SetParent(panel.Owner, keepWorldPose: false);

        // The panel's lower corner is (560, 340). The anchors span half its width and its full
        // height, 400 by 400, and the size delta takes 20 off each, leaving 380 with a margin of
        // 10.
        Assert.Equal(new Rect(570f, 350f, 380f, 380f), icon.CanvasRect);

        panel.Rect.AnchoredPosition += new Vector2(100f, 0f);
        Assert.Equal(new Rect(670f, 350f, 380f, 380f), icon.CanvasRect);

        ui.Runtime.Screen.ReportWindow(960, 540, fullScreen: false);
        // Half the window size halves the scale, so each number of the moved rectangle is halved:
        // 670 becomes 335.
        Assert.Equal(new Rect(335f, 175f, 190f, 190f), icon.ScreenRect);
    }
}
