using System.Numerics;
using EngineColor = Aerodrake.Engine.Rendering.Color;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The boundary between the engine's left-handed space (+X right, +Y up, +Z forward) and OpenGL's
/// right-handed one: Z is mirrored. Meshes are uploaded as the engine holds them and mirrored by their
/// model matrix, which flips their winding, so uploads swap two corners of every triangle to keep fronts
/// counter-clockwise. raylib reads matrices transposed relative to System.Numerics.
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine world matrix as the model matrix raylib draws with.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    public static Raylib_cs.Color Color(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
