using System.Numerics;
using Aerodrake.Engine.UI;

namespace Aerodrake.Desktop.Rendering.Interface;

/// <summary>
/// Draws <see cref="SpeedStreaks"/>: thin white lines on fixed spokes, each sliding outward from a ring round the
/// middle to the view's edge, fading in and out, longer and brighter with strength.
/// </summary>
internal static class StreakPainter
{
    private const float InnerReach = 0.35f;
    private const float OuterReach = 1.15f;
    private const float MaxAlpha = 0.45f;

    public static void Draw(SpeedStreaks streaks, Rect box, float scale)
    {
        float strength = streaks.Strength;
        if (strength <= 0f)
        {
            return;
        }

        var centre = box.Center;
        var half = new Vector2(box.Width, box.Height) * 0.5f;
        int shown = (int)MathF.Ceiling(SpeedStreaks.Count * strength);
        for (int i = 0; i < shown; i++)
        {
            // Fixed, scattered spokes and starting points, so the pattern never repeats in step.
            float angle = Hash(i * 2 + 1) * MathF.Tau;
            float travel = Fraction(streaks.Phase * (0.8f + Hash(i * 3 + 2) * 0.6f) + Hash(i * 5 + 3));
            float reach = InnerReach + travel * (OuterReach - InnerReach);
            float length = (0.05f + 0.12f * strength) * (0.6f + travel);
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var from = centre + way * half * reach;
            var to = centre + way * half * (reach + length);
            float fade = MathF.Sin(travel * MathF.PI);
            byte alpha = (byte)(255f * MaxAlpha * strength * fade);
            ShapeLine.Draw(from, to, MathF.Max(1f, 2.2f * scale), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    // A small integer hash to 0..1, the same on every run.
    private static float Hash(int n)
    {
        uint x = (uint)n * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
