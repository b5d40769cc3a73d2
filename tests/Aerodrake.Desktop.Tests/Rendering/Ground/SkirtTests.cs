/*
 * Checks how many faces TerrainPass.SkirtFaces gives the edge towards one neighbour: 0 when the
 * levels match, 1 when they differ or the neighbour is not drawn, 2 beyond the grid.
 */
using Aerodrake.Desktop.Rendering.Ground;

namespace Aerodrake.Desktop.Tests.Rendering.Ground;

public sealed class SkirtTests
{
    // A 3 × 3 grid of patches, row by row: the patch at (1, 0) is drawn at level 1.
    private static readonly int[] Levels = [2, 1, 1, 0, TerrainPass.NotDrawn, 0, 0, 0, 0];

    [Theory]
    [InlineData("a neighbour at the same level", 2, 0, 0)]
    [InlineData("a neighbour at another level", 0, 0, 1)]
    [InlineData("a neighbour left out", 1, 1, 1)]
    [InlineData("the terrain's edge", 1, -1, 2)]
    [InlineData("the terrain's far edge", 3, 0, 2)]
    public void A_skirt_hangs_on_an_edge_unless_the_neighbour_meets_it_at_the_same_level_and_only_the_rim_shows_its_inside(string towards, int x, int z, int faces)
    {
        // The far edge, (3, 0), has to be caught by its column: as a flat index, 3 is the next
        // row's first patch.
        Assert.True(faces == TerrainPass.SkirtFaces(Levels, perSide: 3, level: 1, x, z), towards);
    }
}
