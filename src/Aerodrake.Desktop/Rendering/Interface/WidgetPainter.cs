/*
 * Draws interface widgets by kind, each inside the rectangle it is given. Draw is the only way in:
 * it hands labels to the text painter, view marks to a MarkPainter sharing that text painter, and
 * streaks to StreakPainter, and draws the other kinds here. Pictures come from the texture cache
 * and a minimap's view from the camera targets, so that view must be rendered before the map is
 * drawn. Plain shapes go through raylib, while clockwise fills and round maps are fans of
 * triangles sent to rlgl directly. Layers within a widget rely on call order, later ones covering
 * earlier ones.
 */
using System.Numerics;
using Aerodrake.Engine.UI;
using Raylib_cs;
using EngineColor = Aerodrake.Engine.Rendering.Color;
using Image = Aerodrake.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Aerodrake.Desktop.Rendering.Interface;

/// <summary>
/// Draws one widget in the current 2D space, given its rectangle there and the units-to-pixels scale:
/// images (plain, pictured, straight and clockwise fills), labels, sliders, tick boxes, sticks, minimaps and the marks on the view.
/// Buttons have no look of their own: the image on the same object is the button.
/// </summary>
internal sealed unsafe class WidgetPainter(TextPainter text, TextureCache textures, ViewTargets targets)
{
    /// <summary>
    /// Pieces in a full turn, 9 degrees each, for clockwise fills, the stick's rim and the round
    /// map.
    /// </summary>
    private const int RoundSegments = 40;

    private static readonly Raylib_cs.Color NameShadow = new(0, 0, 0, 190);

    private readonly MarkPainter marks = new(text);

    /// <summary>
    /// The rectangle is already in the units of the current space; the scale is for sizes the
    /// widget holds in its own units, such as font sizes, marker sizes and the stick's offset. A
    /// widget of a kind not listed draws nothing.
    /// </summary>
    public void Draw(Widget widget, Rect box, float scale)
    {
        switch (widget)
        {
            case Image image:
                DrawImage(image, box);
                break;
            case Label label:
                text.Draw(label.Text, box, label.FontSize * scale, label.Alignment, label.Wrap, GlSpace.Color(label.Color));
                break;
            case Slider slider:
                DrawSlider(slider, box);
                break;
            case Toggle toggle:
                DrawToggle(toggle, box);
                break;
            case OnScreenStick stick:
                DrawStick(stick, box, scale);
                break;
            case Minimap minimap:
                DrawMinimap(minimap, box, scale);
                break;
            case ScreenMarks screenMarks:
                marks.Draw(screenMarks, box, scale);
                break;
            case SpeedStreaks streaks:
                StreakPainter.Draw(streaks, box, scale);
                break;
        }
    }

