using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Shapes;

/// <summary>Mesh pieces that planes, dragons, targets and pickups are made of: lofted bodies, flat-section wings and fins.</summary>
internal static class ModelShapes
{
    /// <summary>A texture repeats this often round a body and once every this many units along it.</summary>
    private const float TextureRepeatsRound = 2f;
    private const float TextureMetres = 3f;

    /// <summary>One cross-section of a lofted body: an ellipse at <paramref name="Z"/>, centred at height <paramref name="Y"/>.</summary>
    internal readonly record struct Section(float Z, float HalfWidth, float HalfHeight, float Y = 0f);

    /// <summary>
    /// A closed tube through elliptical sections along +Z (listed from back to front), capped at both ends.
    /// Few sides and flat shading give the faceted look.
    /// </summary>
    public static MeshBuilder Loft(MeshBuilder builder, ReadOnlySpan<Section> sections, int sides = 8)
    {
        // One extra column repeats the first at the seam so a texture runs once round the body without a jump.
        int columns = sides + 1;
        int first = builder.VertexCount;
        foreach (var s in sections)
        {
            for (int j = 0; j < columns; j++)
            {
                float angle = MathF.Tau * j / sides;
                var point = new Vector3(MathF.Cos(angle) * s.HalfWidth, s.Y + MathF.Sin(angle) * s.HalfHeight, s.Z);
                var uv = new Vector2((float)j / sides * TextureRepeatsRound, s.Z / TextureMetres);
                builder.AddVertex(point, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f), uv);
            }
        }

        for (int i = 0; i + 1 < sections.Length; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = first + i * columns + j;
                int b = a + 1;
                int c = b + columns;
                int d = a + columns;
                builder.AddTriangle(a, b, c);
                builder.AddTriangle(a, c, d);
            }
        }

        Cap(builder, first, sections[0], sides, front: false);
        Cap(builder, first + (sections.Length - 1) * columns, sections[^1], sides, front: true);
        return builder;
    }

    /// <summary>
    /// A flat surface from a planform outline (x across, z along the plane), <paramref name="thickness"/> thick,
    /// lying in the XZ plane; tilt it with <paramref name="transform"/> for fins.
    /// </summary>
    public static MeshBuilder Surface(MeshBuilder builder, IReadOnlyList<Vector2> planform, float thickness, Matrix4x4? transform = null)
    {
        var lay = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        return builder.AddExtrusion(planform, thickness, transform == null ? lay : lay * transform.Value);
    }

    /// <summary>A tapered wing panel from root to tip, with its leading edge swept back by <paramref name="sweep"/> over the span.</summary>
    public static Vector2[] Panel(float span, float rootChord, float tipChord, float sweep, float side)
    {
        float s = MathF.Sign(side);
        return
        [
            new Vector2(0f, rootChord * 0.5f),
            new Vector2(s * span, rootChord * 0.5f - sweep),
            new Vector2(s * span, rootChord * 0.5f - sweep - tipChord),
            new Vector2(0f, -rootChord * 0.5f),
        ];
    }

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Rotation in degrees about the plane's axes, then a move.</summary>
    public static Matrix4x4 At(Vector3 position, float pitch, float yaw, float roll) =>
        Matrix4x4.CreateFromQuaternion(MathX.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(position);

    private static void Cap(MeshBuilder builder, int ring, Section s, int sides, bool front)
    {
        int centre = builder.AddVertex(new Vector3(0f, s.Y, s.Z), front ? Vector3.UnitZ : -Vector3.UnitZ, new Vector2(0f, s.Z / TextureMetres));
        for (int j = 0; j < sides; j++)
        {
            int a = ring + j;
            int b = ring + (j + 1) % sides;
            if (front)
            {
                builder.AddTriangle(centre, a, b);
            }
            else
            {
                builder.AddTriangle(centre, b, a);
            }
        }
    }
}
