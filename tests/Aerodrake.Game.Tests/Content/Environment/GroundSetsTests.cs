/*
 * Checks the terrain data GroundSets builds for the ground kinds: a level airfield, trees kept off
 * it, and builds that are equal yet independent. It also holds the simplified far meshes of trees,
 * rocks and drifts against their near ones by triangle count and bounds.
 */
using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Tests.Content.Environment;

public class GroundSetsTests
{
    public static TheoryData<GroundKind> Kinds => new(Enum.GetValues<GroundKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_ground_keeps_the_airfield_flat_and_plants_trees_off_it(GroundKind kind)
    {
        var data = GroundSets.Build(kind, new Material("Trees"));
        // Heights and trees are measured from a corner of the ground, the airfield from its
        // middle; half the size converts one into the other.
        float centre = GroundSets.Size / 2f;

        // Runway, spawn and take-off points of every level stand on this strip.
        for (float z = -TerrainSculptor.AirfieldHalfLength; z <= TerrainSculptor.AirfieldHalfLength; z += 23f)
        {
            // Samples a grid, 9 units across by 23 along, so a bump narrower than these steps can
            // slip through.
            for (float x = -TerrainSculptor.AirfieldHalfWidth; x <= TerrainSculptor.AirfieldHalfWidth; x += 9f)
            {
                Assert.InRange(data.Heights.SampleHeight(centre + x, centre + z), TerrainSculptor.AirfieldHeight - 0.1f, TerrainSculptor.AirfieldHeight + 0.1f);
            }
        }

        Assert.NotEmpty(data.Trees);
        Assert.All(data.Trees, t => Assert.True(TerrainSculptor.AirfieldWeight(t.Position.X - centre, t.Position.Z - centre) < 0.01f));
        Assert.True(data.Heights.HeightRange().Max > 60f, "the rim should rise into mountains");
    }

    [Fact]
    public void Each_build_is_its_own_copy_so_one_scene_changing_its_ground_leaves_the_next_untouched()
    {
        var first = GroundSets.Build(GroundKind.Dragon, new Material("Trees"));
        // Noted before the first copy is altered, as the second must match these values and not
        // the changed ones.
        float before = first.Heights.GetHeight(40, 40);
        int trees = first.Trees.Count;
        // Changes both the heights and the tree list, since either could be shared between builds
        // by mistake.
        first.Heights.SetHeight(40, 40, before + 50f);
        first.Trees.Clear();

        var second = GroundSets.Build(GroundKind.Dragon, new Material("Other trees"));

        Assert.NotSame(first.Heights, second.Heights);
        Assert.Equal(before, second.Heights.GetHeight(40, 40));
        Assert.Equal(trees, second.Trees.Count);
        // The tree shapes must carry the material given to this build, not one kept from the
        // first.
        Assert.All(second.TreePrototypes, p => Assert.Equal("Other trees", p.Material.Name));
    }

    [Fact]
    public async Task Grounds_shaped_in_the_background_are_the_ones_every_build_then_gets()
    {
        var before = GroundSets.Build(GroundKind.Snow, new Material("Trees"));

        await GroundSets.PrepareInBackground();
        var after = GroundSets.Build(GroundKind.Snow, new Material("Trees"));

        // Compares the heights element by element with no tolerance, so shaping has to be fully
        // repeatable, whichever thread does it.
        Assert.Equal(before.Heights.Heights.ToArray(), after.Heights.Heights.ToArray());
        Assert.Equal(before.Trees, after.Trees);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_tree_has_a_far_shape_of_its_own_outline_at_well_under_its_triangles(GroundKind kind)
    {
        var data = GroundSets.Build(kind, new Material("Trees"));

        Assert.All(data.TreePrototypes, prototype =>
        {
            var far = prototype.FarMesh;
            Assert.NotNull(far);
            // Integer division rounds the limit down: a near mesh of 101 triangles allows 75 far
            // ones.
            Assert.True(far.TriangleCount <= prototype.Mesh.TriangleCount * 3 / 4, $"{prototype.Name}: {far.TriangleCount} triangles far, {prototype.Mesh.TriangleCount} near");
            var (near, farSize) = (prototype.Mesh.Bounds, far.Bounds);
            // Compares opposite corners of the bounds, so a far shape that keeps its size but is
            // shifted by 0.3 units fails too.
            Assert.True(Vector3.Distance(near.Min, farSize.Min) < 0.3f && Vector3.Distance(near.Max, farSize.Max) < 0.3f, $"{prototype.Name}: {near} near, {farSize} far");
        });
    }

    public static TheoryData<string, Mesh, Mesh> ScatteredFarShapes => new()
    {
        { "boulder", PropModels.Boulder1, PropModels.Boulder1Far },
        { "snow rock", PropModels.SnowRock, PropModels.SnowRockFar },
        { "snow bank", StartSiteModels.Drift, StartSiteModels.DriftFar },
    };

    [Theory]
    [MemberData(nameof(ScatteredFarShapes))]
    public void Scattered_rocks_and_drifts_have_a_far_shape_of_their_size_at_under_half_their_triangles(string prop, Mesh near, Mesh far)
    {
        // Doubling the far count avoids rounding: 101 near triangles allow 50 far ones, while 51
        // would give 102 and fail.
        Assert.True(far.TriangleCount * 2 <= near.TriangleCount, $"{prop}: {far.TriangleCount} triangles far, {near.TriangleCount} near");
        var size = near.Bounds.Size;
        // Only the size counts here, not the position. A near size of (2, 1, 2) has length 3, so
        // the sizes may differ by less than 0.6.
        Assert.True((far.Bounds.Size - size).Length() < size.Length() * 0.2f, $"{prop}: {near.Bounds} near, {far.Bounds} far");
    }
}
