using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;

namespace Aerodrake.Content.Planes;

/// <summary>
/// The jets' engine loops (the trainer uses the sound bank's propeller hum). Tones are whole hertz over whole
/// seconds and the noise is cross-faded at the seam, so the loops run without a click; loudness matches the bank's loops.
/// </summary>
public static class EngineSounds
{
    private const float LoopSeconds = 2f;
    private const float SeamSeconds = 0.25f;
    private const float Loudness = 0.11f;

    private static readonly Lazy<AudioClip> JetClip = new(() => Finish("Jet Engine", Jet()));
    private static readonly Lazy<AudioClip> TwinJetClip = new(() => Finish("Twin Jet Engine", TwinJet()));

    /// <summary>A deep roar, a thin turbine whine and a little hiss.</summary>
    public static AudioClip JetEngine => JetClip.Value;

    /// <summary>A heavier roar and two turbines a few hertz apart that beat slowly.</summary>
    public static AudioClip TwinJetEngine => TwinJetClip.Value;

    private static float[] Jet()
    {
        var roar = Synth.LowPass(SeamlessNoise(23), 160f);
        var hiss = Synth.HighPass(SeamlessNoise(29), 3000f);
        var whine = Synth.Tone(Waveform.Sine, 1320f, LoopSeconds);
        return Synth.Mix(Synth.Gain(roar, 3f), Synth.Gain(hiss, 0.08f), Synth.Gain(whine, 0.06f));
    }

    private static float[] TwinJet()
    {
        var roar = Synth.LowPass(SeamlessNoise(37), 120f);
        var whineA = Synth.Tone(Waveform.Sine, 980f, LoopSeconds);
        var whineB = Synth.Tone(Waveform.Sine, 983f, LoopSeconds);
        var hum = Synth.Tone(Waveform.Triangle, 55f, LoopSeconds);
        return Synth.Mix(Synth.Gain(roar, 3.4f), Synth.Gain(whineA, 0.05f), Synth.Gain(whineB, 0.05f), Synth.Gain(hum, 0.25f));
    }

    /// <summary>Noise one loop long whose end runs smoothly into its start.</summary>
    private static float[] SeamlessNoise(int seed) => SoundShaping.CrossfadeSeam(Synth.Noise(LoopSeconds + SeamSeconds, seed), SeamSeconds);

    private static AudioClip Finish(string name, float[] samples) => Synth.ToClip(name, Synth.NormalizeLoudness(samples, Loudness));
}
