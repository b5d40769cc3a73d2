/*
 * Checks the downward camera by asking its frustum about small boxes just inside and just outside
 * each limit, and by reading its axes.
 */
using System.Numerics;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Desktop.Tests.Rendering;

public sealed class CameraViewTests
{
    [Fact]
    public void A_view_straight_down_sees_its_square_below_it_and_nothing_beside_or_above()
    {
        // The square reaches 600 either side of the centre, so x and z run from 0 to 1200. The
        // depth of 150 from a height of 100 ends at y = -50.
        var view = CameraView.StraightDown(new Vector3(600f, 100f, 600f), halfSize: 600f, depth: 150f, pixels: 1024);

        Assert.True(view.IsStraightDown);
        Assert.Equal(1024f / 1200f, view.PixelsPerUnitAtOne, 4);
        Assert.True(view.Frustum.Sees(new Bounds(new Vector3(1f, -40f, 1f), new Vector3(5f, -30f, 5f))), "A corner of the square.");
        Assert.True(view.Frustum.Sees(new Bounds(new Vector3(1190f, 0f, 1190f), new Vector3(1195f, 10f, 1195f))), "The far corner.");
        Assert.False(view.Frustum.Sees(new Bounds(new Vector3(1210f, 0f, 600f), new Vector3(1220f, 10f, 610f))), "Beside the square.");
        Assert.False(view.Frustum.Sees(new Bounds(new Vector3(600f, 110f, 600f), new Vector3(610f, 120f, 610f))), "Above the camera.");
        // The top of this box is at -55, five units below the end of the view.
        Assert.False(view.Frustum.Sees(new Bounds(new Vector3(600f, -60f, 600f), new Vector3(610f, -55f, 610f))), "Below its depth.");
    }

    [Fact]
    public void The_view_straight_down_has_world_east_to_its_right_and_north_up()
    {
        var view = CameraView.StraightDown(Vector3.Zero, 10f, 10f, 256);

        Assert.Equal(-1f, view.Forward.Y, 4);
        Assert.Equal(1f, view.Right.X, 4);
        // Looking down, the top of the picture cannot be world up, so it points along positive z.
        Assert.Equal(1f, view.Up.Z, 4);
    }
}
