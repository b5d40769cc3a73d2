using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>
/// Gives its rectangle the player's interface scale about the rectangle's pivot (a corner group grows from its
/// corner), but only as far as what it holds stays inside its <see cref="region"/>: the share of the canvas, from
/// that corner, that the group may fill. Groups whose regions do not meet can never overlap, at any scale.
/// </summary>
public sealed class UiScaled : Behaviour
{
    /// <summary>Fractions of the canvas's width and height the group's widgets may fill, placed at its pivot.</summary>
    public Vector2 region = Vector2.One;

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var rect = Owner.GetComponent<RectTransform>();
        if (rect?.Canvas is not { } canvas)
        {
            return;
        }

        // Shrinking always fits; growing stops where the region is full, but never below the designed size.
        float wanted = Settings.Get(GameSettings.UiScale) / 100f;
        rect.Scale = wanted <= 1f ? wanted : Math.Clamp(Room(rect, canvas.Size), 1f, wanted);
    }

    /// <summary>The largest scale at which the children's rectangles stay inside the region.</summary>
    private float Room(RectTransform rect, Vector2 canvasSize)
    {
        var own = rect.CanvasRect;
        var pivot = rect.Pivot;
        var corner = new Vector2(own.X + own.Width * pivot.X, own.Y + own.Height * pivot.Y);
        var allowed = canvasSize * region;
        var allowedMin = new Vector2(pivot.X * canvasSize.X, pivot.Y * canvasSize.Y) - allowed * pivot;
        var allowedMax = allowedMin + allowed;

        float room = float.MaxValue;
        foreach (var child in Owner.Children)
        {
            if (child.GetComponent<RectTransform>() is not { } childRect)
            {
                continue;
            }

            // Back to scale 1 about the corner, then see how far each side may grow.
            var r = childRect.CanvasRect;
            var min = corner + (new Vector2(r.X, r.Y) - corner) / rect.Scale;
            var max = corner + (new Vector2(r.X + r.Width, r.Y + r.Height) - corner) / rect.Scale;
            room = Math.Min(room, Limit(corner.X - min.X, corner.X - allowedMin.X));
            room = Math.Min(room, Limit(max.X - corner.X, allowedMax.X - corner.X));
            room = Math.Min(room, Limit(corner.Y - min.Y, corner.Y - allowedMin.Y));
            room = Math.Min(room, Limit(max.Y - corner.Y, allowedMax.Y - corner.Y));
        }

        return Math.Max(room, 0.1f);
    }

    private static float Limit(float extent, float allowed) => extent > 0.5f ? allowed / extent : float.MaxValue;
}
