/*
 * Checks how the minimap turns world positions into blips around a target. Build supplies a map of
 * world radius 100 and a plane away from the world origin, and Mark puts markers at offsets from
 * that plane. One frame then fills map.Blips, which the tests read. Blip offsets are fractions of
 * the radius with Y growing down the screen, so north comes out negative.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

public class MinimapTests
{
    private static (UiFixture Ui, Minimap Map, SceneObject Plane) Build(MinimapShape shape = MinimapShape.Round)
    {
        var ui = new UiFixture();
        var map = UiFixture.Add<Minimap>(ui.CanvasObject, "Minimap", new Vector2(1700f, 200f), new Vector2(300f));
        map.Shape = shape;
        // With a radius of 100, a marker 50 units east should land at offset 0.5. The plane stands
        // away from the origin so that a map using absolute positions would give wrong numbers.
        map.WorldRadius = 100f;
        var plane = ui.CanvasObject.Scene!.CreateObject("Plane");
        plane.Transform.Position = new Vector3(1000f, 50f, -500f);
        map.Target = plane.Transform;
        return (ui, map, plane);
    }

    /// <summary>
    /// The offset is added in world axes and ignores the rotation of the near object, so a test
    /// that turns the plane must choose the offset with that in mind.
    /// </summary>
    private static MinimapMarker Mark(SceneObject near, string name, Vector3 offset, string text = "")
    {
        var node = near.Scene!.CreateObject(name);
        node.Transform.Position = near.Transform.Position + offset;
        var marker = node.AddComponent<MinimapMarker>();
        marker.IconText = text;
        return marker;
    }

    /// <summary>
    /// For (80, 80) the scaled offset is (0.8, -0.8), of length 1.13: the round frame shortens it
    /// to 0.7071 on both axes, the square one keeps it. For (200, 100) the square frame divides (2,
    /// -1) by its larger side, giving (1, -0.5). Direction is kept, where clamping the axes one by
    /// one would have given (1, -1).
    /// </summary>
    [Theory]
    [InlineData(MinimapShape.Round, 50f, 0f, 0.5f, 0f, false)] // east is right
    [InlineData(MinimapShape.Round, 0f, 50f, 0f, -0.5f, false)] // north (+Z) is up the screen
    [InlineData(MinimapShape.Round, -300f, 0f, -1f, 0f, true)] // beyond the radius: on the rim
    [InlineData(MinimapShape.Round, 80f, 80f, 0.7071f, -0.7071f, true)]
    [InlineData(MinimapShape.Square, 80f, 80f, 0.8f, -0.8f, false)] // a square frame reaches into its corners
    [InlineData(MinimapShape.Square, 200f, 100f, 1f, -0.5f, true)]
    public void Markers_are_placed_around_the_target_and_kept_inside_the_frame(MinimapShape shape, float east, float north, float x, float y, bool atEdge)
    {
        var (ui, map, plane) = Build(shape);
        // The marker is 30 units above the plane, yet the expected offsets come from east and
        // north alone: height plays no part.
        var marker = Mark(plane, "Dragon", new Vector3(east, 30f, north));
        ui.Runtime.Frame(TestRuntime.FrameTime);

        var blip = Assert.Single(map.Blips, b => b.Marker == marker);
        Assert.Equal(x, blip.Offset.X, 3);
        Assert.Equal(y, blip.Offset.Y, 3);
        Assert.Equal(atEdge, blip.AtEdge);
    }

    [Fact]
    public void Turning_with_the_target_puts_its_heading_up_and_turns_the_camera_with_it()
    {
        var (ui, map, plane) = Build();
        var camera = ui.CanvasObject.Scene!.CreateObject("MinimapCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        map.Camera = camera;
        map.RotateWithTarget = true;
        plane.Transform.Rotation = MathX.Euler(0f, 90f, 0f); // facing east
        // The marker lies east, which is where the plane faces, so on the turned map it belongs
        // straight up at (0, -0.5). Its own heading is shown relative to the target: 180 - 90 = 90
        // degrees.
        var ahead = Mark(plane, "Ahead", new Vector3(50f, 0f, 0f));
        ahead.Transform.Rotation = MathX.Euler(0f, 180f, 0f); // facing south
        ui.Runtime.Frame(TestRuntime.FrameTime);

        var blip = Assert.Single(map.Blips);
        Assert.Equal(0f, blip.Offset.X, 3);
        Assert.Equal(-0.5f, blip.Offset.Y, 3);
        Assert.Equal(90f, blip.Heading, 2);

        // The camera hangs CameraHeight above the target and looks straight down. Its up vector
        // follows the plane's heading, here +X, so the picture turns together with the blips, and
        // its orthographic size equals WorldRadius so both share one scale.
        Assert.Equal(plane.Transform.Position + new Vector3(0f, map.CameraHeight, 0f), camera.Transform.Position);
        Assert.Equal(-1f, camera.Transform.Forward.Y, 4);
        Assert.Equal(1f, Vector3.Dot(camera.Transform.Up, Vector3.UnitX), 4);
        Assert.Equal(100f, camera.OrthographicSize);
    }

    [Fact]
    public void Inactive_markers_and_far_ones_without_clamping_are_left_off_and_text_can_be_cleared()
    {
        var (ui, map, plane) = Build();
        map.ClampToEdge = false;
        var den = Mark(plane, "Den", new Vector3(10f, 0f, 10f), "DEN");
        var hidden = Mark(plane, "Hidden", new Vector3(-10f, 0f, 0f));
        // At 500 units this marker is five radii away. With ClampToEdge off it is left out instead
        // of being moved to the rim.
        Mark(plane, "Far", new Vector3(500f, 0f, 0f));
        hidden.Owner.SetActive(false);
        // Clearing the text must not remove the marker: den is the one blip expected below, with
        // an empty string as its text.
        den.ClearIconText();
        ui.Runtime.Frame(TestRuntime.FrameTime);

        var blip = Assert.Single(map.Blips);
        Assert.Same(den, blip.Marker);
        Assert.Equal("", den.IconText);
    }

    [Fact]
    public void Without_a_target_the_map_shows_no_markers()
    {
        var (ui, map, plane) = Build();
        // The marker sits exactly on the plane, so it would be in range if the map still used the
        // old target.
        Mark(plane, "Dragon", Vector3.Zero);
        map.Target = null;
        ui.Runtime.Frame(TestRuntime.FrameTime);

        Assert.Empty(map.Blips);
    }
}
