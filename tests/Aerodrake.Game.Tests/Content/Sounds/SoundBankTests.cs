/*
 * Measures the samples of sound clips and fails those that are too short, too long, nearly silent,
 * clipped or ending in a click. Clips() pairs a SoundBank property name with whether that clip
 * loops, and the theory reads the property by reflection, so a new clip is tested once it has a
 * row here.
 */
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;

namespace Aerodrake.Game.Tests.Content.Sounds;

public class SoundBankTests
{
    public static TheoryData<string, bool> Clips() => new()
    {
        { nameof(SoundBank.ExplosionSound), false }, { nameof(SoundBank.EngineSound), true }, { nameof(SoundBank.ShootingSound), false },
        { nameof(SoundBank.DragonFlyingSound), true }, { nameof(SoundBank.DragonFireSound), false }, { nameof(SoundBank.DragonRoarSound), false },
        { nameof(SoundBank.DragonDieSound), false }, { nameof(SoundBank.MutantWalkingSound), true }, { nameof(SoundBank.MutantDieSound), false },
        { nameof(SoundBank.FireSound), true }, { nameof(SoundBank.DieSound), false }, { nameof(SoundBank.SmallCoinSound), false },
        { nameof(SoundBank.BigCoinSound), false }, { nameof(SoundBank.FuelSound), false }, { nameof(SoundBank.AmmoSound), false },
        { nameof(SoundBank.FallingSound), false }, { nameof(SoundBank.WinSound), false }, { nameof(SoundBank.ClickSound), false },
        { nameof(SoundBank.WindSound), true }, { nameof(SoundBank.RainSound), true }, { nameof(SoundBank.MenuMusicSound), true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_unclipped_and_ends_without_a_click(string name, bool loops)
    {
        var clip = (AudioClip)typeof(SoundBank).GetProperty(name)!.GetValue(null)!;
        short[] s = clip.Samples;

        Assert.True(clip.Length is > 0.02f and < 40f, $"{name} lasts {clip.Length} s");
        double rms = Math.Sqrt(s.Average(v => (double)v * v)) / short.MaxValue;
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:F4})");
        // The cast to int comes before Abs because Math.Abs throws on short.MinValue. A single
        // sample at full scale fails the clip.
        Assert.True(s.Max(v => Math.Abs((int)v)) < short.MaxValue, $"{name} clips");

        // A one-shot must fade out; a loop must meet itself at the seam no harder than its own sample-to-sample steps.
        double typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
        int end = Math.Abs(s[^1] - (loops ? s[0] : 0));
        // The limit is four typical steps but at least 163 (32767 / 200 in whole numbers), so a
        // quiet clip with a typical step of 10 may jump 163, not 40.
        Assert.True(end <= Math.Max(4 * typicalStep, short.MaxValue / 200), $"{name} ends with a jump of {end} (typical step {typicalStep:F0})");
    }
}
