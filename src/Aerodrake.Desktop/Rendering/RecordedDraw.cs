using System.Numerics;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>One draw call as the renderer made it, kept so that the benchmark can replay the same work in a bare loop.</summary>
internal readonly record struct RecordedDraw(
    Raylib_cs.Mesh Part,
    Texture2D Texture,
    Surface Surface,
    Matrix4x4 Transform,
    Matrix4x4[]? Instances,
    bool DoubleSided,
    Raylib_cs.BlendMode? Blend);
