using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Planes;

/// <summary>
/// Puts navigation lights on a plane where its parts' shapes say they belong, so every plane of the garage gets
/// them: red on the left wingtip, green on the right, white low at the tail, and a red beacon flashing on top of the
/// fin (one on each fin of a twin-tailed plane). They glow in their own colour whatever the paint, so the plane
/// reads at night. The steady lights are one mesh and the beacons another, two draws in all; they hang one level
/// below the plane, so the break-up does not take them for parts, and they go out with the plane.
/// </summary>
internal static class NavigationLights
{
    public const string HolderName = "Lights";
    public const string SteadyName = "NavigationLights";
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
        var left = Farthest(parts, p => -p.X, _ => true) - Vector3.UnitX * StandOut;
        var right = Farthest(parts, p => p.X, _ => true) + Vector3.UnitX * StandOut;
        var top = Farthest(parts, p => p.Y, _ => true);
        float middle = (top.Y + Farthest(parts, p => -p.Y, _ => true).Y) / 2f;
        // The tail light sits low at the back (the tail cone), not up the fin with the beacon.
        var tail = Farthest(parts, p => -p.Z, p => OnCentreline(p) && p.Y < middle) - Vector3.UnitZ * StandOut;
        // Twin fins (the top off the centreline): a beacon on each.
        (Vector3, Color)[] beacons = OnCentreline(top)
            ? [(top + Vector3.UnitY * StandOut, BeaconRed)]
            : [(Farthest(parts, p => p.Y, p => p.X < 0f) + Vector3.UnitY * StandOut, BeaconRed),
               (Farthest(parts, p => p.Y, p => p.X > 0f) + Vector3.UnitY * StandOut, BeaconRed)];

        var holder = new SceneObject(HolderName) { Layer = plane.Layer };
        holder.SetParent(plane, keepWorldPose: false);
        Lamp(holder, SteadyName, [(left, Red), (right, Green), (tail, White)]);
        Lamp(holder, BeaconName, beacons).AddComponent<BeaconBlink>();
    }

    private static bool OnCentreline(Vector3 point) => MathF.Abs(point.X) < Centreline;

    private static SceneObject Lamp(SceneObject holder, string name, (Vector3 At, Color Colour)[] lights)
    {
        var lamp = new SceneObject(name) { Layer = holder.Layer };
        lamp.SetParent(holder, keepWorldPose: false);
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Mesh = GlowMesh(name, lights);
        renderer.SharedMaterial = Glow;
        renderer.CastShadows = false;
        return lamp;
    }

    /// <summary>The middle of the plane's farthest edge one way (by the score), in the plane's space.</summary>
    private static Vector3 Farthest(List<SceneObject> parts, Func<Vector3, float> score, Func<Vector3, bool> where)
    {
        float best = float.MinValue;
        foreach (var vertex in Vertices(parts).Where(where))
        {
            best = MathF.Max(best, score(vertex));
        }

        var edge = Vertices(parts).Where(v => where(v) && score(v) > best - EdgeDepth).ToList();
        return edge.Count == 0 ? Vector3.Zero : edge.Aggregate(Vector3.Zero, (sum, v) => sum + v) / edge.Count;
    }

    private static IEnumerable<Vector3> Vertices(List<SceneObject> parts) =>
        parts.SelectMany(part => part.GetComponent<MeshRenderer>()!.Mesh!.Positions
            .Select(v => part.Transform.LocalPosition + Vector3.Transform(v, part.Transform.LocalRotation)));

    /// <summary>
    /// For each light, three crossed discs, a white-hot core going over into the light's colour and fading to a
    /// clear rim: from any side one faces the camera as a soft glow, and the two seen edge-on make the faint cross
    /// of a light seen through a canopy.
    /// </summary>
    private static Mesh GlowMesh(string name, (Vector3 At, Color Colour)[] lights)
    {
        (Vector3 A, Vector3 B)[] discs = [(Vector3.UnitX, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitY, Vector3.UnitZ)];
        // Per disc: the centre, a ring round the core and a ring at the rim; a fan to the core ring, a band out to the rim.
        int perDisc = 1 + GlowSegments * 2;
        var positions = new Vector3[lights.Length * discs.Length * perDisc];
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        var indices = new List<int>(lights.Length * discs.Length * GlowSegments * 9);
        int centre = 0;
        foreach (var (at, colour) in lights)
        {
            foreach (var (a, b) in discs)
            {
                Array.Fill(normals, Vector3.Cross(a, b), centre, perDisc);
                positions[centre] = at;
                colors[centre] = Color.Lerp(colour, Color.White, CoreWhite) with { A = 1f };
                for (int i = 0; i < GlowSegments; i++)
                {
                    float angle = i * MathF.Tau / GlowSegments;
                    var round = a * MathF.Cos(angle) + b * MathF.Sin(angle);
                    int core = centre + 1 + i;
                    int rim = core + GlowSegments;
                    positions[core] = at + round * CoreRadius;
                    colors[core] = colour with { A = CoreEdge };
                    positions[rim] = at + round * GlowRadius;
                    colors[rim] = colour with { A = 0f };

                    int nextCore = centre + 1 + (i + 1) % GlowSegments;
                    int nextRim = nextCore + GlowSegments;
                    indices.AddRange([centre, core, nextCore, core, rim, nextRim, core, nextRim, nextCore]);
                }

                centre += perDisc;
            }
        }

        return new Mesh(name, positions, normals, new Vector2[positions.Length], colors, indices.ToArray());
    }
}
