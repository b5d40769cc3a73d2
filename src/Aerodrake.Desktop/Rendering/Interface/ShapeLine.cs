using System.Numerics;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering.Interface;

/// <summary>
/// A straight line of some thickness, drawn as a rotated rectangle: like the other shapes and the text it is a
/// quad from the shapes texture, so it joins their draw call where raylib's own lines (triangles) start new ones.
/// </summary>
internal static class ShapeLine
{
    public static void Draw(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (length <= 0f || thickness <= 0f)
        {
            return;
        }

        float degrees = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        Raylib.DrawRectanglePro(new Rectangle(from.X, from.Y, length, thickness), new Vector2(0f, thickness * 0.5f), degrees, color);
    }
}
