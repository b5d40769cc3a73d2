/*
 * Draws one frame's marks inside a rectangle, in the units of the current 2D space. Draw turns
 * each mark's relative position into a point, then sends it to the sight, lead or bracket routine,
 * and brackets also get a caption through the text painter. The edge arrow comes last, with a
 * caption of its own. Captions share a list of occupied plates that is emptied at the start of
 * each Draw, so earlier marks win the room and later ones that overlap stay without words. Nearly
 * all strokes go through Line and Ring, which lay a dark copy down before the coloured one.
 */
using System.Numerics;
using Aerodrake.Engine.UI;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering.Interface;

/// <summary>
/// Draws the marks on the view: the gunsight, brackets shaped like their minimap icons with the distance
/// under them, the lead mark and the edge arrow. Every stroke has a dark edge, so marks read on snow and sky alike.
/// </summary>
internal sealed class MarkPainter(TextPainter text)
{
    private const float MinBracket = 26f;
    private const float MaxBracket = 150f;
    /// <summary>
    /// Lengths here are for a scale of 1 and are multiplied by the scale at use, so marks keep
    /// their proportions when the interface is resized.
    /// </summary>
    private const float Stroke = 3f;
    private const float TextSize = 20f;
    private const float SightRadius = 22f;
    private const float LeadRadius = 10f;
    private const float ArrowSize = 30f;

    private static readonly Raylib_cs.Color Shadow = new(0, 0, 0, 150);
    private static readonly Raylib_cs.Color CaptionPlate = new(10, 15, 23, 150);

    /// <summary>This frame's caption plates: targets bunched together would stack their distances into a smudge.</summary>
    // Room for every mark's caption on screen at once.
    private readonly List<Raylib_cs.Rectangle> captionPlates = new(32);

    public void Draw(ScreenMarks marks, Rect box, float scale)
    {
        var centre = box.Center;
        var half = new Vector2(box.Width, box.Height) * 0.5f;
        var placed = marks.Placed;
        captionPlates.Clear();
        for (int i = 0; i < placed.Count; i++)
        {
            var mark = placed[i];
            // Positions run from -1 to 1 across the box with y downwards: in a box of 1920 by 1080
            // at the origin, (0.5, -0.5) lands on (1440, 270).
            var at = centre + mark.At * half;
            var color = GlSpace.Color(mark.Mark.Color);
            switch (mark.Mark.Kind)
            {
                case ScreenMarkKind.Sight:
                    DrawSight(at, scale, color);
                    break;
                case ScreenMarkKind.Lead:
                    DrawLead(at, scale, color);
                    break;
                default:
                    // Half the bracket's side, taken from the box's half height. At scale 1 and a
                    // height of 1080, 0.01 gives 5.4 and is raised to 26, while 0.5 gives 270 and
                    // is cut to 150, so far targets stay visible and near ones don't fill the
                    // view.
                    float size = Math.Clamp(mark.HalfSize * half.Y, MinBracket * scale, MaxBracket * scale);
                    DrawBracket(mark.Mark.Icon, at, size, scale, color);
                    DrawCaption(mark.Mark.Text, at + new Vector2(0f, size + 4f * scale), scale);
                    break;
            }
        }

        // Drawn after the loop, so the arrow's caption gives way to captions already placed.
        if (marks.HasArrow)
        {
            DrawArrow(marks, centre + marks.ArrowAt * half, scale);
        }
    }

    private static void DrawSight(Vector2 at, float scale, Raylib_cs.Color color)
    {
        float r = SightRadius * scale;
        float w = Stroke * scale * 0.7f;
        Ring(at, r, w, color);
        for (int i = 0; i < 4; i++)
        {
            var way = i switch { 0 => new Vector2(1f, 0f), 1 => new Vector2(-1f, 0f), 2 => new Vector2(0f, 1f), _ => new Vector2(0f, -1f) };
            // Each spoke crosses the ring, from 0.45 to 1.45 of its radius, which leaves the
            // middle open around the dot.
            Line(at + way * r * 0.45f, at + way * r * 1.45f, w, color);
        }

        Raylib.DrawCircleV(at, w * 1.1f, color);
    }

    private static void DrawLead(Vector2 at, float scale, Raylib_cs.Color color)
    {
        float r = LeadRadius * scale;
        Ring(at, r, Stroke * scale * 0.8f, color);
        Raylib.DrawCircleV(at, r * 0.3f, color);
    }

