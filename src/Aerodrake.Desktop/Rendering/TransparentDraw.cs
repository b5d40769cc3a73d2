using Aerodrake.Engine.Rendering;

namespace Aerodrake.Desktop.Rendering;

/// <summary>A blended renderer waiting to be drawn with the mesh chosen for its size on screen, far ones first.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, Mesh Mesh, float DistanceSquared)
{
    public static readonly Comparison<TransparentDraw> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
