using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Audio;

/// <summary>
/// A small synthesiser for making clips in code. Sounds are float buffers at <see cref="AudioClip.SampleRate"/>
/// in −1..1; functions that take a buffer change it in place and return it, so steps chain.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.SampleRate;

    public static int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>A steady tone at full amplitude.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds) => Sweep(wave, frequency, frequency, seconds);

    /// <summary>A tone whose pitch glides exponentially from one frequency to another (a falling bomb, a rising alarm).</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds)
    {
        var samples = Silence(seconds);
        double phase = 0;
        float ratio = fromHz > 0f && toHz > 0f ? toHz / fromHz : 1f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            float hz = ratio == 1f ? fromHz + (toHz - fromHz) * t : fromHz * MathF.Pow(ratio, t);
            samples[i] = Shape(wave, (float)phase);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }

        return samples;
    }

    /// <summary>White noise from a seed, so the same sound comes out every run.</summary>
    public static float[] Noise(float seconds, int seed)
    {
        var random = new Random(seed);
        var samples = Silence(seconds);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(random.NextDouble() * 2.0 - 1.0);
        }

        return samples;
    }

    public static float[] Shape(float[] samples, Envelope envelope)
    {
        float length = samples.Length / (float)SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= envelope.GainAt(i / (float)SampleRate, length);
        }

        return samples;
    }

    /// <summary>One-pole low-pass: takes the edge off above the cutoff (rumble from noise, muffled thumps).</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        float alpha = Smoothing(cutoffHz);
        float state = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            state += alpha * (samples[i] - state);
            samples[i] = state;
        }

        return samples;
    }

    /// <summary>One-pole high-pass: what the low-pass would remove (hiss from noise, thin radios).</summary>
    public static float[] HighPass(float[] samples, float cutoffHz)
    {
        float alpha = Smoothing(cutoffHz);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += alpha * (samples[i] - low);
            samples[i] -= low;
        }

        return samples;
    }

    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="target"/> from a time offset; what runs past the end is cut.</summary>
    public static float[] MixInto(float[] target, float[] source, float atSeconds = 0f, float gain = 1f)
    {
        int offset = SamplesFor(atSeconds);
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < count; i++)
        {
            target[offset + i] += source[i] * gain;
        }

        return target;
    }

    /// <summary>A new buffer as long as the longest part, holding their sum.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts)
        {
            length = Math.Max(length, part.Length);
        }

        var mixed = new float[length];
        foreach (var part in parts)
        {
            MixInto(mixed, part);
        }

        return mixed;
    }

    /// <summary>Parts one after another.</summary>
    public static float[] Join(params float[][] parts)
    {
        int length = 0;
        foreach (var part in parts)
        {
            length += part.Length;
        }

        var joined = new float[length];
        int at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(joined, at);
            at += part.Length;
        }

        return joined;
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    /// <summary>
    /// Scales to an average loudness (root mean square), so that sounds made differently sit at the same level;
    /// the result is held under a peak of 1 so nothing clips.
    /// </summary>
    public static float[] NormalizeLoudness(float[] samples, float rms)
    {
        double sum = 0;
        float max = 0f;
        foreach (float s in samples)
        {
            sum += s * (double)s;
            max = Math.Max(max, Math.Abs(s));
        }

        if (samples.Length == 0 || max == 0f)
        {
            return samples;
        }

        float gain = rms / (float)Math.Sqrt(sum / samples.Length);
        return Gain(samples, Math.Min(gain, 1f / max));
    }

    /// <summary>Linear ramps in and out so a sound neither starts nor ends with a click.</summary>
    public static float[] Fade(float[] samples, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(SamplesFor(inSeconds), samples.Length);
        int fadeOut = Math.Min(SamplesFor(outSeconds), samples.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= i / (float)fadeIn;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fadeOut;
        }

        return samples;
    }

    public static AudioClip ToClip(string name, float[] samples) => AudioClip.FromFloats(name, samples);

    /// <summary>One cycle of a waveform at phase 0..1, starting at 0 and rising.</summary>
    public static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => phase < 0.5f ? 2f * phase : 2f * phase - 2f,
        _ => phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f,
    };

    private static float Smoothing(float cutoffHz)
    {
        float rc = 1f / (2f * MathF.PI * MathF.Max(cutoffHz, 1f));
        float dt = 1f / SampleRate;
        return MathX.Clamp01(dt / (rc + dt));
    }
}
