/*
 * Synthesises the game's audio clips from tones, sweeps and noise, and hands each out through a
 * static property. A property reads its Lazy field; the first read runs the matching recipe
 * method, and Make turns the samples into a clip that later reads share. A recipe layers filtered
 * and shaped buffers, then goes through Effect for a one-shot sound or Loop for a repeating one,
 * which set the loudness and cap the peak. The menu music alone skips both and brings its own
 * level and seam. Random placement uses fixed seeds, so it comes out the same in each run.
 */
using Aerodrake.Engine.Audio;

namespace Aerodrake.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised once per process and shared (clips are immutable).
/// Loudness is matched across effects; loops are built to whole cycles and cross-faded at the seam.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Target level for Effect. A peaky sound can end below it, because Limit runs afterwards.
    /// </summary>
    private const float EffectLoudness = 0.16f;
    /// <summary>
    /// Target level for Loop, lower than for effects; Wind and Rain scale themselves down further
    /// after it.
    /// </summary>
    private const float LoopLoudness = 0.11f;

    private static readonly Lazy<AudioClip> ExplosionClip = Make("Explosion", Explosion);
    private static readonly Lazy<AudioClip> EngineClip = Make("Engine", Engine);
    private static readonly Lazy<AudioClip> GunClip = Make("Gun", Gun);
    private static readonly Lazy<AudioClip> DragonWingsClip = Make("DragonWings", DragonWings);
    private static readonly Lazy<AudioClip> DragonBreathClip = Make("DragonBreath", DragonBreath);
    /// <summary>
    /// Roar already ends in Effect, so the result must not be levelled again here.
    /// </summary>
    private static readonly Lazy<AudioClip> DragonRoarClip = Make("DragonRoar", () => Roar(190f, 95f, 1.3f, 71));
    private static readonly Lazy<AudioClip> DragonDieClip = Make("DragonDie", () => Roar(150f, 38f, 1.8f, 72));
    private static readonly Lazy<AudioClip> MutantStepsClip = Make("MutantSteps", MutantSteps);
    private static readonly Lazy<AudioClip> MutantDieClip = Make("MutantDie", MutantDie);
    private static readonly Lazy<AudioClip> FireClip = Make("Fire", FireCrackle);
    /// <summary>
    /// The whole recipe is inline, so unlike the roars it has to call Effect itself.
    /// </summary>
    private static readonly Lazy<AudioClip> DieClip = Make("Die", () => Effect(Synth.Shape(Synth.Sweep(Waveform.Triangle, 420f, 90f, 0.45f), new Envelope(0.005f, 0.1f, 0.6f, 0.3f))));
    private static readonly Lazy<AudioClip> SmallCoinClip = Make("SmallCoin", SmallCoin);
    private static readonly Lazy<AudioClip> BigCoinClip = Make("BigCoin", BigCoin);
    private static readonly Lazy<AudioClip> FuelClip = Make("Fuel", Fuel);
    private static readonly Lazy<AudioClip> AmmoClip = Make("Ammo", Ammo);
    private static readonly Lazy<AudioClip> FallingClip = Make("Falling", Falling);
    private static readonly Lazy<AudioClip> WinClip = Make("Win", Win);
    private static readonly Lazy<AudioClip> ClickClip = Make("Click", Click);
    private static readonly Lazy<AudioClip> WindClip = Make("Wind", Wind);
    private static readonly Lazy<AudioClip> RainClip = Make("Rain", Rain);
    private static readonly Lazy<AudioClip> ThunderClip = Make("Thunder", Thunder);
    private static readonly Lazy<AudioClip> RewindClip = Make("Rewind", Rewind);
    private static readonly Lazy<AudioClip> FootstepClip = Make("Footstep", Footstep);
    /// <summary>
    /// Compose cross-fades its own seam and sets its own level, so a change to LoopLoudness does
    /// not touch the music.
    /// </summary>
    private static readonly Lazy<AudioClip> MenuMusicClip = Make("MenuMusic", MenuMusic.Compose);

    /// <summary>The plane breaking up: a sharp crack into a deep rumble with a long tail.</summary>
    public static AudioClip ExplosionSound => ExplosionClip.Value;

    /// <summary>A warm propeller hum, seamless as a loop.</summary>
    public static AudioClip EngineSound => EngineClip.Value;

    public static AudioClip ShootingSound => GunClip.Value;

    /// <summary>A whooshing wing-beat loop.</summary>
    public static AudioClip DragonFlyingSound => DragonWingsClip.Value;

    /// <summary>
    /// Built as a one-shot of 1.6 s with no cross-faded seam.
    /// </summary>
    public static AudioClip DragonFireSound => DragonBreathClip.Value;

    public static AudioClip DragonRoarSound => DragonRoarClip.Value;

    public static AudioClip DragonDieSound => DragonDieClip.Value;

    /// <summary>
    /// Built as a loop that holds two steps, so its repeat rate sets the walking pace.
    /// </summary>
    public static AudioClip MutantWalkingSound => MutantStepsClip.Value;

    public static AudioClip MutantDieSound => MutantDieClip.Value;

    /// <summary>
    /// Built as a loop just under 2 s long, with the same pattern of crackles on each pass.
    /// </summary>
    public static AudioClip FireSound => FireClip.Value;

    public static AudioClip DieSound => DieClip.Value;

    public static AudioClip SmallCoinSound => SmallCoinClip.Value;

    /// <summary>A bright chord, fuller than the small coin.</summary>
    public static AudioClip BigCoinSound => BigCoinClip.Value;

    public static AudioClip FuelSound => FuelClip.Value;

    public static AudioClip AmmoSound => AmmoClip.Value;

    /// <summary>The falling plane's whistle.</summary>
    public static AudioClip FallingSound => FallingClip.Value;

    public static AudioClip WinSound => WinClip.Value;

    public static AudioClip ClickSound => ClickClip.Value;

    /// <summary>The in-flight ambience loop.</summary>
    public static AudioClip WindSound => WindClip.Value;

    /// <summary>
    /// Built as a loop of 3.8 s: 4 s of rain less the 0.2 s seam.
    /// </summary>
    public static AudioClip RainSound => RainClip.Value;

    /// <summary>A lightning strike: a sharp crack rolling off into a long, low rumble.</summary>
    public static AudioClip ThunderSound => ThunderClip.Value;

    /// <summary>A tape wound back fast: a warbling, falling whirr, seamless as a loop.</summary>
    public static AudioClip RewindSound => RewindClip.Value;

    /// <summary>One boot on tarmac: a soft heel thud with a scuff of grit.</summary>
    public static AudioClip FootstepSound => FootstepClip.Value;

    /// <summary>
    /// Eight bars of four half-second beats make 16 s, less a 0.02 s seam, so the first read has
    /// far more to compute than a short effect.
    /// </summary>
    public static AudioClip MenuMusicSound => MenuMusicClip.Value;

    /// <summary>
    /// Nothing is built until Value is first read. In this mode one thread runs the build while
    /// others that ask wait for it, and an exception from the build is kept and thrown again on
    /// later reads, so a failed clip is not retried.
    /// </summary>
    internal static Lazy<AudioClip> Make(string name, Func<float[]> build) =>
        new(() => Synth.ToClip(name, build()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Levels a one-shot sound. Limit has to come second, since raising a quiet, peaky sound to the
    /// target is what can push its peaks too high.
    /// </summary>
    internal static float[] Effect(float[] samples) => Limit(Synth.NormalizeLoudness(samples, EffectLoudness));

    /// <summary>
    /// The seam is blended before the level is measured, so the loudness is that of the samples
    /// that will play. The result is shorter by the seam: 2 s with a 0.05 s seam gives 1.95 s.
    /// </summary>
    private static float[] Loop(float[] samples, float seamSeconds) =>
        Limit(Synth.NormalizeLoudness(SoundShaping.CrossfadeSeam(samples, seamSeconds), LoopLoudness));

    /// <summary>Keeps matched loudness from clipping on peaky sounds.</summary>
    private static float[] Limit(float[] samples)
    {
        // Stays zero for an empty or silent buffer, which then goes back unchanged and is never
        // divided by.
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // Scales the whole buffer rather than cutting off its tops, so the wave keeps its shape
        // but ends quieter than the target. A peak of 1.25 gives a gain of 0.76 and lands on 0.95.
        return peak > 0.95f ? Synth.Gain(samples, 0.95f / peak) : samples;
    }

    /// <summary>
    /// Three layers of different lengths start together: a 0.25 s crack of high noise, 2.2 s of low
    /// noise and a 1.4 s sine sliding from 95 to 28 Hz. The low noise is the longest and carries
    /// the tail.
    /// </summary>
    private static float[] Explosion()
    {
        var crack = Synth.Shape(Synth.HighPass(Synth.Noise(0.25f, 1), 900f), new Envelope(0.001f, 0.08f, 0f, 0.05f));
        var body = Synth.Shape(Synth.LowPass(Synth.LowPass(Synth.Noise(2.2f, 2), 700f), 500f), new Envelope(0.004f, 0.35f, 0.45f, 1.6f));
        var thump = Synth.Shape(Synth.Sweep(Waveform.Sine, 95f, 28f, 1.4f), new Envelope(0.002f, 0.3f, 0.4f, 0.9f));
        // These gains set only the balance between layers; the overall level comes from Effect.
        var mixed = Synth.Mix(Synth.Gain(crack, 0.5f), Synth.Gain(body, 1.4f), Synth.Gain(thump, 0.9f));
        return Effect(Synth.Fade(mixed, 0f, 0.4f));
    }

    private static float[] Engine()
    {
        // 2 s holds whole cycles of every partial, so the loop has no seam in its tones.
        const float seconds = 2f;
        var fundamental = Synth.LowPass(Synth.Tone(Waveform.Saw, 55f, seconds), 420f);
        // The pitch is 0.5 Hz above the second harmonic of the 55 Hz saw, so the two drift in and
        // out of step once every 2 s and keep the hum from sounding static.
        var octave = Synth.Gain(Synth.LowPass(Synth.Tone(Waveform.Saw, 110.5f, seconds), 600f), 0.45f);
        var sub = Synth.Gain(Synth.Tone(Waveform.Sine, 27.5f, seconds), 0.6f);
        var rush = Synth.Gain(Synth.LowPass(Synth.Noise(seconds, 3), 350f), 0.5f);
        var hum = Synth.Mix(fundamental, octave, sub, rush);
        // Works in place on the finished mix, so tones and noise throb together. A depth of 0.18
        // moves the gain between 1 and 0.82, and 13.5 Hz gives 27 whole throbs in 2 s.
        SoundShaping.Tremolo(hum, 13.5f, 0.18f);
        return Loop(hum, 0.05f);
    }

    /// <summary>
    /// High noise gives the snap, a falling square wave the punch and low noise the boom; the boom
    /// is mixed loudest.
    /// </summary>
    private static float[] Gun()
    {
        var snap = Synth.Shape(Synth.HighPass(Synth.Noise(0.14f, 4), 1200f), new Envelope(0.0005f, 0.05f, 0.1f, 0.06f));
        var punch = Synth.Shape(Synth.Sweep(Waveform.Square, 240f, 70f, 0.11f), new Envelope(0.0005f, 0.04f, 0.3f, 0.05f));
        var boom = Synth.Shape(Synth.LowPass(Synth.Noise(0.18f, 5), 400f), new Envelope(0.001f, 0.06f, 0.3f, 0.1f));
        return Effect(Synth.Mix(Synth.Gain(snap, 0.7f), Synth.Gain(punch, 0.35f), Synth.Gain(boom, 1.2f)));
    }

    private static float[] DragonWings()
    {
        // Two beats in 1.2 s: each a swell of low wind.
        var whoosh = Synth.LowPass(Synth.LowPass(Synth.Noise(1.2f, 6), 650f), 450f);
        // A rate of 1 / 0.6 makes each swell last 0.6 s: the gain starts at 0.15, reaches 1 at 0.3
        // s and is back at 0.15 at 0.6 s. The 0.08 s seam therefore falls where the gain is below
        // 0.3.
        SoundShaping.Pulse(whoosh, 1f / 0.6f, 0.15f);
        return Loop(whoosh, 0.08f);
    }

    private static float[] DragonBreath()
    {
        var roar = Synth.LowPass(Synth.Noise(1.6f, 7), 1400f);
        var growl = Synth.Gain(Synth.LowPass(Synth.Tone(Waveform.Saw, 68f, 1.6f), 500f), 0.5f);
        // Applied before the mix, so the growl alone wavers. The swing is about 2π · 6 · 0.002 =
        // 0.075, or roughly 5 Hz either side of 68 Hz.
        SoundShaping.Vibrato(growl, 6f, 0.002f);
        var breath = Synth.Mix(roar, growl);
        return Effect(Synth.Shape(breath, new Envelope(0.12f, 0.3f, 0.8f, 0.5f)));
    }

    /// <summary>
    /// Shared by the dragon's roar and its death. A saw sweep is the voice and seeded noise the
    /// rasp; the roar drops one octave (190 to 95 Hz), the death nearly two (150 to 38 Hz).
    /// </summary>
    private static float[] Roar(float fromHz, float toHz, float seconds, int seed)
    {
        var voice = Synth.LowPass(Synth.Sweep(Waveform.Saw, fromHz, toHz, seconds), 900f);
        SoundShaping.Vibrato(voice, 7f, 0.0025f);
        var rasp = Synth.Gain(Synth.LowPass(Synth.Noise(seconds, seed), 1800f), 0.6f);
        // The last envelope value grows with the length, 0.52 for the 1.3 s roar and 0.72 for the
        // 1.8 s death, so both keep the same proportions.
        return Effect(Synth.Shape(Synth.Mix(voice, rasp), new Envelope(0.08f, 0.25f, 0.75f, seconds * 0.4f)));
    }

    private static float[] MutantSteps()
    {
        var steps = Synth.Silence(0.9f);
        for (int i = 0; i < 2; i++)
        {
            // The seed changes with the step, so the two thuds are cut from different noise.
            var thud = Synth.Shape(Synth.LowPass(Synth.Noise(0.16f, 8 + i), 260f), new Envelope(0.002f, 0.05f, 0.2f, 0.08f));
            // The thuds start at 0.05 s and 0.5 s. The first begins after the 0.02 s seam, so the
            // cross-fade does not soften its attack.
            Synth.MixInto(steps, thud, 0.05f + i * 0.45f);
        }

        return Loop(steps, 0.02f);
    }

    private static float[] MutantDie()
    {
        var grunt = Synth.LowPass(Synth.Sweep(Waveform.Square, 140f, 55f, 0.6f), 700f);
        return Effect(Synth.Shape(grunt, new Envelope(0.01f, 0.15f, 0.6f, 0.3f)));
    }

    private static float[] FireCrackle()
    {
        var hiss = Synth.Gain(Synth.HighPass(Synth.Noise(2f, 10), 1500f), 0.25f);
        var crackles = Synth.Silence(2f);
        // A fixed seed keeps the crackle pattern the same from run to run.
        var random = new Random(11);
        for (int i = 0; i < 28; i++)
        {
            var pop = Synth.Shape(Synth.HighPass(Synth.Noise(0.02f, 12 + i), 2500f), new Envelope(0.0005f, 0.01f, 0f, 0.008f));
            // The position is drawn before the gain, and swapping the draws would change the
            // pattern. Starts stay below 1.95 s, so a 0.02 s pop fits within the 2 s buffer; gains
            // run from 0.5 up to 1.5.
            Synth.MixInto(crackles, pop, (float)random.NextDouble() * 1.95f, 0.5f + (float)random.NextDouble());
        }

        return Loop(Synth.Mix(hiss, Synth.LowPass(Synth.Noise(2f, 13), 300f), crackles), 0.06f);
    }

    /// <summary>
    /// Two chimes about a fifth apart. The second enters at 0.07 s while the first still rings and
    /// ends at 0.37 s, inside the 0.4 s buffer.
    /// </summary>
    private static float[] SmallCoin()
    {
        var first = Chime(1318.5f, 0.22f);
        var second = Chime(1975.5f, 0.3f);
        var coin = Synth.Silence(0.4f);
        Synth.MixInto(coin, first);
        Synth.MixInto(coin, second, 0.07f);
        return Effect(coin);
    }

    private static float[] BigCoin()
    {
        // A rising C major chord with a sparkle on top.
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        var coin = Synth.Silence(0.8f);
        for (int i = 0; i < notes.Length; i++)
        {
            // Each note starts 0.05 s later but is 0.06 s shorter, so they enter one by one and
            // end almost together: the first at 0.6 s, the fourth at 0.57 s.
            Synth.MixInto(coin, Chime(notes[i], 0.6f - i * 0.06f), i * 0.05f, 0.8f);
        }

        // The sparkle is an octave above the top note and enters after all four have started.
        Synth.MixInto(coin, Chime(4186f, 0.25f), 0.22f, 0.3f);
        return Effect(coin);
    }

    /// <summary>
    /// Returns an unlevelled tone, because the coin recipes mix several and level the sum once.
    /// </summary>
    private static float[] Chime(float hz, float seconds)
    {
        // The upper partial sits at 2.01 times the pitch, not exactly 2, so it drifts against the
        // main tone and gives a bell-like shimmer.
        var tone = Synth.Mix(Synth.Tone(Waveform.Sine, hz, seconds), Synth.Gain(Synth.Tone(Waveform.Sine, hz * 2.01f, seconds), 0.3f));
        return Synth.Shape(tone, new Envelope(0.002f, 0.05f, 0.5f, seconds * 0.7f));
    }

    private static float[] Fuel()
    {
        var bubbles = Synth.Silence(0.6f);
        var random = new Random(14);
        for (int i = 0; i < 7; i++)
        {
            // Each pass draws a start pitch of 260 to 460 Hz here and a small delay below. The
            // bubble then rises to 2.4 times that pitch, for example from 300 to 720 Hz.
            float from = 260f + (float)random.NextDouble() * 200f;
            var bubble = Synth.Shape(Synth.Sweep(Waveform.Sine, from, from * 2.4f, 0.07f), new Envelope(0.003f, 0.02f, 0.6f, 0.03f));
            // The last bubble starts before 0.44 s and lasts 0.07 s, so the 0.6 s buffer holds
            // them all.
            Synth.MixInto(bubbles, bubble, i * 0.07f + (float)random.NextDouble() * 0.02f);
        }

        return Effect(bubbles);
    }

    private static float[] Ammo()
    {
        var clack = Synth.Silence(0.3f);
        for (int i = 0; i < 2; i++)
        {
            // Each clack joins a burst of high noise with a short square tone. The second, 0.11 s
            // later, is higher (1180 Hz against 880 Hz) and louder.
            var metal = Synth.Mix(
                Synth.Shape(Synth.HighPass(Synth.Noise(0.05f, 15 + i), 2000f), new Envelope(0.0005f, 0.02f, 0.1f, 0.02f)),
                Synth.Shape(Synth.Tone(Waveform.Square, 880f + i * 300f, 0.06f), new Envelope(0.0005f, 0.02f, 0.2f, 0.03f)));
            Synth.MixInto(clack, metal, i * 0.11f, i == 0 ? 0.8f : 1f);
        }

        return Effect(Synth.LowPass(clack, 6000f));
    }

    private static float[] Falling()
    {
        var whistle = Synth.Sweep(Waveform.Sine, 1500f, 420f, 2.6f);
        // The whistle is swayed before the air is added; the swing is slight, about 2π · 5 ·
        // 0.0005 = 1.6 percent of the pitch.
        SoundShaping.Vibrato(whistle, 5f, 0.0005f);
        var air = Synth.Gain(Synth.LowPass(Synth.Noise(2.6f, 16), 900f), 0.4f);
        return Effect(Synth.Shape(Synth.Mix(whistle, air), new Envelope(0.2f, 0.3f, 0.9f, 0.3f)));
    }

    private static float[] Win()
    {
        // Three short notes and a held top note: C5 E5 G5 C6.
        (float Hz, float At, float Length)[] notes = [(523.25f, 0f, 0.18f), (659.25f, 0.16f, 0.18f), (783.99f, 0.32f, 0.18f), (1046.5f, 0.5f, 1.0f)];
        var fanfare = Synth.Silence(1.7f);
        foreach (var (hz, at, length) in notes)
        {
            var note = Synth.Mix(
                Synth.Tone(Waveform.Triangle, hz, length),
                Synth.Gain(Synth.LowPass(Synth.Tone(Waveform.Square, hz, length), 2500f), 0.25f),
                Synth.Gain(Synth.Tone(Waveform.Sine, hz / 2f, length), 0.35f));
            // Short notes last 0.18 s but start 0.16 s apart, so they overlap a little. The held
            // note runs from 0.5 to 1.5 s, within the 1.7 s buffer.
            Synth.MixInto(fanfare, Synth.Shape(note, new Envelope(0.01f, 0.08f, 0.7f, length * 0.5f)), at);
        }

        return Effect(fanfare);
    }

    private static float[] Click()
    {
        var tick = Synth.Shape(Synth.Tone(Waveform.Sine, 1750f, 0.05f), new Envelope(0.001f, 0.015f, 0.1f, 0.02f));
        var tap = Synth.Shape(Synth.LowPass(Synth.Noise(0.03f, 17), 3000f), new Envelope(0.0005f, 0.01f, 0f, 0.01f));
        // The gain comes after Effect to make the click softer than other effects; inside the
        // call, the levelling would cancel it.
        return Synth.Gain(Effect(Synth.Mix(tick, Synth.Gain(tap, 0.5f))), 0.6f);
    }

    private static float[] Wind()
    {
        var wind = Synth.LowPass(Synth.LowPass(Synth.Noise(6f, 18), 500f), 400f);
        // Two gusts of 3 s each fill the 6 s, and the gain never falls below 0.55, so the wind
        // does not die away between them.
        SoundShaping.Pulse(wind, 1f / 3f, 0.55f);
        // As with the click, the gain must follow the levelling to have an effect. It leaves the
        // ambience at no more than 0.077 in loudness.
        return Synth.Gain(Loop(wind, 0.3f), 0.7f);
    }

    private static float[] Rain()
    {
        var rain = Synth.LowPass(Synth.HighPass(Synth.Noise(4f, 19), 1200f), 7000f);
        var drops = Synth.Silence(4f);
        var random = new Random(20);
        for (int i = 0; i < 80; i++)
        {
            // Drop pitches spread from 1800 to 3300 Hz. The pitch is drawn before the position on
            // the next line, and that order fixes the pattern.
            var drop = Synth.Shape(Synth.Tone(Waveform.Sine, 1800f + (float)random.NextDouble() * 1500f, 0.02f), new Envelope(0.001f, 0.01f, 0f, 0.008f));
            Synth.MixInto(drops, drop, (float)random.NextDouble() * 3.95f, 0.3f);
        }

        return Synth.Gain(Loop(Synth.Mix(rain, drops), 0.2f), 0.8f);
    }

    private static float[] Thunder()
    {
        var crack = Synth.Shape(Synth.HighPass(Synth.Noise(0.4f, 23), 600f), new Envelope(0.002f, 0.12f, 0.2f, 0.2f));
        var roll = Synth.Shape(Synth.LowPass(Synth.LowPass(Synth.Noise(3.2f, 24), 240f), 160f), new Envelope(0.05f, 0.6f, 0.55f, 2.2f));
        // Only the roll is modulated, between full gain and 0.65 about three times a second; the
        // crack is mixed in afterwards and stays steady.
        SoundShaping.Tremolo(roll, 3.1f, 0.35f);
        var mixed = Synth.Mix(Synth.Gain(crack, 0.45f), Synth.Gain(roll, 1.6f));
        return Effect(Synth.Fade(mixed, 0f, 0.8f));
    }

    private static float[] Rewind()
    {
        // Whole cycles in 1 s of every partial and of the warble, so the loop has no seam.
        const float seconds = 1f;
        var whirr = Synth.LowPass(Synth.Tone(Waveform.Saw, 330f, seconds), 1800f);
        var chirp = Synth.Gain(Synth.Tone(Waveform.Triangle, 990f, seconds), 0.3f);
        var hiss = Synth.Gain(Synth.HighPass(Synth.Noise(seconds, 25), 3000f), 0.25f);
        var tape = Synth.Mix(whirr, chirp, hiss);
        // Vibrato re-reads the buffer at shifted positions, so it runs before the tremolo; the
        // other way round it would shift the tremolo's swells too.
        SoundShaping.Vibrato(tape, 6f, 0.0015f);
        SoundShaping.Tremolo(tape, 12f, 0.3f);
        return Loop(tape, 0.04f);
    }

    private static float[] Footstep()
    {
        var heel = Synth.Shape(Synth.LowPass(Synth.Noise(0.12f, 26), 420f), new Envelope(0.002f, 0.04f, 0.15f, 0.06f));
        var scuff = Synth.Shape(Synth.HighPass(Synth.Noise(0.09f, 27), 2500f), new Envelope(0.01f, 0.03f, 0.1f, 0.04f));
        // The heel carries the step and the scuff is only a hint, at about a fifth of its gain.
        return Effect(Synth.Mix(Synth.Gain(heel, 1.2f), Synth.Gain(scuff, 0.25f)));
    }
}
