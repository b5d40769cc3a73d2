using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering.Interface;

/// <summary>
/// Draws the widgets in the event system's drawing order: those of screen canvases over the finished
/// 3D view in window pixels, and those of world canvases (bars over enemies) inside the 3D view, laid on
/// their canvas object's plane with the depth test on.
/// </summary>
internal sealed unsafe class InterfacePass(WidgetPainter painter)
{
    public int DrawnWidgets { get; private set; }

    /// <summary>Call in 2D after the 3D view is on the window.</summary>
    public void DrawScreen(Runtime runtime)
    {
        DrawnWidgets = 0;
        var widgets = runtime.Events.DrawOrder;
        for (int i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            if (widget.Canvas is { WorldSpace: false } canvas)
            {
                painter.Draw(widget, widget.Rect.ScreenRect, canvas.ScaleFactor * widget.Rect.WorldScale);
                DrawnWidgets++;
            }
        }
    }

    /// <summary>Call inside the 3D pass of a camera, after the blended meshes.</summary>
    public void DrawWorld(Runtime runtime, Engine.Rendering.Camera camera)
    {
        var widgets = runtime.Events.DrawOrder;
        Canvas? open = null;
        for (int i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            if (widget.Canvas is not { WorldSpace: true } canvas || !camera.SeesLayer(canvas.Owner.Layer))
            {
                continue;
            }

            if (canvas != open)
            {
                if (open != null)
                {
                    Close();
                }

                Open(canvas, runtime.Interpolation);
                open = canvas;
            }

            painter.Draw(widget, widget.Rect.CanvasRect, widget.Rect.WorldScale);
        }

        if (open != null)
        {
            Close();
        }
    }

    /// <summary>
    /// Canvas units are laid along the object's right (x) and down its up axis (y): one unit per world unit
    /// before the object's scale, then into GL space. Both faces show, as a sign does from behind.
    /// </summary>
    private static void Open(Canvas canvas, Interpolation poses)
    {
        Rlgl.DrawRenderBatchActive();
        var toWorld = Matrix4x4.CreateScale(1f, -1f, 1f) * poses.WorldMatrix(canvas.Transform) * GlSpace.Mirror;
        Rlgl.PushMatrix();

        // rlgl takes a column-major array, which is what a System.Numerics matrix is in memory.
        Rlgl.MultMatrixf((float*)&toWorld);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    private static void Close()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
