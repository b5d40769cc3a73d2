namespace Aerodrake.Content.Environment;

/// <summary>Deterministic gradient-free value noise for sculpting ground: same seed, same hills.</summary>
public static class Noise
{
    /// <summary>Smooth noise in [-1, 1] at a point of the plane.</summary>
    public static float Value(float x, float z, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int z0 = (int)MathF.Floor(z);
        float fx = x - x0;
        float fz = z - z0;
        float u = fx * fx * (3f - 2f * fx);
        float v = fz * fz * (3f - 2f * fz);
        float a = Hash(x0, z0, seed);
        float b = Hash(x0 + 1, z0, seed);
        float c = Hash(x0, z0 + 1, seed);
        float d = Hash(x0 + 1, z0 + 1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Fractal sum of octaves, roughly in [-1, 1].</summary>
    public static float Fractal(float x, float z, int seed, int octaves, float persistence = 0.5f)
    {
        float sum = 0f;
        float amplitude = 1f;
        float frequency = 1f;
        float total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x * frequency, z * frequency, seed + i * 131) * amplitude;
            total += amplitude;
            amplitude *= persistence;
            frequency *= 2.03f;
            (x, z) = Turn(x, z);
        }

        return sum / total;
    }

    /// <summary>Sharp crests where plain noise crosses zero: mountain ridges, in [0, 1].</summary>
    public static float Ridged(float x, float z, int seed, int octaves)
    {
        float sum = 0f;
        float amplitude = 1f;
        float frequency = 1f;
        float total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float ridge = 1f - MathF.Abs(Value(x * frequency, z * frequency, seed + i * 977));
            sum += ridge * ridge * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2.1f;
            (x, z) = Turn(x, z);
        }

        return sum / total;
    }

    /// <summary>Warps a point by low-frequency noise so features meander instead of following the grid.</summary>
    public static (float X, float Z) Warp(float x, float z, int seed, float amount)
    {
        float wx = Fractal(x * 0.5f + 5.2f, z * 0.5f + 1.3f, seed + 7, 3);
        float wz = Fractal(x * 0.5f + 9.7f, z * 0.5f + 2.8f, seed + 11, 3);
        return (x + wx * amount, z + wz * amount);
    }

    /// <summary>Each octave is turned by an odd angle so the lattice never lines up between octaves.</summary>
    private static (float, float) Turn(float x, float z) => (x * 0.8253f - z * 0.5646f + 17.3f, x * 0.5646f + z * 0.8253f + 7.1f);

    private static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }
}
