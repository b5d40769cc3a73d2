using Aerodrake.Engine.Audio;

namespace Aerodrake.Content.Sounds;

/// <summary>The ground war's own sounds: the troops' rifles, the turrets' heavy guns, boulders, and the ally ship breaking.</summary>
public static class GroundWarSounds
{
    private static readonly Lazy<AudioClip> TroopGunClip = SoundBank.Make("TroopGun", TroopGun);
    private static readonly Lazy<AudioClip> TurretFireClip = SoundBank.Make("TurretFire", TurretFire);
    private static readonly Lazy<AudioClip> BoulderClip = SoundBank.Make("Boulder", Boulder);
    private static readonly Lazy<AudioClip> ShipHitClip = SoundBank.Make("ShipHit", ShipHit);
    private static readonly Lazy<AudioClip> MastBlastClip = SoundBank.Make("MastBlast", MastBlast);

    /// <summary>A thin, dry crack: lighter than the plane's guns, so a troop's shot reads as the enemy's.</summary>
    public static AudioClip TroopGunSound => TroopGunClip.Value;

    /// <summary>A heavy double thump of the turrets' cannon.</summary>
    public static AudioClip TurretFireSound => TurretFireClip.Value;

    /// <summary>A rock hurled: a grunt of effort and a low whoosh.</summary>
    public static AudioClip BoulderSound => BoulderClip.Value;

    /// <summary>Timber splitting where a shot knocks a part off the ship.</summary>
    public static AudioClip ShipHitSound => ShipHitClip.Value;

    /// <summary>A mast blown off: an explosion with splintering wood in its tail.</summary>
    public static AudioClip MastBlastSound => MastBlastClip.Value;

    private static float[] TroopGun()
    {
        var snap = Synth.Shape(Synth.HighPass(Synth.Noise(0.1f, 31), 2200f), new Envelope(0.0005f, 0.03f, 0.05f, 0.04f));
        var body = Synth.Shape(Synth.LowPass(Synth.Noise(0.12f, 32), 900f), new Envelope(0.001f, 0.04f, 0.2f, 0.05f));
        return SoundBank.Effect(Synth.Mix(Synth.Gain(snap, 0.8f), body));
    }

    private static float[] TurretFire()
    {
        var volley = Synth.Silence(0.45f);
        for (int i = 0; i < 2; i++)
        {
            var thump = Synth.Shape(Synth.Sweep(Waveform.Sine, 130f, 45f, 0.2f), new Envelope(0.001f, 0.06f, 0.4f, 0.12f));
            var blast = Synth.Shape(Synth.LowPass(Synth.Noise(0.2f, 33 + i), 600f), new Envelope(0.001f, 0.05f, 0.3f, 0.12f));
            Synth.MixInto(volley, Synth.Mix(thump, Synth.Gain(blast, 1.3f)), i * 0.14f, i == 0 ? 1f : 0.85f);
        }

        return SoundBank.Effect(volley);
    }

    private static float[] Boulder()
    {
        var grunt = Synth.Shape(Synth.LowPass(Synth.Sweep(Waveform.Saw, 110f, 70f, 0.3f), 500f), new Envelope(0.02f, 0.1f, 0.5f, 0.15f));
        var whoosh = Synth.Shape(Synth.LowPass(Synth.Noise(0.9f, 35), 700f), new Envelope(0.15f, 0.3f, 0.5f, 0.4f));
        var thrown = Synth.Silence(1f);
        Synth.MixInto(thrown, grunt);
        Synth.MixInto(thrown, whoosh, 0.1f);
        return SoundBank.Effect(thrown);
    }

    private static float[] ShipHit()
    {
        var crack = Synth.Shape(Synth.HighPass(Synth.Noise(0.08f, 36), 1500f), new Envelope(0.0005f, 0.02f, 0.2f, 0.05f));
        var creak = Synth.Shape(Synth.LowPass(Synth.Sweep(Waveform.Saw, 180f, 120f, 0.35f), 900f), new Envelope(0.01f, 0.1f, 0.4f, 0.2f));
        var thud = Synth.Shape(Synth.LowPass(Synth.Noise(0.3f, 37), 300f), new Envelope(0.002f, 0.08f, 0.3f, 0.15f));
        return SoundBank.Effect(Synth.Mix(crack, Synth.Gain(creak, 0.5f), thud));
    }

    private static float[] MastBlast()
    {
        var boom = Synth.Shape(Synth.LowPass(Synth.Noise(1.6f, 38), 500f), new Envelope(0.003f, 0.3f, 0.45f, 1f));
        var thump = Synth.Shape(Synth.Sweep(Waveform.Sine, 80f, 30f, 1f), new Envelope(0.002f, 0.25f, 0.4f, 0.6f));
        var splinters = Synth.Silence(1.6f);
        var random = new Random(39);
        for (int i = 0; i < 12; i++)
        {
            var snap = Synth.Shape(Synth.HighPass(Synth.Noise(0.04f, 40 + i), 1800f), new Envelope(0.0005f, 0.015f, 0f, 0.02f));
            Synth.MixInto(splinters, snap, 0.2f + (float)random.NextDouble() * 1.1f, 0.4f + 0.4f * (float)random.NextDouble());
        }

        return SoundBank.Effect(Synth.Fade(Synth.Mix(Synth.Gain(boom, 1.3f), thump, splinters), 0f, 0.3f));
    }
}
