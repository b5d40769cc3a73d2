/*
 * Checks the pictures TextureMaker generates by reading single pixels, or whole rows and columns,
 * and comparing them with the colours asked for. The small textures have sizes chosen so that the
 * colour of each tested pixel can be worked out by hand. Camouflage and noise are checked by their
 * properties instead: palette, repeatability and matching edges.
 */
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Tests.Rendering;

public class TextureMakerTests
{
    private static readonly Color Sand = Color.FromHex(0xC2B280);
    private static readonly Color Olive = Color.FromHex(0x556B2F);
    private static readonly Color Brown = Color.FromHex(0x6B4423);

    [Fact]
    public void Checker_alternates_cells_starting_with_the_first_colour()
    {
        var texture = TextureMaker.Checker("board", 8, Color.White, Color.Black, cells: 4);

        // Four cells over 8 pixels are 2 pixels wide, so (1, 1) is still in the first cell, (2, 0)
        // is in its neighbour and (2, 2) is one cell along the diagonal, back to the first colour.
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.Equal(Color.White, texture.GetPixel(1, 1));
        Assert.Equal(Color.Black, texture.GetPixel(2, 0));
        Assert.Equal(Color.White, texture.GetPixel(2, 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stripes_run_the_chosen_way(bool vertical)
    {
        var texture = TextureMaker.Stripes("stripes", 8, Color.Red, Color.Blue, count: 2, vertical);

        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        // A count of 2 means two red and blue pairs over 8 pixels, so each stripe is 2 pixels wide
        // and pixel 2 starts the second one.
        Assert.Equal(vertical ? Color.Blue : Color.Red, texture.GetPixel(2, 0));
        Assert.Equal(vertical ? Color.Red : Color.Blue, texture.GetPixel(0, 2));
    }

    [Fact]
    public void Gradient_runs_from_the_first_row_to_the_last()
    {
        var texture = TextureMaker.Gradient("sky", 2, 3, Color.Black, Color.White);

        Assert.Equal(Color.Black, texture.GetPixel(1, 0));
        // Row 1 times width 2 times 4 bytes a pixel is byte 8, the start of the middle row.
        // Half-way from 0 to 255 is 127.5, which is expected to round up.
        Assert.Equal(128, texture.Pixels[(1 * 2) * 4]);
        Assert.Equal(Color.White, texture.GetPixel(0, 2));
    }

    [Fact]
    public void Camouflage_uses_every_palette_colour_and_nothing_else_and_repeats_for_a_seed()
    {
        Color[] palette = [Sand, Olive, Brown];
        var camo = TextureMaker.Camouflage("camo", 64, palette, seed: 3);

        var seen = new HashSet<Color>();
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                seen.Add(camo.GetPixel(x, y));
            }
        }

        // The palette is rounded to bytes first, because the texture stores bytes and the colours
        // are compared exactly. Set equality fails both for a missing colour and for a blended
        // one.
        Assert.Equal(palette.Select(Quantise).ToHashSet(), seen);
        // The name differs but size, palette and seed are the same, so the pixels must not depend
        // on the name.
        Assert.Equal(camo.Pixels, TextureMaker.Camouflage("again", 64, palette, seed: 3).Pixels);
        Assert.NotEqual(camo.Pixels, TextureMaker.Camouflage("other", 64, palette, seed: 4).Pixels);
    }

    [Fact]
    public void Noise_tiles_seamlessly()
    {
        var noise = TextureMaker.Noise("noise", 64, Color.Black, Color.White, cells: 4);

        // Neighbours across the wrap differ no more than neighbours inside the picture do.
        float inside = 0f, across = 0f;
        for (int y = 0; y < 64; y++)
        {
            // Cells are 64 / 4 = 16 pixels wide, so columns 31 and 32 meet at a cell border just
            // as 63 and 0 do, which makes the two differences comparable.
            inside = MathF.Max(inside, MathF.Abs(noise.GetPixel(31, y).R - noise.GetPixel(32, y).R));
            across = MathF.Max(across, MathF.Abs(noise.GetPixel(63, y).R - noise.GetPixel(0, y).R));
        }

        Assert.True(across <= inside * 2f + 0.02f, $"edge jump {across} against {inside} inside");
    }

    /// <summary>
    /// Takes a colour through bytes and back, giving the value GetPixel should return for it.
    /// </summary>
    private static Color Quantise(Color c) => Color.FromBytes(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
