namespace Aerodrake.Content.Environment;

/// <summary>
/// Shapes the height of each ground kind. The terrain is centred on the origin; every kind keeps a flat
/// airfield along the Z axis around the origin (the runway, spawn and take-off points of every level) and
/// rises towards its rim so the world has a natural edge.
/// </summary>
public static class TerrainSculptor
{
    /// <summary>Height of the airfield above the sea (at 0).</summary>
    public const float AirfieldHeight = 6f;

    public const float AirfieldHalfWidth = 80f;

    public const float AirfieldHalfLength = 230f;

    /// <summary>Heights in world units, row by row along +Z, each row along +X, for a square of <paramref name="size"/> units.</summary>
    public static float[] Sculpt(GroundKind kind, int resolution, float size)
    {
        var heights = new float[resolution * resolution];
        float step = size / (resolution - 1);
        float half = size / 2f;
        for (int iz = 0; iz < resolution; iz++)
        {
            for (int ix = 0; ix < resolution; ix++)
            {
                float x = -half + ix * step;
                float z = -half + iz * step;
                heights[iz * resolution + ix] = Height(kind, x, z, half);
            }
        }

        return heights;
    }

    /// <summary>Height at a world point; <paramref name="half"/> is half the terrain's size.</summary>
    public static float Height(GroundKind kind, float x, float z, float half)
    {
        float natural = kind switch
        {
            GroundKind.Islands => Islands(x, z, half),
            GroundKind.Dragon => Dragon(x, z, half),
            GroundKind.Snow => Snow(x, z, half),
            GroundKind.Mutant => Mutant(x, z, half),
            _ => EnemyBase(x, z, half),
        };

        // Blend the natural ground into the flat airfield over a margin, so approaches are clear.
        float airfield = AirfieldWeight(x, z);
        return natural + (AirfieldHeight - natural) * airfield;
    }

    /// <summary>1 on the airfield, falling to 0 over 70 units around it.</summary>
    public static float AirfieldWeight(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x) - AirfieldHalfWidth);
        float dz = MathF.Max(0f, MathF.Abs(z) - AirfieldHalfLength);
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        return 1f - SmoothStep(0f, 70f, distance);
    }

    private static float Islands(float x, float z, float half)
    {
        // Mostly sea floor, a long runway island, and scattered hilly islets.
        float islets = Noise.Fractal(x / 160f, z / 160f, 11, 4);
        float hills = MathF.Max(0f, Noise.Fractal(x / 60f, z / 60f, 12, 3)) * 28f;
        float land = SmoothStep(0.18f, 0.35f, islets);
        float runwayIsland = 1f - SmoothStep(1f, 1.45f, Ellipse(x, z, 130f, 340f));
        land = MathF.Max(land, runwayIsland);
        return -18f + land * (24f + hills * land) + Rim(x, z, half) * 0.4f;
    }

    private static float Dragon(float x, float z, float half)
    {
        var (wx, wz) = Noise.Warp(x / 260f, z / 260f, 23, 0.6f);
        float rolling = Noise.Fractal(x / 180f, z / 180f, 21, 5) * 22f;
        float ridges = Noise.Ridged(wx, wz, 22, 4);
        float valley = SmoothStep(60f, 260f, MathF.Abs(x + 60f * MathF.Sin(z / 230f)));
        float mountains = ridges * ridges * 150f * valley;
        return 18f + rolling + mountains + Rim(x, z, half);
    }

    private static float Snow(float x, float z, float half)
    {
        var (wx, wz) = Noise.Warp(x / 210f, z / 210f, 33, 0.7f);
        float ridges = Noise.Ridged(wx, wz, 31, 5);
        float peaks = MathF.Pow(ridges, 1.6f) * 220f * SmoothStep(120f, 380f, MathF.Sqrt(x * x + z * z * 0.3f));
        float passes = SmoothStep(40f, 200f, MathF.Abs(z * 0.35f + 90f * MathF.Sin(x / 170f)));
        float base_ = 14f + Noise.Fractal(x / 90f, z / 90f, 32, 3) * 10f;
        return base_ + peaks * (0.35f + 0.65f * passes) + Rim(x, z, half) * 1.2f;
    }

    private static float Mutant(float x, float z, float half)
    {
        // Terraced mesas over ochre flats, pocked with craters.
        var (wx, wz) = Noise.Warp(x / 200f, z / 200f, 44, 0.8f);
        float raw = (Noise.Fractal(wx, wz, 41, 4) + 1f) * 0.5f;
        float levels = MathF.Max(0f, raw - 0.35f) * 9f;
        float step = MathF.Floor(levels);
        float terrace = step + SmoothStep(0.78f, 1f, levels - step);
        float mesas = terrace * 18f * SmoothStep(140f, 300f, MathF.Sqrt(x * x + z * z * 0.25f));
        float crater = 0f;
        for (int i = 0; i < 6; i++)
        {
            float cx = Noise.Value(i * 3.1f, 0.5f, 42) * half * 0.75f;
            float cz = Noise.Value(0.5f, i * 2.7f, 43) * half * 0.75f;
            float d = MathF.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz)) / 55f;
            crater += d < 1f ? -14f * (1f - d * d) : d < 1.4f ? 5f * (1.4f - d) / 0.4f : 0f;
        }

        return 8f + mesas + crater + Rim(x, z, half);
    }

    private static float EnemyBase(float x, float z, float half)
    {
        // Long dunes across the wind, low rocky ridges, and a wide flat base around the airfield.
        float dunes = (MathF.Sin((x * 0.8f + z * 0.6f) / 38f + Noise.Value(x / 120f, z / 120f, 51) * 2.5f) + 1f) * 7f;
        float ridges = Noise.Ridged(x / 300f, z / 300f, 52, 3) * 60f;
        float baseArea = 1f - SmoothStep(220f, 360f, MathF.Sqrt(x * x + z * z));
        return 10f + (dunes + ridges) * (1f - baseArea * 0.85f) + Rim(x, z, half);
    }

    /// <summary>Mountains that rise over the last fifth of the terrain.</summary>
    private static float Rim(float x, float z, float half)
    {
        // Between a square and a circle, roughened, so the rim reads as a mountain range rather than a wall.
        float square = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
        float round = MathF.Sqrt(x * x + z * z) / half;
        float edge = square * 0.6f + round * 0.4f + Noise.Fractal(x / 120f, z / 120f, 62, 3) * 0.08f;
        float rise = SmoothStep(0.74f, 1f, edge);
        return rise * (120f + Noise.Fractal(x / 70f, z / 70f, 61, 3) * 40f);
    }

    private static float Ellipse(float x, float z, float radiusX, float radiusZ) =>
        MathF.Sqrt(x * x / (radiusX * radiusX) + z * z / (radiusZ * radiusZ));

    private static float SmoothStep(float edge0, float edge1, float value)
    {
        float t = Math.Clamp((value - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
