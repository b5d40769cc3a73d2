/*
 * Draws the display's pictures in code and hands each out as a shared texture. The first read of a
 * public property runs its Lazy factory, in which Paint samples a shape function at each pixel;
 * later reads return the same texture object, so a change to its pixels shows wherever it is used.
 * The shapes are built from circles, rings, boxes and polygons, each turning a signed distance
 * into coverage through Edge. Max joins two shapes, and multiplying by one minus a coverage cuts a
 * hole.
 */
using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>
/// The display's icons, drawn from simple shapes as white shapes on a clear ground, so one picture serves
/// every tint. Edges are anti-aliased by coverage over a pixel-wide band.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Side of the picture in pixels. Edge scales by it too, so the soft band stays one pixel wide
    /// if it changes.
    /// </summary>
    private const int Size = 64;

    private static readonly Lazy<Texture> CircleIcon = new(() => Paint("Circle", p => CircleShape(p, 0.46f)));
    private static readonly Lazy<Texture> RingIcon = new(() => Paint("Ring", p => RingShape(p, 0.4f, 0.07f)));
    private static readonly Lazy<Texture> ThinRingIcon = new(() => Paint("ThinRing", p => RingShape(p, 0.46f, 0.025f)));
    private static readonly Lazy<Texture> StarIcon = new(() => Paint("Star", p => Polygon(p, StarPoints(5, 0.47f, 0.2f))));
    private static readonly Lazy<Texture> ArrowUpIcon = new(() => Paint("ArrowUp", p => Polygon(p, [new(0f, -0.4f), new(0.36f, 0.2f), new(-0.36f, 0.2f)])));
    private static readonly Lazy<Texture> ArrowDownIcon = new(() => Paint("ArrowDown", p => Polygon(p, [new(0f, 0.4f), new(-0.36f, -0.2f), new(0.36f, -0.2f)])));
    private static readonly Lazy<Texture> PauseIcon = new(() => Paint("Pause", p => MathF.Max(Box(p, new(-0.16f, 0f), new(0.08f, 0.3f)), Box(p, new(0.16f, 0f), new(0.08f, 0.3f)))));
    private static readonly Lazy<Texture> CrossIcon = new(() => Paint("Cross", p => MathF.Max(Box(p, Vector2.Zero, new(0.12f, 0.36f)), Box(p, Vector2.Zero, new(0.36f, 0.12f)))));
    private static readonly Lazy<Texture> DropIcon = new(() => Paint("Drop", DropShape));
    private static readonly Lazy<Texture> CrosshairIcon = new(() => Paint("Crosshair", CrosshairShape));
    /// <summary>
    /// The circle's widest line, at y -0.14, lies just inside the box's top at -0.16, so the nose
    /// is rounded without a step.
    /// </summary>
    private static readonly Lazy<Texture> BulletIcon = new(() => Paint("Bullet", p => MathF.Max(Box(p, new(0f, 0.1f), new(0.12f, 0.26f)), CircleShape(p - new Vector2(0f, -0.14f), 0.12f))));
    private static readonly Lazy<Texture> PlayIcon = new(() => Paint("Play", p => Polygon(p, [new(-0.24f, -0.34f), new(0.34f, 0f), new(-0.24f, 0.34f)])));
    private static readonly Lazy<Texture> RestartIcon = new(() => Paint("Restart", RestartShape));
    private static readonly Lazy<Texture> ArrowLeftIcon = new(() => Paint("ArrowLeft", p => Polygon(p, [new(-0.4f, 0f), new(0.2f, -0.36f), new(0.2f, 0.36f)])));
    private static readonly Lazy<Texture> ArrowRightIcon = new(() => Paint("ArrowRight", p => Polygon(p, [new(0.4f, 0f), new(-0.2f, 0.36f), new(-0.2f, -0.36f)])));
    private static readonly Lazy<Texture> LockIcon = new(() => Paint("Lock", LockShape));
    private static readonly Lazy<Texture> GearIcon = new(() => Paint("Gear", GearShape));
    private static readonly Lazy<Texture> PowerIcon = new(() => Paint("Power", PowerShape));
    private static readonly Lazy<Texture> PlaneIcon = new(() => Paint("Plane", PlaneShape));
    private static readonly Lazy<Texture> HomeIcon = new(() => Paint("Home", p => MathF.Max(Polygon(p, [new(0f, -0.4f), new(0.4f, -0.02f), new(-0.4f, -0.02f)]), Box(p, new(0f, 0.18f), new(0.27f, 0.2f)))));

    public static Texture Circle => CircleIcon.Value;

    public static Texture Ring => RingIcon.Value;

    /// <summary>A rim for large round widgets (stick, minimap), where the plain ring would be too heavy.</summary>
    public static Texture ThinRing => ThinRingIcon.Value;

    public static Texture Star => StarIcon.Value;

    public static Texture ArrowUp => ArrowUpIcon.Value;

    public static Texture ArrowDown => ArrowDownIcon.Value;

    public static Texture Pause => PauseIcon.Value;

    public static Texture Cross => CrossIcon.Value;

    public static Texture Drop => DropIcon.Value;

    public static Texture Crosshair => CrosshairIcon.Value;

    public static Texture Bullet => BulletIcon.Value;

    public static Texture Play => PlayIcon.Value;

    public static Texture Restart => RestartIcon.Value;

    public static Texture Home => HomeIcon.Value;

    public static Texture ArrowLeft => ArrowLeftIcon.Value;

    public static Texture ArrowRight => ArrowRightIcon.Value;

    /// <summary>A padlock: shackle over a body.</summary>
    public static Texture Lock => LockIcon.Value;

    /// <summary>A cog with eight teeth (settings).</summary>
    public static Texture Gear => GearIcon.Value;

    /// <summary>A plane seen from above, nose up.</summary>
    public static Texture Plane => PlaneIcon.Value;

    /// <summary>A ring open at the top with a bar through the gap (quit).</summary>
    public static Texture Power => PowerIcon.Value;

    /// <summary>Coverage 0..1 at a point in [-0.5, 0.5]² (y down), painted white with that alpha.</summary>
    private static float PlaneShape(Vector2 p)
    {
        float body = Box(p, new(0f, 0.02f), new(0.065f, 0.4f));
        float wings = Polygon(p, [new(0f, -0.16f), new(0.45f, 0.06f), new(0.45f, 0.15f), new(0f, 0.04f), new(-0.45f, 0.15f), new(-0.45f, 0.06f)]);
        float tail = Polygon(p, [new(0f, 0.24f), new(0.2f, 0.35f), new(0.2f, 0.42f), new(0f, 0.36f), new(-0.2f, 0.42f), new(-0.2f, 0.35f)]);
        return MathF.Max(body, MathF.Max(wings, tail));
    }

    private static Texture Paint(string name, Func<Vector2, float> coverage)
    {
        var texture = new Texture($"Icon {name}", Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Samples the pixel's middle: column 0 gives -0.4921875 and column 63 gives
                // 0.4921875, so the grid is symmetric about the centre.
                var p = new Vector2((x + 0.5f) / Size - 0.5f, (y + 0.5f) / Size - 0.5f);
                // The colour is white even where alpha is 0, so a blend of neighbouring pixels
                // cannot darken the shape's rim.
                texture.Pixels[(y * Size + x) * 4 + 0] = 255;
                texture.Pixels[(y * Size + x) * 4 + 1] = 255;
                texture.Pixels[(y * Size + x) * 4 + 2] = 255;
                texture.Pixels[(y * Size + x) * 4 + 3] = Color.ToByte(coverage(p));
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Signed distance (negative inside) turned into coverage over one pixel.</summary>
    private static float Edge(float distance) => Math.Clamp(0.5f - distance * Size, 0f, 1f);

    /// <summary>
    /// At exactly the radius coverage is 0.5; half a pixel (1/128) further in it reaches 1, and
    /// half a pixel further out it drops to 0.
    /// </summary>
    private static float CircleShape(Vector2 p, float radius) => Edge(p.Length() - radius);

    /// <summary>
    /// The radius is the middle of the band and half is half its thickness: 0.4 with 0.07 covers
    /// distances from 0.33 to 0.47.
    /// </summary>
    private static float RingShape(Vector2 p, float radius, float half) => Edge(MathF.Abs(p.Length() - radius) - half);

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        // Per axis, how far the point lies beyond the side; negative means within. With half sizes
        // of 0.1, an offset of (0.13, 0.14) gives (0.03, 0.04), so 0.05 to the corner, while
        // (0.05, 0.02) gives (-0.05, -0.08), so -0.05 to the nearest side.
        var d = Vector2.Abs(p - centre) - half;
        float outside = Vector2.Max(d, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(d.X, d.Y), 0f);
        return Edge(outside + inside);
    }

    private static float DropShape(Vector2 p)
    {
        float bulb = CircleShape(p - new Vector2(0f, 0.08f), 0.28f);
        // The side points are where lines from the apex touch the bulb's circle, so the straight
        // sides run into the curve without a corner. They have to be worked out again if the bulb
        // moves or its radius changes.
        float tip = Polygon(p, [new(0f, -0.44f), new(0.236f, -0.071f), new(0f, 0.08f), new(-0.236f, -0.071f)]);
        return MathF.Max(bulb, tip);
    }

    private static float CrosshairShape(Vector2 p)
    {
        float ring = RingShape(p, 0.3f, 0.05f);
        float vertical = MathF.Max(Box(p, new(0f, -0.34f), new(0.04f, 0.12f)), Box(p, new(0f, 0.34f), new(0.04f, 0.12f)));
        float horizontal = MathF.Max(Box(p, new(-0.34f, 0f), new(0.12f, 0.04f)), Box(p, new(0.34f, 0f), new(0.12f, 0.04f)));
        return MathF.Max(MathF.Max(ring, CircleShape(p, 0.06f)), MathF.Max(vertical, horizontal));
    }

    private static float RestartShape(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        // With y down, negative angles are the upper half. The gap runs from -90 to -36 degrees,
        // and the head starts at the ring's top and points right into it, which gives a clockwise
        // arrow.
        float arc = angle > -MathF.PI * 0.5f && angle < -MathF.PI * 0.2f ? 0f : RingShape(p, 0.3f, 0.07f);
        float head = Polygon(p, [new(0.02f, -0.44f), new(0.2f, -0.3f), new(0.02f, -0.16f)]);
        return MathF.Max(arc, head);
    }

    private static float LockShape(Vector2 p)
    {
        // Keeps only the part of the ring above -0.02. The body starts at -0.04, so it covers the
        // cut ends.
        float shackle = p.Y < -0.02f ? RingShape(p - new Vector2(0f, -0.06f), 0.17f, 0.055f) : 0f;
        float body = Box(p, new(0f, 0.16f), new(0.28f, 0.2f));
        float keyhole = CircleShape(p - new Vector2(0f, 0.13f), 0.05f);
        return MathF.Max(shackle, body * (1f - keyhole));
    }

    private static float GearShape(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times a turn, and the threshold of 0.3 gives each tooth about 18
        // of its 45 degrees.
        float tooth = MathF.Cos(angle * 8f) > 0.3f ? 0.42f : 0.33f;
        float wheel = Edge(p.Length() - tooth);
        float hole = CircleShape(p, 0.13f);
        return wheel * (1f - hole);
    }

    private static float PowerShape(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        // The gap spans -129.6 to -50.4 degrees, centred on straight up at -90, where the bar
        // stands.
        float ring = angle > -MathF.PI * 0.72f && angle < -MathF.PI * 0.28f ? 0f : RingShape(p, 0.3f, 0.065f);
        float bar = Box(p, new(0f, -0.2f), new(0.065f, 0.2f));
        return MathF.Max(ring, bar);
    }

    private static Vector2[] StarPoints(int points, float outer, float inner)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            // Starts straight up and alternates tips and notches: with five points the step is 36
            // degrees, so index 0 is the tip at (0, -outer) and index 1 a notch at -54 degrees.
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float radius = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return result;
    }

    /// <summary>Coverage of a simple polygon by its winding number, with the edge softened by distance.</summary>
    private static float Polygon(Vector2 p, Vector2[] points)
    {
        bool inside = false;
        float nearest = float.MaxValue;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            // Each edge crossed by a ray towards +X flips the result, so concave outlines work
            // too. An edge counts only when its ends lie on different sides of p.Y, which also
            // keeps level edges from dividing by zero.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
            {
                inside = !inside;
            }

            var ab = a - b;
            // Clamping t keeps the nearest point on the segment. Equal neighbouring corners would
            // give 0/0, so each corner must differ from the next.
            float t = Math.Clamp(Vector2.Dot(p - b, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, (p - (b + ab * t)).Length());
        }

        return Edge(inside ? -nearest : nearest);
    }
}
