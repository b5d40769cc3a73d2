/*
 * Checks the shape that TerrainBuilder.Shape works out from a terrain: patches with their levels
 * of detail, the group meshes that pack those patches, and the skirts along their edges. The
 * geometry tests build a height field, make its shape and read the triangles back, with Corners
 * turning an index span into positions and Faces turning those into triangle normals. The other
 * tests ask IsFrom, which has to refuse a shape once the terrain, its contents or the origin is a
 * different one.
 */
using System.Numerics;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Desktop.Rendering.Ground;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Desktop.Tests.Rendering.Ground;

public sealed class TerrainShapeTests
{
    private static TerrainData SmallGround()
    {
        // 65 samples a side make 64 cells of one unit. The shape has 2 patches a side, so each
        // patch spans 32 cells.
        var heights = new HeightField(65, 64f);
        heights.SetHeights((x, z) => (x + z) * 0.1f);
        return new TerrainData("Small", heights);
    }

    [Fact]
    public void A_shape_worked_out_ahead_fits_the_terrain_it_was_made_from()
    {
        var data = SmallGround();

        var shape = TerrainBuilder.Shape(data, Vector3.Zero);

        Assert.True(shape.IsFrom(data, Vector3.Zero));
        Assert.Equal(2, shape.PerSide);
        Assert.Equal(4, shape.Chunks.Length);
        Assert.All(shape.Chunks, chunk => Assert.Equal(chunk.Levels.Length, chunk.Errors.Length));
    }

    [Fact]
    public void Patches_are_grouped_into_meshes_that_each_hold_every_level_of_their_patches_within_16_bit_indices()
    {
        // The game's own grid: 8 × 8 patches, too many vertices for one mesh.
        var heights = new HeightField(257, 1200f);
        heights.SetHeights((x, z) => MathF.Sin(x * 0.05f) * 20f + MathF.Cos(z * 0.07f) * 15f);

        var shape = TerrainBuilder.Shape(new TerrainData("Game-sized", heights), Vector3.Zero);

        // With a single group FirstChunk would be 0, and the offsets used below would go untested.
        Assert.True(shape.Groups.Length > 1);
        // Laid end to end, the groups' chunk ranges must read 0, 1, 2 and so on to the last chunk,
        // so a gap, an overlap or a changed order fails.
        Assert.Equal(Enumerable.Range(0, shape.Chunks.Length), shape.Groups.SelectMany(g => Enumerable.Range(g.FirstChunk, g.Levels.Length)));
        foreach (var group in shape.Groups)
        {
            Assert.InRange(group.Mesh.VertexCount, 1, MeshUpload.MaxVertices);
            for (int i = 0; i < group.Levels.Length; i++)
            {
                var levels = shape.Chunks[group.FirstChunk + i].Levels;
                Assert.Equal(levels.Length, group.Levels[i].Length);
                for (int l = 0; l < levels.Length; l++)
                {
                    var parts = group.Levels[i][l];
                    // The order matters: a level's own index list holds the surface first and then
                    // the skirts in this sequence.
                    IndexSpan[] inOrder = [parts.Surface, parts.South, parts.North, parts.West, parts.East];
                    var drawn = inOrder.SelectMany(span => Corners(group.Mesh, span));
                    // Positions are compared rather than indices, because a patch's vertices can
                    // have other numbers inside the group mesh.
                    Assert.Equal(levels[l].Indices.Select(v => levels[l].Positions[v]), drawn);

                    // A skirt is vertical and runs along one side of the patch's box, so one
                    // coordinate is the same at all its corners and equals the box's exactly.
                    var box = levels[l].Bounds;
                    Assert.All(Corners(group.Mesh, parts.South), p => Assert.Equal(box.Min.Z, p.Z));
                    Assert.All(Corners(group.Mesh, parts.North), p => Assert.Equal(box.Max.Z, p.Z));
                    Assert.All(Corners(group.Mesh, parts.West), p => Assert.Equal(box.Min.X, p.X));
                    Assert.All(Corners(group.Mesh, parts.East), p => Assert.Equal(box.Max.X, p.X));
                }
            }
        }
    }

