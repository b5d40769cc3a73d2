/*
 * Draws strings with one font, choosing line breaks, size and position itself. The constructor
 * builds a table from character to glyph, which measuring and drawing both use, so widths agree
 * with what is drawn. Draw fills the shared list of lines through BreakLines, fills it again
 * whenever it changes the size, then aligns and draws each line. That list holds only the latest
 * layout, so calls on one instance must not overlap.
 */
using System.Numerics;
using Aerodrake.Engine.UI;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering.Interface;

/// <summary>
/// Lays out and draws label text glyph by glyph: lines broken at spaces to fit (or only at line breaks),
/// aligned in their rectangle. Text that would spill out of its rectangle (wrapped text below it, a single line
/// past its sides) is drawn smaller, down to <see cref="SmallestShrink"/> of its size, rather than over its neighbours. Works straight from the
/// string, so drawing text allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float SmallestShrink = 0.7f;
    private const float ShrinkStep = 0.92f;

    private readonly Font font;
    /// <summary>
    /// Indexed by character code up to the font's highest one; -1 marks a character the font lacks.
    /// </summary>
    private readonly int[] glyphOf;
    private readonly int fallback;
    /// <summary>
    /// End is exclusive, and the width belongs to the size last given to BreakLines. The list is
    /// reused between calls.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> lines = new();

    public TextPainter(Font font)
    {
        this.font = font;
        int highest = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            highest = Math.Max(highest, font.Glyphs[i].Value);
        }

        glyphOf = new int[highest + 1];
        Array.Fill(glyphOf, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            glyphOf[font.Glyphs[i].Value] = i;
        }

        // Needs the filled table. A font without a question mark falls back to its first glyph.
        fallback = Glyph('?') is int question and >= 0 ? question : 0;
    }

    /// <summary>Width in pixels of a run of text at a line height.</summary>
    public float Measure(string text, int start, int end, float size)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            width += Advance(text[i], size);
        }

        return width;
    }

    public void Draw(string text, Rect box, float size, TextAlignment alignment, bool wrap, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size < 1f || color.A == 0)
        {
            return;
        }

        BreakLines(text, size, wrap ? box.Width : float.PositiveInfinity);
        float smallest = size * SmallestShrink;
        // Smaller letters may fit more words on a line, so the text is broken afresh at each step.
        // At most four steps pass the limit, ending near 72% of the size (24 becomes about 17.2);
        // text still too tall then spills.
        while (wrap && lines.Count > 1 && lines.Count * size > box.Height && size * ShrinkStep >= smallest)
        {
            size *= ShrinkStep;
            BreakLines(text, size, box.Width);
        }

        float widest = WidestLine();
        if (!wrap && widest > box.Width)
        {
            // Widths grow in proportion to size, so one step is enough: a line of 100 in a box of
            // 90 is drawn at 0.9, and in a box of 50 it stops at 0.7 and spills. Breaking again
            // refreshes the widths that alignment reads.
            size *= MathF.Max(SmallestShrink, box.Width / widest);
            BreakLines(text, size, float.PositiveInfinity);
        }

        float blockHeight = lines.Count * size;
        float top = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => box.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.Y + box.Height - blockHeight,
            _ => box.Y + (box.Height - blockHeight) * 0.5f,
        };

        for (int l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            float left = alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => box.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.X + box.Width - width,
                _ => box.X + (box.Width - width) * 0.5f,
            };

            // Lines start on whole pixels, while the advances within them keep their fractions, so
            // rounding errors don't add up along a line.
            float x = MathF.Round(left);
            float y = MathF.Round(top + l * size);
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                if (c != ' ')
                {
                    // Passes the code of the glyph that was found, so a missing character is drawn
                    // as the fallback that its advance was measured with.
                    Raylib.DrawTextCodepoint(font, font.Glyphs[GlyphOrFallback(c)].Value, new Vector2(x, y), size, color);
                }

                x += Advance(c, size);
            }
        }
    }

    private float WidestLine()
    {
        float widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        return widest;
    }

    /// <summary>Fills <see cref="lines"/>: breaks at line breaks, and at the last space before the width runs out.</summary>
    private void BreakLines(string text, float size, float maxWidth)
    {
        lines.Clear();
        int start = 0;
        int lastSpace = -1;
        float width = 0f;
        float widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                // The line break itself belongs to no line, and a trailing one leaves an empty
                // last line that still takes up height.
                lines.Add((start, i, width));
                start = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            float advance = Advance(c, size);
            if (c == ' ')
            {
                lastSpace = i;
                // Taken before the space is added, so a broken line's width leaves out the space
                // at its end.
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth && lastSpace > start)
            {
                // With letters and spaces 10 wide and a limit of 40, "aa bb" breaks at the last b:
                // the first line is 20 wide, and 40 - 20 - 10 leaves 10 for the b already passed.
                // A word with no space before it on its line is never split and may overrun.
                lines.Add((start, lastSpace, widthAtSpace));
                width -= widthAtSpace + Advance(' ', size);
                start = lastSpace + 1;
                lastSpace = -1;
            }

            width += advance;
        }

        lines.Add((start, text.Length, width));
    }

    private float Advance(char c, float size)
    {
        int glyph = GlyphOrFallback(c);
        int advance = font.Glyphs[glyph].AdvanceX;
        // Glyphs with no advance of their own use their picture's width. An advance of 16 in a
        // font of base size 32 becomes 10 at size 20.
        return (advance != 0 ? advance : font.Recs[glyph].Width) * size / font.BaseSize;
    }

    private int GlyphOrFallback(char c) => Glyph(c) is int glyph and >= 0 ? glyph : fallback;

    private int Glyph(char c) => c < glyphOf.Length ? glyphOf[c] : -1;
}
