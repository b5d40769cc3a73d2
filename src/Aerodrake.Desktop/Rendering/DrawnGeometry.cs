using System.Diagnostics;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Triangles and vertices submitted since the frame began, by kind, and the time the draw calls took. A software
/// renderer shades every vertex and sets up every triangle on the drawing thread, inside the call, so these, more
/// than the number of calls, say what the draw phase costs.
/// </summary>
internal sealed class DrawnGeometry
{
    public const int Kinds = (int)GeometryKind.Transparent + 1;

    private readonly int[] triangles = new int[Kinds];
    private readonly int[] vertices = new int[Kinds];
    private readonly long[] ticks = new long[Kinds];
    private readonly int[] calls = new int[Kinds];

    public int Triangles(GeometryKind kind) => triangles[(int)kind];

    public int Vertices(GeometryKind kind) => vertices[(int)kind];

    public int Calls(GeometryKind kind) => calls[(int)kind];

    /// <summary>Time spent inside the draw calls, in milliseconds.</summary>
    public double Milliseconds(GeometryKind kind) => ticks[(int)kind] * 1000.0 / Stopwatch.Frequency;

    public void Add(GeometryKind kind, int triangleCount, int vertexCount, long elapsedTicks)
    {
        triangles[(int)kind] += triangleCount;
        vertices[(int)kind] += vertexCount;
        ticks[(int)kind] += elapsedTicks;
        calls[(int)kind]++;
    }

    public void Clear()
    {
        Array.Clear(triangles);
        Array.Clear(vertices);
        Array.Clear(ticks);
        Array.Clear(calls);
    }
}
