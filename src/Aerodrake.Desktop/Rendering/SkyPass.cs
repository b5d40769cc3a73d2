using System.Numerics;
using Aerodrake.Engine.Rendering;
using Raylib_cs;
using Color = Aerodrake.Engine.Rendering.Color;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The gradient sky: a grid of quads over the whole target at the far plane, drawn after the opaque scene so
/// it fills only the pixels nothing nearer covered (each pixel is filled once). Its corners take the colour of
/// their view direction's height above the horizon (so a rolled camera sees a tilted horizon). Colours are
/// blended across each quad: no per-pixel work, which software OpenGL pays dearly for. With fog, the band at
/// the horizon fades to the fog colour, so distant ground melts into the sky.
/// </summary>
internal sealed class SkyPass
{
    private const int Columns = 8;
    private const int Rows = 24;

    private readonly Raylib_cs.Color[] colors = new Raylib_cs.Color[(Columns + 1) * (Rows + 1)];

    /// <summary>
    /// Fills what the far plane still shows; call in the 3D pass after the opaque meshes and terrain, with
    /// <see cref="Gl.CanPassFarPlane"/>. Only height above the horizon matters, so engine-space axes serve.
    /// </summary>
    public void Draw(Sky sky, in CameraView view, int width, int height, Color fog, float fogMix)
    {
        float tanY = view.Orthographic ? 0f : view.TanHalfY;
        float tanX = tanY * width / Math.Max(height, 1);
        for (int row = 0; row <= Rows; row++)
        {
            float ndcY = 1f - 2f * row / Rows;
            for (int column = 0; column <= Columns; column++)
            {
                float ndcX = 2f * column / Columns - 1f;
                var direction = Vector3.Normalize(view.Forward + view.Right * (ndcX * tanX) + view.Up * (ndcY * tanY));
                colors[row * (Columns + 1) + column] = GlSpace.Color(ColorAt(sky, direction.Y, fog, fogMix));
            }
        }

        // Straight in clip space, at depth 1: the far plane, which only untouched pixels still hold.
        Rlgl.DrawRenderBatchActive();
        var (modelView, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Gl.PassFarPlane(true);

        // Its colours are opaque: unblended, the rasterizer does not read back the pixels it fills.
        Rlgl.DisableColorBlend();

        Rlgl.Begin(DrawMode.Quads);
        for (int row = 0; row < Rows; row++)
        {
            float y0 = 1f - 2f * row / Rows, y1 = 1f - 2f * (row + 1) / Rows;
            for (int column = 0; column < Columns; column++)
            {
                float x0 = 2f * column / Columns - 1f, x1 = 2f * (column + 1) / Columns - 1f;
                int i = row * (Columns + 1) + column;
                Corner(colors[i], x0, y0);
                Corner(colors[i + Columns + 1], x0, y1);
                Corner(colors[i + Columns + 2], x1, y1);
                Corner(colors[i + 1], x1, y0);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableColorBlend();
        Gl.PassFarPlane(false);
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>Above the horizon towards the top colour, below it towards the bottom one, eased so the horizon band is wide.</summary>
    public static Color ColorAt(Sky sky, float elevation, Color fog, float fogMix)
    {
        var color = elevation >= 0f
            ? Color.Lerp(sky.Horizon, sky.Top, MathF.Pow(elevation, 0.55f))
            : Color.Lerp(sky.Horizon, sky.Bottom, MathF.Pow(-elevation, 0.4f));
        float band = 1f - SmoothStep(MathF.Abs(elevation) / 0.18f);
        return Color.Lerp(color, fog, band * fogMix);
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static void Corner(Raylib_cs.Color color, float x, float y)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, byte.MaxValue);
        Rlgl.Vertex3f(x, y, 1f);
    }
}
