namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// One level of one patch in its mesh's indices: its surface and the skirt hanging from each edge (south is −Z,
/// west −X), so a frame can leave out the skirts where the neighbour meets it at the same level, without a seam.
/// </summary>
internal readonly record struct PatchLevel(IndexSpan Surface, IndexSpan South, IndexSpan North, IndexSpan West, IndexSpan East)
{
    /// <summary>The same level in a mesh whose indices begin <paramref name="indices"/> earlier.</summary>
    public PatchLevel MovedBy(int indices) =>
        new(Move(Surface, indices), Move(South, indices), Move(North, indices), Move(West, indices), Move(East, indices));

    private static IndexSpan Move(IndexSpan span, int indices) => span with { Start = span.Start + indices };
}