    [Fact]
    public void Each_skirt_holds_its_face_turned_away_from_its_patch_first_and_its_inner_face_after()
    {
        var shape = TerrainBuilder.Shape(SmallGround(), Vector3.Zero);

        foreach (var chunk in shape.Chunks)
        {
            for (int l = 0; l < chunk.Levels.Length; l++)
            {
                var (mesh, parts) = (chunk.Levels[l], chunk.Parts[l]);
                foreach (var (skirt, outward) in new[] { (parts.South, -Vector3.UnitZ), (parts.North, Vector3.UnitZ), (parts.West, -Vector3.UnitX), (parts.East, Vector3.UnitX) })
                {
                    // Both faces of a skirt have the same number of triangles, so the middle of
                    // the span is where the inner face starts.
                    var faces = Faces(mesh, skirt).ToArray();
                    Assert.All(faces[..(faces.Length / 2)], face => Assert.True(Vector3.Dot(face, outward) > 0f));
                    Assert.All(faces[(faces.Length / 2)..], face => Assert.True(Vector3.Dot(face, outward) < 0f));
                }
            }
        }
    }

    /// <summary>Where each triangle's front points (for (a, b, c), along Cross(b − a, c − a)).</summary>
    private static IEnumerable<Vector3> Faces(Mesh mesh, IndexSpan span)
    {
        var corners = Corners(mesh, span).ToArray();
        for (int t = 0; t + 2 < corners.Length; t += 3)
        {
            yield return Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]);
        }
    }

    /// <summary>
    /// The span counts indices, three to a triangle, and AsSpan throws if it runs past the end of
    /// the mesh's index list.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Mesh mesh, IndexSpan span) =>
        mesh.Indices.AsSpan(span.Start, span.Count).ToArray().Select(v => mesh.Positions[v]);

    /// <summary>
    /// Each action edits the TerrainData in place. The reference stays the same, so IsFrom has to
    /// notice the changed contents.
    /// </summary>
    public static TheoryData<string, Action<TerrainData>> Changes => new()
    {
        { "heights", data => data.Heights.SetHeight(3, 3, 9f) },
        { "a layer", data => data.Layers.Add(new TerrainLayer(Color.FromHex(0x6DAA4F), MinHeight: 2f)) },
        { "the base colour", data => data.BaseColor = Color.FromHex(0x9CC9B4) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_terrain_changed_after_its_shape_was_made_is_worked_out_again(string change, Action<TerrainData> apply)
    {
        var data = SmallGround();
        var shape = TerrainBuilder.Shape(data, Vector3.Zero);

        apply(data);

        Assert.False(shape.IsFrom(data, Vector3.Zero), change);
    }

    [Fact]
    public void A_shape_is_not_taken_for_another_terrain_or_another_place()
    {
        var data = SmallGround();
        var shape = TerrainBuilder.Shape(data, Vector3.Zero);

        // The second ground has the same name and heights, so equal contents alone must not make a
        // match.
        Assert.False(shape.IsFrom(SmallGround(), Vector3.Zero));
        Assert.False(shape.IsFrom(data, new Vector3(0f, 5f, 0f)));
    }

    /// <summary>
    /// Ground curved inside its cells: the finest patches are split along the same diagonal as the collider and
    /// the sampled heights, so every drawn triangle's middle lies on the ground the plane meets.
    /// </summary>
    [Fact]
    public void The_finest_patches_lie_on_the_sampled_ground()
    {
        var heights = new HeightField(65, 64f);
        // Neighbouring samples jump, so the two ways to split a cell give different ground.
        // Corners (0, 0), (1, 0), (0, 1) and (1, 1) get 0, 1.2, 1.8 and 0: the cell's centre is at
        // 0 along one diagonal and at 1.5 along the other.
        heights.SetHeights((x, z) => ((x * 7 + z * 13) % 5) * 0.6f);
        var data = new TerrainData("Bumpy", heights);

        var shape = TerrainBuilder.Shape(data, Vector3.Zero);

        foreach (var chunk in shape.Chunks)
        {
            var mesh = chunk.Levels[0];
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
                // The Y of the cross product is twice the triangle's area seen from above: 0 for a
                // vertical skirt, 1 for half of a one-unit cell.
                bool skirt = MathF.Abs(Vector3.Cross(b - a, c - a).Y) < 1e-4f;
                if (!skirt)
                {
                    var middle = (a + b + c) / 3f;
                    // The shape was made at the zero origin, so mesh positions serve as sampling
                    // coordinates unchanged. A flat triangle's height at its middle is the mean of
                    // its corners.
                    Assert.Equal(heights.SampleHeight(middle.X, middle.Z), middle.Y, 1e-3f);
                }
            }
        }
    }
}
