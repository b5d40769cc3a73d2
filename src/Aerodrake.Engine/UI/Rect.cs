using System.Numerics;

namespace Aerodrake.Engine.UI;

/// <summary>An axis-aligned rectangle with y growing downwards, as screen pixels and canvas units are.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges included, so a press on the border of two neighbours goes to the top one.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>The point at a fraction of the width and height from the top-left corner.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + Width * fraction.X, Y + Height * fraction.Y);

    /// <summary>Where a point lies as fractions of the width and height from the top-left corner (0 for an empty side).</summary>
    public Vector2 FractionOf(Vector2 point) => new(
        Width == 0f ? 0f : (point.X - X) / Width,
        Height == 0f ? 0f : (point.Y - Y) / Height);
}
