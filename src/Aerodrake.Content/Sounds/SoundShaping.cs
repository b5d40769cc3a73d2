using Aerodrake.Engine.Audio;

namespace Aerodrake.Content.Sounds;

/// <summary>Per-sample shaping the synthesiser does not offer: modulation and loop seams.</summary>
internal static class SoundShaping
{
    /// <summary>Amplitude wobble at a rate, by a depth of 0..1.</summary>
    public static void Tremolo(float[] samples, float hz, float depth)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            samples[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * hz * t));
        }
    }

    /// <summary>Swells that rise and fall from a floor, like wing beats or gusts.</summary>
    public static void Pulse(float[] samples, float hz, float floor)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float s = MathF.Sin(MathF.PI * hz * t);
            samples[i] *= floor + (1f - floor) * s * s;
        }
    }

    /// <summary>Pitch wobble by re-reading the buffer up to <paramref name="depthSeconds"/> ahead and behind; the pitch swings by about 2π·hz·depth.</summary>
    public static void Vibrato(float[] samples, float hz, float depthSeconds)
    {
        var source = (float[])samples.Clone();
        float depth = depthSeconds * Synth.SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float at = i + depth * MathF.Sin(2f * MathF.PI * hz * t);
            int a = Math.Clamp((int)at, 0, source.Length - 1);
            int b = Math.Min(a + 1, source.Length - 1);
            float f = at - MathF.Floor(at);
            samples[i] = source[a] + (source[b] - source[a]) * f;
        }
    }

    /// <summary>Blends the end into the start so the clip loops without a click; the result is shorter by the seam.</summary>
    public static float[] CrossfadeSeam(float[] samples, float seamSeconds)
    {
        int seam = Math.Min(Synth.SamplesFor(seamSeconds), samples.Length / 2);
        if (seam == 0)
        {
            return samples;
        }

        int length = samples.Length - seam;
        var looped = new float[length];
        Array.Copy(samples, looped, length);
        for (int i = 0; i < seam; i++)
        {
            float w = i / (float)seam;
            looped[i] = samples[i] * w + samples[length + i] * (1f - w);
        }

        return looped;
    }
}
