/*
 * Checks the meshes that MeshBuilder produces: size, winding, normals, enclosed volume, vertex
 * colours and the refusal of a bad outline. Shapes feeds names to one theory, and Make turns each
 * name into a mesh with its expected measures, which are then compared with the mesh and with
 * SignedVolume. The other tests each build a single mesh for one rule of shading, colouring or
 * change tracking.
 */
using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Concave at (1, 1), so filling it as a simple fan from any corner could go wrong. Its area is
    /// 2 * 1 + 1 * 2 = 4, which gives a volume of 2 at depth 0.5.
    /// </summary>
    private static readonly Vector2[] LShape =
    [
        new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f),
    ];

    // name → (mesh, expected bounds size, expected enclosed volume or null for open surfaces, volume tolerance)
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "cone", "open cone", "capsule", "plane", "heights", "extrusion", "mirrored merge" };

    /// <summary>
    /// Each name in Shapes needs an arm here, or the switch throws. Tolerance is a fraction of the
    /// volume: flat facets lie inside a round solid, so a 64-sided cylinder falls about 0.16%
    /// short. The capsule's height of 3 includes both caps, leaving a straight part of 2. The
    /// mirrored merge has a negative X scale, which reverses the winding unless the builder turns
    /// the triangles back, and its volume is 1 * 1 * 2.
    /// </summary>
    private static (Mesh Mesh, Vector3 Size, float? Volume, float Tolerance) Make(string shape)
    {
        var b = new MeshBuilder();
        return shape switch
        {
            "box" => (b.AddBox(new Vector3(1f, 2f, 3f)).Build(shape), new Vector3(1f, 2f, 3f), 6f, 1e-4f),
            "sphere" => (b.AddSphere(2f, 48, 32).Build(shape), new Vector3(4f), 4f / 3f * MathF.PI * 8f, 0.02f),
            "cylinder" => (b.AddCylinder(1f, 3f, 64).Build(shape), new Vector3(2f, 3f, 2f), MathF.PI * 3f, 0.01f),
            "cone" => (b.AddCone(1f, 3f, 64).Build(shape), new Vector3(2f, 3f, 2f), MathF.PI, 0.01f),
            "open cone" => (b.AddCone(1f, 3f, 64, capped: false).Build(shape), new Vector3(2f, 3f, 2f), null, 0f),
            "capsule" => (b.AddCapsule(0.5f, 3f, 48, 16).Build(shape), new Vector3(1f, 3f, 1f), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, 0.02f),
            "plane" => (b.AddPlane(new Vector2(4f, 2f), 4, 2).Build(shape), new Vector3(4f, 0f, 2f), null, 0f),
            "heights" => (b.AddHeightGrid([0f, 1f, 0f, 1f, 2f, 1f, 0f, 1f, 0f], 3, 10f).Build(shape), new Vector3(10f, 2f, 10f), null, 0f),
            "extrusion" => (b.AddExtrusion(LShape, 0.5f).Build(shape), new Vector3(2f, 3f, 0.5f), 4f * 0.5f, 1e-4f),
            "mirrored merge" => (b.AddMesh(new MeshBuilder().AddBox(Vector3.One).Build("cube"), Matrix4x4.CreateScale(-1f, 1f, 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f)).Build(shape),
                new Vector3(1f, 1f, 2f), 2f, 1e-4f),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_consistent_and_face_outwards(string shape)
    {
        var (mesh, size, volume, tolerance) = Make(shape);

        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        AssertClose(size, mesh.Bounds.Size, 1e-3f);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[3 * t], mesh.Indices[3 * t + 1], mesh.Indices[3 * t + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Compares the side given by the winding with the side given by the normals. A
            // triangle without area has a zero cross product and fails too.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"triangle {t} faces against its normals");
        }

        if (volume is float expected)
        {
            // A closed surface wound outwards encloses a positive volume equal to the solid's.
            Assert.Equal(expected, SignedVolume(mesh), expected * tolerance);
        }
    }

    [Fact]
    public void Flat_shading_gives_every_triangle_its_own_vertices_and_face_normal()
    {
        var mesh = new MeshBuilder().AddSphere(1f, 8, 6).Build("ball", Shading.Flat);

        // With nothing shared, triangle t owns vertices 3t to 3t + 2, which is why the loop below
        // reads positions without going through the indices.
        Assert.Equal(mesh.TriangleCount * 3, mesh.VertexCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var p = mesh.Positions;
            var face = Vector3.Normalize(Vector3.Cross(p[3 * t + 1] - p[3 * t], p[3 * t + 2] - p[3 * t]));
            for (int k = 0; k < 3; k++)
            {
                AssertClose(face, mesh.Normals[3 * t + k], 1e-4f);
            }
        }
    }

    [Fact]
    public void Smooth_shading_shares_one_normal_where_faces_meet()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.One).Build("cube", Shading.Smooth);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var corner = mesh.Positions[i];
            // The cube is centred on the origin, so the three faces at a corner average to the
            // direction of the corner itself, such as (0.577, 0.577, 0.577). That holds if each
            // face weighs the same, whether one or two of its triangles touch the corner.
            AssertClose(Vector3.Normalize(corner), mesh.Normals[i], 1e-4f);
        }
    }

    [Fact]
    public void Each_shape_takes_the_colour_set_when_it_was_added()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var builder = new MeshBuilder { Color = red }.AddBox(Vector3.One);
        // Marks where the box ends and the sphere begins; the slices below rely on Build keeping
        // vertices in the order they were added.
        int boxVertices = builder.VertexCount;
        builder.Color = blue;
        var mesh = builder.AddSphere(1f).Build("two");

        Assert.All(mesh.Colors[..boxVertices], c => Assert.Equal(red, c));
        Assert.All(mesh.Colors[boxVertices..], c => Assert.Equal(blue, c));
    }

    [Fact]
    public void Mark_changed_raises_the_version_and_refreshes_the_bounds()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.One).Build("cube");
        int version = mesh.Version;

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Writes straight into the mesh's array, which the mesh cannot notice; MarkChanged is
            // what brings the bounds from 1 to 2 units.
            mesh.Positions[i] *= 2f;
        }

        mesh.MarkChanged();

        Assert.Equal(version + 1, mesh.Version);
        AssertClose(new Vector3(2f), mesh.Bounds.Size, 1e-5f);
    }

    [Fact]
    public void An_outline_that_crosses_itself_is_refused_with_a_reason()
    {
        // The first edge, (0, 0) to (1, 1), and the third, (1, 0) to (0, 1), cross at (0.5, 0.5).
        Vector2[] bowTie = [new(0f, 0f), new(1f, 1f), new(1f, 0f), new(0f, 1f)];

        var error = Assert.Throws<ArgumentException>(() => new MeshBuilder().AddExtrusion(bowTie, 1f));
        Assert.Contains("crosses itself", error.Message);
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra between the origin and each triangle. Parts
    /// outside the solid cancel out, so the solid may lie away from the origin, as the mirrored
    /// merge does at x = 5. The result is negative when the winding faces inwards and has no
    /// meaning for an open surface.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        float volume = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[3 * t]];
            var b = mesh.Positions[mesh.Indices[3 * t + 1]];
            var c = mesh.Positions[mesh.Indices[3 * t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return volume;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
