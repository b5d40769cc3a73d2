using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Planes;

/// <summary>
/// Puts navigation lights on a plane where its parts' shapes say they belong, so every plane of the garage gets
/// them: red on the left wingtip, green on the right, white low at the tail, and a red beacon flashing on top of the
/// fin (one on each fin of a twin-tailed plane). They glow in their own colour whatever the paint, so the plane
/// reads at night; each is a child of the part it sits on and flies off with it when the plane breaks up.
/// </summary>
internal static class NavigationLights
{
    public const string LeftName = "LeftLight";
    public const string RightName = "RightLight";
    public const string TailName = "TailLight";
    public const string BeaconName = "Beacon";

    /// <summary>The glow's bright core, its soft rim, and how many points round each.</summary>
    private const float CoreRadius = 0.1f;
    private const float GlowRadius = 0.5f;
    private const int GlowSegments = 12;

    /// <summary>How far the middle of the core is white hot, and how much of its colour the edge of the core adds before the glow fades out.</summary>
    private const float CoreWhite = 0.65f;
    private const float CoreEdge = 0.7f;

    /// <summary>How far a light stands out of the edge it sits on, so the part does not hide half of it.</summary>
    private const float StandOut = 0.12f;

    /// <summary>Vertices this close to the farthest one make up the edge a light sits on, and the light its middle.</summary>
    private const float EdgeDepth = 0.05f;

    /// <summary>Within this of the middle (sideways), a point is on the plane's centreline.</summary>
    private const float Centreline = 0.35f;

    /// <summary>Added to what is behind it, so it glows; drawn from both sides, in the colours of its mesh.</summary>
    private static readonly Material Glow = new Material("Navigation Light", Color.White) { Unlit = true, Blend = BlendMode.Additive, DoubleSided = true }.Freeze();

    private static readonly Color Red = Color.FromHex(0xFF3B30);
    private static readonly Color Green = Color.FromHex(0x3DFF6E);
    private static readonly Color White = Color.FromHex(0xE6E0D6);
    private static readonly Color BeaconRed = Color.FromHex(0xFF2414);

    public static void Fit(SceneObject plane)
    {
        var parts = plane.Children.Where(c => c.GetComponent<MeshRenderer>()?.Mesh != null).ToList();
        Put(parts, LeftName, Red, -Vector3.UnitX, p => -p.X, _ => true);
        Put(parts, RightName, Green, Vector3.UnitX, p => p.X, _ => true);

        var top = Farthest(parts, p => p.Y, _ => true);
        var bottom = Farthest(parts, p => -p.Y, _ => true);
        // The tail light sits low at the back (the tail cone), not up the fin with the beacon.
        float middle = top is { } t && bottom is { } b ? (t.InPlane.Y + b.InPlane.Y) / 2f : 0f;
        Put(parts, TailName, White, -Vector3.UnitZ, p => -p.Z, p => OnCentreline(p) && p.Y < middle);

        if (top is { } highest && !OnCentreline(highest.InPlane))
        {
            // Twin fins: a beacon on each.
            Put(parts, BeaconName, BeaconRed, Vector3.UnitY, p => p.Y, p => p.X < 0f).AddComponent<BeaconBlink>();
            Put(parts, BeaconName, BeaconRed, Vector3.UnitY, p => p.Y, p => p.X > 0f).AddComponent<BeaconBlink>();
        }
        else
        {
            Put(parts, BeaconName, BeaconRed, Vector3.UnitY, p => p.Y, OnCentreline).AddComponent<BeaconBlink>();
        }
    }

    private static bool OnCentreline(Vector3 point) => MathF.Abs(point.X) < Centreline;

