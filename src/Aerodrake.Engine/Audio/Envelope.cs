namespace Aerodrake.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release: seconds to rise to full, seconds to fall to the sustain level (0 to 1),
/// and seconds to fall to silence at the end of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The gain at <paramref name="t"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float GainAt(float t, float length)
    {
        float gain;
        if (t < Attack)
        {
            gain = t / Attack;
        }
        else if (t < Attack + Decay)
        {
            gain = 1f - (1f - Sustain) * (t - Attack) / Decay;
        }
        else
        {
            gain = Sustain;
        }

        float releaseStart = length - Release;
        if (Release > 0f && t > releaseStart)
        {
            gain *= Math.Max(0f, (length - t) / Release);
        }

        return gain;
    }
}
