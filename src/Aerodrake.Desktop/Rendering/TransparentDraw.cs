using Aerodrake.Engine.Rendering;

namespace Aerodrake.Desktop.Rendering;

/// <summary>A blended renderer waiting to be drawn, far ones first.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, float DistanceSquared)
{
    public static readonly Comparison<TransparentDraw> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
