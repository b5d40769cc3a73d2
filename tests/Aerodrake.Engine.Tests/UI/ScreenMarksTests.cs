/*
 * Checks how world positions become marks on the view, and when an arrow stands in for an
 * objective out of sight. Build links a ScreenMarks widget covering the canvas to a camera; tests
 * then Add marks, step a frame and read Placed and the arrow's properties. Placing happens during
 * the frame, so the results depend on where the camera is by then. Positions are counted in halves
 * of the view from its middle, with Y growing downwards.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

public class ScreenMarksTests
{
    // A 16:9 view from the origin looking along +Z with a 60° vertical field of view.
    private static (UiFixture Ui, ScreenMarks Marks) Build()
    {
        // The window is 1280×720 while the widget is laid out in 1920×1080 units, so results that
        // mixed up pixels and canvas units would not match.
        var ui = new UiFixture(1280, 720);
        var marks = UiFixture.Add<ScreenMarks>(ui.CanvasObject, "Marks", new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        var camera = ui.CanvasObject.Scene!.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        marks.Camera = camera;
        return (ui, marks);
    }

    private static ScreenMark Bracket(Vector3 at, bool objective = true, string text = "") =>
        new(ScreenMarkKind.Bracket, at, Color.Red, MarkerIcon.Diamond, 5f, text, objective);

    /// <summary>
    /// Tangent of 30 degrees, half the vertical field of view. At a depth of 300 half the view is
    /// 300 × 0.5774 = 173.2 units high, so 50 units up gives 50 / 173.2 = 0.2887. Sideways it is
    /// 16/9 wider: 50 / 307.9 = 0.1624.
    /// </summary>
    private static readonly float TanHalf = MathF.Tan(MathF.PI / 6f);

    [Theory]
    [InlineData(0f, 0f, 300f, 0f, 0f)] // straight ahead: the middle
    [InlineData(50f, 0f, 300f, 0.1624f, 0f)] // right of the view's axis: right of the middle
    [InlineData(0f, 50f, 300f, 0f, -0.2887f)] // above: up the view
    public void Marks_in_view_are_placed_as_the_camera_projects_them(float x, float y, float z, float atX, float atY)
    {
        var (ui, marks) = Build();
        marks.Add(Bracket(new Vector3(x, y, z), text: "300 m"));
        ui.Runtime.Frame(TestRuntime.FrameTime);

        var placed = Assert.Single(marks.Placed);
        Assert.Equal(atX, placed.At.X, 3);
        Assert.Equal(atY, placed.At.Y, 3);
        // The mark's world size of 5 shrinks with depth in the same way as positions do: 5 / 173.2
        // is about 0.029 of half the view's height.
        Assert.Equal(5f / (z * TanHalf), placed.HalfSize, 4);
        Assert.Equal("300 m", placed.Mark.Text);
        Assert.False(marks.HasArrow);
    }

    [Fact]
    public void Marks_are_placed_after_the_camera_has_moved_in_the_frame_and_asked_again_each_frame()
    {
        var (ui, marks) = Build();
        marks.Add(Bracket(new Vector3(0f, 0f, 300f)));
        // The camera turns round after Add, leaving the mark behind it. A mark projected at the
        // time of Add would still be placed, and no arrow would show.
        marks.Camera!.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        ui.Runtime.Frame(TestRuntime.FrameTime);
        Assert.Empty(marks.Placed);
        Assert.True(marks.HasArrow);

        // Clearing the marks takes the arrow away as well, once the next frame has run.
        marks.Clear();
        ui.Runtime.Frame(TestRuntime.FrameTime);
        Assert.Empty(marks.Placed);
        Assert.False(marks.HasArrow);
    }

    [Theory]
    [InlineData(-400f, 0f, 100f, 270f)] // off the left edge: the arrow points left
    [InlineData(400f, 0f, 100f, 90f)]
    [InlineData(-100f, 0f, -300f, 270f)] // behind and to the left: turn left
    [InlineData(0f, -300f, 100f, 180f)] // far below: down
    public void The_nearest_objective_out_of_view_gets_an_arrow_pointing_its_way(float x, float y, float z, float angle)
    {
        var (ui, marks) = Build();
        marks.Add(Bracket(new Vector3(x, y, z)));
        // All three marks lie in the same direction at different distances. The nearest one is not
        // an objective and must be passed over, so the arrow belongs to the first and not to the
        // one three times as far away.
        marks.Add(Bracket(new Vector3(x, y, z) * 3f));
        marks.Add(Bracket(new Vector3(x, y, z) * 0.5f, objective: false));
        ui.Runtime.Frame(TestRuntime.FrameTime);

        Assert.Empty(marks.Placed);
        Assert.True(marks.HasArrow);
        Assert.Equal(new Vector3(x, y, z), marks.ArrowMark.Position);
        // Angles run clockwise from straight up: 90 is right, 180 down, 270 left. Angle360 brings
        // them into one turn, so -90 and 270 compare as equal.
        Assert.Equal(angle, MathX.Angle360(marks.ArrowAngle), 1);

        // The arrow keeps to a circle round the middle, clear of the corners.
        var onScreen = new Vector2(marks.ArrowAt.X * 16f / 9f, marks.ArrowAt.Y);
        // X counts half-widths and Y half-heights, so X is multiplied by 16/9 to measure both in
        // the same unit before taking the length.
        Assert.Equal(ScreenMarks.ArrowReach, onScreen.Length(), 3);
    }

    [Fact]
    public void An_objective_in_view_needs_no_arrow_and_asks_beyond_the_capacity_are_dropped()
    {
        var (ui, marks) = Build();
        marks.Add(Bracket(new Vector3(0f, 0f, 100f)));
        // With the objective that makes Capacity + 6 marks, all in view. The objective goes in
        // first, so it is not among those dropped.
        for (int i = 0; i < ScreenMarks.Capacity + 5; i++)
        {
            marks.Add(Bracket(new Vector3(0f, 0f, 200f + i), objective: false));
        }

        ui.Runtime.Frame(TestRuntime.FrameTime);

        Assert.Equal(ScreenMarks.Capacity, marks.Placed.Count);
        Assert.False(marks.HasArrow);
    }
}