    private void DrawImage(Image image, Rect box)
    {
        var color = GlSpace.Color(image.DrawColor);
        if (color.A == 0 || box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        float f = image.FillAmount;
        if (image.Fill == FillDirection.Clockwise)
        {
            DrawPie(image, box, f, color);
            return;
        }

        // The shown part as fractions of the rectangle; the picture is cut the same way.
        var (u0, v0, u1, v1) = image.Fill switch
        {
            FillDirection.LeftToRight => (0f, 0f, f, 1f),
            FillDirection.RightToLeft => (1f - f, 0f, 1f, 1f),
            FillDirection.TopToBottom => (0f, 0f, 1f, f),
            FillDirection.BottomToTop => (0f, 1f - f, 1f, 1f),
            _ => (0f, 0f, 1f, 1f),
        };
        // An empty fill ends here, before its picture is looked up.
        if (u1 <= u0 || v1 <= v0)
        {
            return;
        }

        // In a box at x 100 and 200 wide, a quarter filled from right to left gives u0 = 0.75, so
        // the target starts at 250 and is 50 wide.
        var target = new Rectangle(box.X + box.Width * u0, box.Y + box.Height * v0, box.Width * (u1 - u0), box.Height * (v1 - v0));
        if (image.Picture is { } picture)
        {
            var texture = textures.Get(picture);
            // Cutting the texture by the same fractions uncovers the picture as the fill grows,
            // instead of squeezing the whole of it into the shown part.
            var source = new Rectangle(texture.Width * u0, texture.Height * v0, texture.Width * (u1 - u0), texture.Height * (v1 - v0));
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
        }
        else
        {
            Raylib.DrawRectangleRec(target, color);
        }
    }

    /// <summary>A fan from the centre, clockwise from twelve o'clock, over the rectangle's edge.</summary>
    private void DrawPie(Image image, Rect box, float fill, Raylib_cs.Color color)
    {
        if (fill <= 0f)
        {
            return;
        }

        // Without a picture the fan uses rlgl's default white texture, so the vertex colour shows
        // unchanged and both cases share the same path.
        uint textureId = image.Picture is { } picture ? textures.Get(picture).Id : Rlgl.GetTextureIdDefault();
        // A quarter takes 10 steps and a full turn 40. At full turn the 9 degree steps land
        // exactly on the corners at 45 degrees, so the whole rectangle is covered. Two is the
        // least, however small the fill.
        int steps = Math.Max(2, (int)MathF.Ceiling(RoundSegments * fill));
        var centre = new Vector2(0.5f, 0.5f);
        // rlgl forgets the texture when the drawing mode changes, so the texture comes after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        var previous = EdgePoint(0f);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(fill * i / steps);
            // The edge points advance clockwise, so centre, next, previous runs counter-clockwise
            // on screen, which is the front face when culling is on. Swapping the last two would
            // make the fan vanish there.
            TexturedVertex(box, centre, color);
            TexturedVertex(box, next, color);
            TexturedVertex(box, previous, color);
            previous = next;
        }

        Rlgl.End();
        // Clears the texture so that later shapes don't pick up this one.
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at a fraction of a clockwise turn from straight up meets the square's edge, as fractions.</summary>
    private static Vector2 EdgePoint(float turn)
    {
        float angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        // Stretches the direction until its larger part is 0.5, which puts the point on the
        // square's edge. A turn of 0 gives (0.5, 0), the top middle, and 0.125 gives (1, 0), the
        // top right corner. The larger part of a unit vector is at least about 0.7, so the
        // division is sound.
        float reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * reach;
    }

    private static void TexturedVertex(Rect box, Vector2 fraction, Raylib_cs.Color color)
    {
        // rlgl stores the current colour and texture coordinate with a vertex when the vertex is
        // sent, so both must be set first. One fraction serves as texture coordinate and position,
        // which keeps the picture still while the fill sweeps over it.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(fraction.X, fraction.Y);
        Rlgl.Vertex2f(box.X + box.Width * fraction.X, box.Y + box.Height * fraction.Y);
    }

    private static void DrawSlider(Slider slider, Rect box)
    {
        var tint = slider.CurrentColor;
        Raylib.DrawRectangleRec(ToRectangle(box), GlSpace.Color(slider.BackgroundColor * tint));
        float f = slider.NormalizedValue;
        // The fill stays fixed at the end where the slider starts and moves at the other. From
        // bottom to top at 0.25, a box at y 10 and 100 high is filled from 85 down to 110.
        var fill = slider.Direction switch
        {
            SliderDirection.RightToLeft => new Rect(box.X + box.Width * (1f - f), box.Y, box.Width * f, box.Height),
            SliderDirection.TopToBottom => box with { Height = box.Height * f },
            SliderDirection.BottomToTop => new Rect(box.X, box.Y + box.Height * (1f - f), box.Width, box.Height * f),
            _ => box with { Width = box.Width * f },
        };
        Raylib.DrawRectangleRec(ToRectangle(fill), GlSpace.Color(slider.FillColor * tint));
        if (!slider.ShowHandle)
        {
            return;
        }

        bool across = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = across ? box.Height : box.Width;
        // The handle is 1.4 times the track's thickness, so it stands out by a fifth of that
        // thickness on either side.
        float knob = thickness * 1.4f;
        // The handle is centred on the fill's moving end, so at either limit half of it reaches
        // past the track.
        var at = slider.Direction switch
        {
            SliderDirection.RightToLeft => new Vector2(fill.X, box.Center.Y),
            SliderDirection.TopToBottom => new Vector2(box.Center.X, fill.Y + fill.Height),
            SliderDirection.BottomToTop => new Vector2(box.Center.X, fill.Y),
            _ => new Vector2(fill.X + fill.Width, box.Center.Y),
        };
        // Its short side, 0.6 of the knob, lies along the track whichever way the slider runs.
        var handle = across ? new Rectangle(at.X - knob * 0.3f, at.Y - knob * 0.5f, knob * 0.6f, knob) : new Rectangle(at.X - knob * 0.5f, at.Y - knob * 0.3f, knob, knob * 0.6f);
        Raylib.DrawRectangleRounded(handle, 0.4f, 6, GlSpace.Color(slider.HandleColor * tint));
    }

    private static void DrawToggle(Toggle toggle, Rect box)
    {
        var tint = toggle.CurrentColor;
        float side = MathF.Min(box.Width, box.Height);
        // The box is square, at the rectangle's left edge and centred in its height, so a wide
        // rectangle leaves room to its right.
        var square = new Rectangle(box.X, box.Y + (box.Height - side) * 0.5f, side, side);
        Raylib.DrawRectangleRounded(square, 0.2f, 6, GlSpace.Color(toggle.BoxColor * tint));
        if (toggle.IsOn)
        {
            float inset = side * 0.22f;
            var check = GlSpace.Color(toggle.CheckColor * tint);
            float thick = MathF.Max(side * 0.12f, 1f);
            // On a square of side 100 the tick goes from (22, 52) down to (42, 78) and up to (78,
            // 22). Both strokes share the middle point, so they meet.
            var a = new Vector2(square.X + inset, square.Y + side * 0.52f);
            var b = new Vector2(square.X + side * 0.42f, square.Y + side - inset);
            var c = new Vector2(square.X + side - inset, square.Y + inset);
            ShapeLine.Draw(a, b, thick, check);
            ShapeLine.Draw(b, c, thick, check);
        }
    }

    private static void DrawStick(OnScreenStick stick, Rect box, float scale)
    {
        var centre = box.Center;
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        Raylib.DrawCircleV(centre, radius, GlSpace.Color(stick.BaseColor));
        // A rim in the outer 8% of the base, in the handle's colour at half its alpha.
        Raylib.DrawRing(centre, radius * 0.92f, radius, 0f, 360f, RoundSegments, GlSpace.Color(stick.HandleColor.WithAlpha(stick.HandleColor.A * 0.5f)));
        // The offset is in the widget's own units and needs the scale, while the radius comes from
        // the rectangle and already has it.
        Raylib.DrawCircleV(centre + stick.HandleOffset * scale, radius * 0.42f, GlSpace.Color(stick.HandleColor));
    }

    private void DrawMinimap(Minimap minimap, Rect box, float scale)
    {
        var centre = box.Center;
        // The map keeps to the largest centred square, so a rectangle that isn't square leaves its
        // longer sides uncovered.
        float half = MathF.Min(box.Width, box.Height) * 0.5f;
        bool round = minimap.Shape == MinimapShape.Round;
        var frame = GlSpace.Color(minimap.FrameColor);
        if (round)
        {
            // Goes down before the picture, which then covers all but a rim of 6% of the half
            // size. With no picture to show, the frame's colour serves as the map's ground and
            // blips are still drawn on it.
            Raylib.DrawCircleV(centre, half * 1.06f, frame);
        }
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(centre.X - half * 1.06f, centre.Y - half * 1.06f, half * 2.12f, half * 2.12f), frame);
        }

