using Aerodrake.Engine.Terrain;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The triangle meshes of the last few height fields built, by their heights. Joining up the neighbours of a
/// ground's ~130,000 triangles takes a good part of a level start, and every start of the same level has the same
/// heights. A mesh is never changed once made, so runtimes share it safely; bodies and shapes stay each world's own.
/// </summary>
internal static class TerrainMeshCache
{
    /// <summary>One per ground a game is likely to swap between; each holds a few megabytes.</summary>
    private const int Capacity = 6;

    private static readonly List<Entry> Entries = new();

    public static TriangleMesh For(HeightField field)
    {
        lock (Entries)
        {
            foreach (var entry in Entries)
            {
                if (entry.Resolution == field.Resolution && entry.CellSize == field.CellSize && field.Heights.SequenceEqual(entry.Heights))
                {
                    return entry.Mesh;
                }
            }
        }

        var mesh = Build(field);
        lock (Entries)
        {
            if (Entries.Count == Capacity)
            {
                Entries.RemoveAt(0);
            }

            Entries.Add(new Entry(field.Resolution, field.CellSize, field.Heights.ToArray(), mesh));
        }

        return mesh;
    }

    private static TriangleMesh Build(HeightField field)
    {
        int n = field.Resolution;
        int cells = n - 1;
        var vertices = new JVector[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                vertices[z * n + x] = new JVector(x * field.CellSize, field.GetHeight(x, z), z * field.CellSize);
            }
        }

        // Two triangles per cell, split along the (x, z)–(x+1, z+1) diagonal, wound so their normals face up.
        var indices = new int[cells * cells * 6];
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int v00 = z * n + x;
                int v10 = v00 + 1;
                int v01 = v00 + n;
                int v11 = v01 + 1;
                int at = (z * cells + x) * 6;
                indices[at] = v00;
                indices[at + 1] = v01;
                indices[at + 2] = v11;
                indices[at + 3] = v00;
                indices[at + 4] = v11;
                indices[at + 5] = v10;
            }
        }

        return new TriangleMesh(vertices, indices, false);
    }

    private sealed record Entry(int Resolution, float CellSize, float[] Heights, TriangleMesh Mesh);
}
