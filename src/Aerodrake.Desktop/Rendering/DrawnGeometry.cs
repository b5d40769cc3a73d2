namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Triangles and vertices submitted since the frame began, by kind. A software renderer shades every vertex and
/// sets up every triangle on the drawing thread, so these, more than draw calls, say what the draw phase costs.
/// </summary>
internal sealed class DrawnGeometry
{
    public const int Kinds = (int)GeometryKind.Transparent + 1;

    private readonly int[] triangles = new int[Kinds];
    private readonly int[] vertices = new int[Kinds];

    public int Triangles(GeometryKind kind) => triangles[(int)kind];

    public int Vertices(GeometryKind kind) => vertices[(int)kind];

    public void Add(GeometryKind kind, int triangleCount, int vertexCount)
    {
        triangles[(int)kind] += triangleCount;
        vertices[(int)kind] += vertexCount;
    }

    public void Clear()
    {
        Array.Clear(triangles);
        Array.Clear(vertices);
    }
}