        if (minimap.Camera is { } camera && targets.TryGet(camera, out var view))
        {
            DrawMapPicture(view.Texture, centre, half, round);
        }

        var blips = minimap.Blips;
        for (int i = 0; i < blips.Count; i++)
        {
            // An offset of length 1 lies on a round map's rim. A square map passes no disc, so its
            // names aren't held inside an outline.
            DrawBlip(blips[i], centre + blips[i].Offset * half, scale, round ? new MapDisc(centre, half) : null);
        }
    }

    /// <summary>The camera's picture, round or square; render textures are stored upside down.</summary>
    private static void DrawMapPicture(Texture2D texture, Vector2 centre, float half, bool round)
    {
        if (!round)
        {
            // A negative source height makes raylib flip the picture upright.
            var source = new Rectangle(0, 0, texture.Width, -texture.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X - half, centre.Y - half, half * 2f, half * 2f), Vector2.Zero, 0f, Raylib_cs.Color.White);
            return;
        }

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        for (int i = 0; i < RoundSegments; i++)
        {
            float a0 = MathF.Tau * i / RoundSegments, a1 = MathF.Tau * (i + 1) / RoundSegments;
            MapVertex(centre, half, 0f, 0f);
            // The later angle comes before the earlier one, which keeps the triangles
            // counter-clockwise on screen as in DrawPie.
            MapVertex(centre, half, MathF.Sin(a1), -MathF.Cos(a1));
            MapVertex(centre, half, MathF.Sin(a0), -MathF.Cos(a0));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void MapVertex(Vector2 centre, float half, float x, float y)
    {
        Rlgl.Color4ub(255, 255, 255, 255);
        // x and y run from -1 to 1 with y down on screen, and v is flipped to turn the picture
        // upright: the top of the map, y = -1, reads v = 1.
        Rlgl.TexCoord2f(0.5f + x * 0.5f, 0.5f - y * 0.5f);
        Rlgl.Vertex2f(centre.X + x * half, centre.Y + y * half);
    }

    /// <summary>A round map's picture on the screen, which the blips' names keep inside.</summary>
    private readonly record struct MapDisc(Vector2 Centre, float Radius);

    private void DrawBlip(MinimapBlip blip, Vector2 at, float scale, MapDisc? disc)
    {
        var marker = blip.Marker;
        var color = GlSpace.Color(marker.Color);
        float size = marker.Size * scale;
        float r = size * 0.5f;
        switch (marker.Icon)
        {
            case MarkerIcon.Triangle:
                // Headings are degrees clockwise from up: 0 points up and 90 to the right. The
                // arrow icon below uses the same rule.
                float turn = blip.Heading * MathF.PI / 180f;
                var forward = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
                var side = new Vector2(-forward.Y, forward.X);
                Raylib.DrawTriangle(at + forward * r, at - forward * r * 0.7f - side * r * 0.75f, at - forward * r * 0.7f + side * r * 0.75f, color);
                break;
            case MarkerIcon.Square:
                Raylib.DrawRectangleRec(new Rectangle(at.X - r * 0.8f, at.Y - r * 0.8f, r * 1.6f, r * 1.6f), color);
                break;
            case MarkerIcon.Diamond:
                // With no rotation the four corners lie right, down, left and up, so the polygon
                // stands on its point. The hexagon's 30 degrees likewise put corners at the top
                // and bottom.
                Raylib.DrawPoly(at, 4, r, 0f, color);
                break;
            case MarkerIcon.Cross:
                ShapeLine.Draw(at - new Vector2(r, r) * 0.75f, at + new Vector2(r, r) * 0.75f, MathF.Max(r * 0.35f, 1f), color);
                ShapeLine.Draw(at + new Vector2(-r, r) * 0.75f, at + new Vector2(r, -r) * 0.75f, MathF.Max(r * 0.35f, 1f), color);
                break;
            case MarkerIcon.Ring:
                Raylib.DrawRing(at, r * 0.45f, r * 0.85f, 0f, 360f, 16, color);
                break;
            case MarkerIcon.Hexagon:
                Raylib.DrawPoly(at, 6, r, 30f, color);
                break;
            case MarkerIcon.Arrow:
                float bearing = blip.Heading * MathF.PI / 180f;
                var ahead = new Vector2(MathF.Sin(bearing), -MathF.Cos(bearing));
                var across = new Vector2(-ahead.Y, ahead.X);
                float thick = MathF.Max(r * 0.4f, 1.5f);
                // Both strokes start at the tip and run back to either side, an open arrowhead
                // where the triangle icon is filled.
                ShapeLine.Draw(at + ahead * r, at - ahead * r * 0.5f - across * r * 0.9f, thick, color);
                ShapeLine.Draw(at + ahead * r, at - ahead * r * 0.5f + across * r * 0.9f, thick, color);
                break;
            default:
                Raylib.DrawCircleV(at, r * 0.8f, color);
                break;
        }

        if (marker.IconText.Length > 0)
        {
            // The name goes on the side towards the map's middle, so a blip at the rim keeps it inside the ring.
            float textSize = MathF.Max(size * 0.75f, 8f);
            float width = text.Measure(marker.IconText, 0, marker.IconText.Length, textSize);
            bool leftOfIcon = blip.Offset.X > 0f;
            float left = leftOfIcon ? at.X - r - width : at.X + r;
            float middle = at.Y;
            if (disc is { } map)
            {
                // Near the top or bottom of the disc the ring closes in: the name moves a line towards the middle
                // and slides along inside the ring's chord there.
                if (MathF.Abs(blip.Offset.Y) > 0.6f)
                {
                    // For a blip at -0.8 with text of size 10, the name moves 12 down, towards the
                    // centre.
                    middle -= MathF.Sign(blip.Offset.Y) * textSize * 1.2f;
                }

                // Measures to the text's outer edge, where the ring is narrower than at its middle
                // line.
                float fromMiddle = MathF.Abs(middle - map.Centre.Y) + textSize * 0.5f;
                // Half the ring's width at that height, by Pythagoras: radius 100 and a distance
                // of 80 give 60. The floor of zero avoids the root of a negative number when the
                // line lies outside the ring.
                float chord = MathF.Sqrt(MathF.Max(map.Radius * map.Radius - fromMiddle * fromMiddle, 0f));
                // With a half chord of 60 and a name 40 wide, the left edge may lie from 60 left
                // of the centre to 20 right of it. A name wider than the chord starts at its left
                // end and runs over on the right; the inner Max keeps the upper limit from falling
                // below the lower, for which Math.Clamp would throw.
                left = Math.Clamp(left, map.Centre.X - chord, MathF.Max(map.Centre.X + chord - width, map.Centre.X - chord));
            }

            // As wide as the measured name, so the text painter has no reason to shrink it.
            var box = new Rect(left, middle - textSize * 0.5f, width, textSize);
            var alignment = leftOfIcon ? TextAlignment.Right : TextAlignment.Left;
            // A dark copy under the name, so it reads on a pale desert or snow map too.
            float drop = MathF.Max(scale, 1f);
            // The shadow must be drawn first to lie under the name, and it is offset by at least
            // one unit so that it still shows at small scales.
            text.Draw(marker.IconText, box with { X = box.X + drop, Y = box.Y + drop }, textSize, alignment, false, NameShadow);
            text.Draw(marker.IconText, box, textSize, alignment, false, GlSpace.Color(EngineColor.White));
        }
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
