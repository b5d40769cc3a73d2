/*
 * Checks the sound synthesis functions, which work on plain arrays of float samples, and the
 * conversion into an AudioClip. Each test generates a short signal, passes it through one
 * operation and measures samples, peaks or RMS. Expected values follow from the sample rate and
 * the times passed in.
 */
using Aerodrake.Engine.Audio;

namespace Aerodrake.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_repeat_at_their_frequency_within_full_scale(Waveform wave)
    {
        var tone = Synth.Tone(wave, 441f, 0.1f); // exactly 100 samples per cycle

        Assert.Equal(4410, tone.Length);
        Assert.All(tone, s => Assert.InRange(s, -1f, 1f));
        // Compares each sample with the one a full cycle later. The step of 7 shares no factor
        // with 100, so the loop works through the different phases of the cycle rather than a few.
        for (int i = 0; i + 100 < tone.Length; i += 7)
        {
            if (i % 50 is 0 or 49)
            {
                continue; // square and saw jump here; rounding may put a sample on either side
            }

            Assert.Equal(tone[i], tone[i + 100], 3);
        }
    }

    [Fact]
    public void Fades_start_and_end_on_silence()
    {
        // A square wave sits at full level between its jumps, so silence at both ends must come
        // from the fades, while the sample at 0.1 s lies clear of both.
        var sound = Synth.Fade(Synth.Tone(Waveform.Square, 200f, 0.2f), 0.01f, 0.02f);

        Assert.Equal(0f, sound[0]);
        Assert.Equal(0f, sound[^1]);
        Assert.True(MathF.Abs(sound[Synth.SamplesFor(0.1f)]) > 0.9f);
    }

    [Fact]
    public void Envelope_rises_decays_to_sustain_and_releases_to_silence()
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

        Assert.Equal(0f, envelope.GainAt(0f, 1f));
        Assert.Equal(1f, envelope.GainAt(0.1f, 1f), 4);
        Assert.Equal(0.5f, envelope.GainAt(0.5f, 1f), 4);
        // The release takes the last 0.2 s of the 1 s note, from 0.8 s on. At 0.9 s it is half
        // over, so the sustain of 0.5 has dropped to 0.25.
        Assert.Equal(0.25f, envelope.GainAt(0.9f, 1f), 4);
        Assert.Equal(0f, envelope.GainAt(1f, 1f), 4);
    }

    [Fact]
    public void Low_pass_keeps_low_tones_and_high_pass_keeps_high_ones()
    {
        // Skips the first half so that the filter's settling at the start does not count.
        float Peak(float[] s) => s.Skip(s.Length / 2).Max(MathF.Abs);

        Assert.InRange(Peak(Synth.LowPass(Synth.Tone(Waveform.Sine, 50f, 0.5f), 2000f)), 0.95f, 1f);
        Assert.InRange(Peak(Synth.LowPass(Synth.Tone(Waveform.Sine, 10000f, 0.5f), 100f)), 0f, 0.05f);
        Assert.InRange(Peak(Synth.HighPass(Synth.Tone(Waveform.Sine, 10000f, 0.5f), 100f)), 0.95f, 1f);
        Assert.InRange(Peak(Synth.HighPass(Synth.Tone(Waveform.Sine, 20f, 0.5f), 2000f)), 0f, 0.05f);
    }

    [Fact]
    public void Loudness_normalising_brings_different_sounds_to_one_level_without_clipping()
    {
        var quiet = Synth.NormalizeLoudness(Synth.Gain(Synth.Tone(Waveform.Sine, 300f, 0.5f), 0.05f), 0.3f);
        // A single full-scale sample after half a second of silence has a tiny RMS. Reaching 0.3
        // would take a gain of about 44, so the peak limit has to win and the result stays at 1.
        var spiky = Synth.NormalizeLoudness(Synth.Join(Synth.Silence(0.5f), [1f]), 0.3f);

        Assert.Equal(0.3f, Rms(quiet), 3);
        Assert.Equal(1f, spiky.Max(), 4);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        Assert.Equal(Synth.Noise(0.01f, 7), Synth.Noise(0.01f, 7));
        Assert.NotEqual(Synth.Noise(0.01f, 7), Synth.Noise(0.01f, 8));
    }

    [Fact]
    public void Mixing_at_an_offset_adds_and_cuts_at_the_end()
    {
        var target = new float[4];
        // The mix starts at sample 2 of 4, so only two of the three source samples fit, each at
        // half gain; the third is dropped.
        Synth.MixInto(target, [1f, 1f, 1f], atSeconds: 2f / Synth.SampleRate, gain: 0.5f);

        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.5f }, target);
    }

    [Fact]
    public void Clips_keep_the_samples_as_16_bit_and_clip_overshoot()
    {
        var clip = Synth.ToClip("edge", [0f, 0.5f, -2f, 3f]);

        // 0.5 scales to 16383.5 and rounds to 16384. Overshoot is cut to plus or minus 32767, so
        // -32768 is not used.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, clip.Samples);
        Assert.Equal(4f / AudioClip.SampleRate, clip.Length);
    }

    /// <summary>
    /// Expects at least one sample; an empty array would give NaN.
    /// </summary>
    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);
}
