namespace Aerodrake.Engine.Rendering;

/// <summary>How <see cref="MeshBuilder.Build"/> treats normals.</summary>
public enum Shading
{
    /// <summary>Keep the normals each shape was built with (round sides smooth, box faces hard).</summary>
    AsBuilt,

    /// <summary>Every triangle gets its own three vertices and its face normal: a faceted, low-poly look.</summary>
    Flat,

    /// <summary>Vertices at the same position share the average normal of the faces around them.</summary>
    Smooth,
}
