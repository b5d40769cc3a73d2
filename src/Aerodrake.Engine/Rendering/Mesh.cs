using System.Numerics;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Rendering;

/// <summary>
/// Triangles on the CPU: one position, normal, texture coordinate and colour per vertex, and three
/// 32-bit indices per triangle, counter-clockwise seen from the front. The backend uploads a mesh again
/// whenever <see cref="Version"/> has moved since it last did.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Validate();
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; set; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    public Color[] Colors { get; private set; }

    public int[] Indices { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Raised by one on every change of the arrays through <see cref="SetData"/> or <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces every array at once (they must agree in length).</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Validate();
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place: recomputes the bounds and raises the version.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    /// <summary>Replaces the normals by the average of the faces around each vertex, weighted by their corner angles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Positions.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var (na, nb, nc) = CornerNormals(Positions[a], Positions[b], Positions[c]);
            normals[a] += na;
            normals[b] += nb;
            normals[c] += nc;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            var n = MathX.NormalizedOrZero(normals[i]);
            normals[i] = n == Vector3.Zero ? Vector3.UnitY : n;
        }

        Normals = normals;
        MarkChanged();
    }

    /// <summary>
    /// The face normal weighted by the angle at each corner, so that how a face is split into triangles
    /// does not bias the averaged normal (a box corner comes out on the diagonal).
    /// </summary>
    internal static (Vector3 A, Vector3 B, Vector3 C) CornerNormals(Vector3 a, Vector3 b, Vector3 c)
    {
        var face = MathX.NormalizedOrZero(Vector3.Cross(b - a, c - a));
        return (face * Corner(a, b, c), face * Corner(b, c, a), face * Corner(c, a, b));

        static float Corner(Vector3 at, Vector3 p, Vector3 q) =>
            MathX.Angle(p - at, q - at) * MathX.Deg2Rad;
    }

    private void Validate()
    {
        int count = Positions.Length;
        if (Normals.Length != count || Uvs.Length != count || Colors.Length != count)
        {
            throw new ArgumentException(
                $"Mesh '{Name}': {count} positions but {Normals.Length} normals, {Uvs.Length} uvs and {Colors.Length} colours.");
        }

        if (Indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {Indices.Length} indices is not a whole number of triangles.");
        }

        foreach (int index in Indices)
        {
            if ((uint)index >= (uint)count)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {count} vertices.");
            }
        }
    }
}