    private static void DrawBracket(MarkerIcon icon, Vector2 at, float size, float scale, Raylib_cs.Color color)
    {
        float w = Stroke * scale;
        // Two arms share each side of a square bracket, so at a half side of 100 they cover 45
        // each and leave a gap of 110 over the target.
        float arm = size * 0.45f;
        switch (icon)
        {
            case MarkerIcon.Diamond:
                // A chevron at each point of a diamond.
                for (int i = 0; i < 4; i++)
                {
                    // Quarter turns from the right, going clockwise because y points down. The
                    // arms aim at the neighbouring tips, so they lie along the diamond's edges.
                    float a = i * MathF.PI * 0.5f;
                    var tip = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 1.25f;
                    var toNext = Vector2.Normalize(at + new Vector2(MathF.Cos(a + MathF.PI * 0.5f), MathF.Sin(a + MathF.PI * 0.5f)) * size * 1.25f - tip);
                    var toLast = Vector2.Normalize(at + new Vector2(MathF.Cos(a - MathF.PI * 0.5f), MathF.Sin(a - MathF.PI * 0.5f)) * size * 1.25f - tip);
                    Line(tip, tip + toNext * arm, w, color);
                    Line(tip, tip + toLast * arm, w, color);
                }

                break;
            case MarkerIcon.Circle:
                for (int i = 0; i < 4; i++)
                {
                    // Arcs of 50 degrees start at 20, 110, 200 and 290, so the gaps of 40 are
                    // centred on straight up, down, left and right. The shadow runs 3 degrees
                    // further at both ends to edge the arc's tips too.
                    float start = i * 90f + 20f;
                    Raylib.DrawRing(at, size - w, size + w * 0.6f, start - 3f, start + 53f, 12, Shadow);
                    Raylib.DrawRing(at, size - w * 0.5f, size, start, start + 50f, 12, color);
                }

                break;
            default:
                // Corners of a square; a cross marks what is defended.
                for (int i = 0; i < 4; i++)
                {
                    // The corners go top left, top right, bottom left, bottom right, and the
                    // inward signs then point both arms back along the sides.
                    var corner = at + new Vector2(i % 2 == 0 ? -size : size, i < 2 ? -size : size);
                    var inward = new Vector2(corner.X < at.X ? 1f : -1f, corner.Y < at.Y ? 1f : -1f);
                    Line(corner, corner + new Vector2(inward.X * arm, 0f), w, color);
                    Line(corner, corner + new Vector2(0f, inward.Y * arm), w, color);
                }

                if (icon == MarkerIcon.Cross)
                {
                    Line(at - new Vector2(arm, arm) * 0.4f, at + new Vector2(arm, arm) * 0.4f, w, color);
                    Line(at + new Vector2(-arm, arm) * 0.4f, at + new Vector2(arm, -arm) * 0.4f, w, color);
                }

                break;
        }
    }

    private void DrawArrow(ScreenMarks marks, Vector2 at, float scale)
    {
        var color = GlSpace.Color(marks.ArrowMark.Color);
        // Degrees clockwise from straight up: 90 gives a forward of (1, 0), to the right.
        float turn = marks.ArrowAngle * MathF.PI / 180f;
        var forward = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        var side = new Vector2(-forward.Y, forward.X);
        float r = ArrowSize * scale;
        var tip = at + forward * r;
        var left = at - forward * r * 0.6f - side * r * 0.8f;
        var right = at - forward * r * 0.6f + side * r * 0.8f;
        float edge = 2.5f * scale;
        // Tip, left, right is counter-clockwise on screen, the order raylib needs to show a
        // triangle. Keep it when changing the shape, in both calls.
        Raylib.DrawTriangle(tip + forward * edge * 1.6f, left - side * edge - forward * edge, right + side * edge - forward * edge, Shadow);
        Raylib.DrawTriangle(tip, left, right, color);
        DrawCaption(marks.ArrowMark.Text, at - forward * r * 1.7f - new Vector2(0f, TextSize * scale * 0.5f), scale);
    }

    private void DrawCaption(string caption, Vector2 topCentre, float scale)
    {
        // A mark without words must not reserve a plate, or it would block its neighbours'
        // captions.
        if (caption.Length == 0)
        {
            return;
        }

        // On a dark plate as wide as the words, so the distance reads over snow, sand and bright sky alike.
        float size = TextSize * scale;
        float pad = 5f * scale;
        float width = text.Measure(caption, 0, caption.Length, size);
        // With words 40 wide at scale 1, the plate is 50 by 28 and begins 2 above the text's top.
        var plate = new Raylib_cs.Rectangle(topCentre.X - width * 0.5f - pad, topCentre.Y - pad * 0.4f, width + 2f * pad, size * 1.2f + pad * 0.8f);
        foreach (var other in captionPlates)
        {
            if (Raylib.CheckCollisionRecs(plate, other))
            {
                // Only the words are dropped; the bracket or arrow is still drawn. The rejected
                // plate isn't recorded, so it blocks no later caption.
                return;
            }
        }

        captionPlates.Add(plate);
        Raylib.DrawRectangleRounded(plate, 0.35f, 6, CaptionPlate);
        // The padding is kept in the text's box as well, so the text painter has no cause to
        // shrink a caption that was measured at this size.
        var box = new Rect(topCentre.X - width * 0.5f - pad, topCentre.Y, width + 2f * pad, size * 1.2f);
        text.Draw(caption, box, size, TextAlignment.Center, false, Raylib_cs.Color.White);
    }

    private static void Line(Vector2 a, Vector2 b, float width, Raylib_cs.Color color)
    {
        var along = b - a;
        // A stroke shorter than about 0.001 has no usable direction, and normalising a zero vector
        // would give NaN, so its shadow isn't lengthened.
        var extend = along.LengthSquared() > 1e-6f ? Vector2.Normalize(along) * width * 0.5f : Vector2.Zero;
        ShapeLine.Draw(a - extend, b + extend, width + 2f, Shadow);
        ShapeLine.Draw(a, b, width, color);
    }

    private static void Ring(Vector2 at, float radius, float width, Raylib_cs.Color color)
    {
        // The stroke grows inwards from the radius, and the shadow shows one unit beyond it on
        // both sides.
        Raylib.DrawRing(at, radius - width - 1f, radius + 1f, 0f, 360f, 40, Shadow);
        Raylib.DrawRing(at, radius - width, radius, 0f, 360f, 40, color);
    }
}