    /// <summary>A light on the middle of the plane's farthest edge one way (by the score), standing out of it.</summary>
    private static SceneObject Put(List<SceneObject> parts, string name, Color colour, Vector3 outwards, Func<Vector3, float> score, Func<Vector3, bool> where)
    {
        var (part, point, _) = Farthest(parts, score, where) ?? (parts[0], Vector3.Zero, Vector3.Zero);
        var light = new SceneObject(name) { Layer = part.Layer };
        light.SetParent(part, keepWorldPose: false);
        light.Transform.LocalPosition = point + outwards * StandOut;
        var renderer = light.AddComponent<MeshRenderer>();
        renderer.Mesh = GlowMesh(name, colour);
        renderer.SharedMaterial = Glow;
        renderer.CastShadows = false;
        return light;
    }

    /// <summary>The part whose vertex scores highest (in the plane's space) and the middle of that edge, in the part's own space and the plane's.</summary>
    private static (SceneObject Part, Vector3 Point, Vector3 InPlane)? Farthest(List<SceneObject> parts, Func<Vector3, float> score, Func<Vector3, bool> where)
    {
        SceneObject? best = null;
        float bestScore = float.MinValue;
        foreach (var part in parts)
        {
            foreach (var vertex in part.GetComponent<MeshRenderer>()!.Mesh!.Positions)
            {
                var inPlane = InPlane(part, vertex);
                if (where(inPlane) && score(inPlane) > bestScore)
                {
                    bestScore = score(inPlane);
                    best = part;
                }
            }
        }

        if (best == null)
        {
            return null;
        }

        var sum = Vector3.Zero;
        int count = 0;
        foreach (var vertex in best.GetComponent<MeshRenderer>()!.Mesh!.Positions)
        {
            var inPlane = InPlane(best, vertex);
            if (where(inPlane) && score(inPlane) > bestScore - EdgeDepth)
            {
                sum += vertex;
                count++;
            }
        }

        return (best, sum / count, InPlane(best, sum / count));
    }

    private static Vector3 InPlane(SceneObject part, Vector3 vertex) =>
        part.Transform.LocalPosition + Vector3.Transform(vertex, part.Transform.LocalRotation);

    /// <summary>
    /// Three crossed discs, a white-hot core going over into the light's colour and fading to a clear rim: from any
    /// side one faces the camera as a soft glow, and the two seen edge-on make the faint cross of a light seen
    /// through a canopy. One mesh, so one draw a light.
    /// </summary>
    private static Mesh GlowMesh(string name, Color colour)
    {
        (Vector3 A, Vector3 B)[] discs = [(Vector3.UnitX, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitY, Vector3.UnitZ)];
        // Per disc: the centre, a ring round the core and a ring at the rim; a fan to the core ring, a band out to the rim.
        int perDisc = 1 + GlowSegments * 2;
        var positions = new Vector3[discs.Length * perDisc];
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        var indices = new List<int>(discs.Length * GlowSegments * 9);
        for (int d = 0; d < discs.Length; d++)
        {
            var (a, b) = discs[d];
            int centre = d * perDisc;
            Array.Fill(normals, Vector3.Cross(a, b), centre, perDisc);
            colors[centre] = Color.Lerp(colour, Color.White, CoreWhite) with { A = 1f };
            for (int i = 0; i < GlowSegments; i++)
            {
                float angle = i * MathF.Tau / GlowSegments;
                var round = a * MathF.Cos(angle) + b * MathF.Sin(angle);
                int core = centre + 1 + i;
                int rim = core + GlowSegments;
                positions[core] = round * CoreRadius;
                colors[core] = colour with { A = CoreEdge };
                positions[rim] = round * GlowRadius;
                colors[rim] = colour with { A = 0f };

                int nextCore = centre + 1 + (i + 1) % GlowSegments;
                int nextRim = nextCore + GlowSegments;
                indices.AddRange([centre, core, nextCore, core, rim, nextRim, core, nextRim, nextCore]);
            }
        }

        return new Mesh(name, positions, normals, new Vector2[positions.Length], colors, indices.ToArray());
    }
}
