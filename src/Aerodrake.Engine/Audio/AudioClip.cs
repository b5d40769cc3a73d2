namespace Aerodrake.Engine.Audio;

/// <summary>A sound: mono 16-bit PCM at <see cref="SampleRate"/> samples per second.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    public AudioClip(string name, short[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public short[] Samples { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Converts samples from −1..1 (values beyond are clipped).</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return new AudioClip(name, pcm);
    }

    public override string ToString() => Name;
}
