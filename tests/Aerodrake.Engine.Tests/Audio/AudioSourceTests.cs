/*
 * Checks how an audio source starts, layers, times and stops its voices. Build loads a scene with
 * a listener on one object and a source on another. Tests then play the half-second Beep, step the
 * runtime and look at the source and at runtime.Audio.Voices, the list of what is sounding.
 * Durations are chosen just short of and just past the clip's end, so a clock running at the wrong
 * rate shows up.
 */
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    // Half a second of sound.
    private static readonly AudioClip Beep = Synth.ToClip("beep", Synth.Tone(Waveform.Sine, 440f, 0.5f));

    private static (Runtime Runtime, AudioSource Source) Build()
    {
        AudioSource? source = null;
        var runtime = new Runtime(new RuntimeSettings
        {
            BuildList = [new SceneDefinition("Audio", scene =>
            {
                scene.CreateObject("Camera").AddComponent<AudioListener>();
                source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
            })],
        });
        runtime.Scenes.Load(0);
        // The source is assigned inside the scene's build callback, so it may only be returned
        // once the load has gone through.
        runtime.Frame(Frame);
        return (runtime, source!);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_one_shot_plays_for_its_length_in_unscaled_time_whatever_the_time_scale(float timeScale)
    {
        var (runtime, source) = Build();
        runtime.Time.Scale = timeScale;

        source.PlayOneShot(Beep, 0.5f);
        Assert.True(source.IsPlaying);
        // 0.45 s is just short of the 0.5 s clip and 0.55 s just past it. If voices followed the
        // time scale, the clip would never end at 0 and would already be over at 3.
        runtime.RunFor(0.45f, Frame);
        Assert.True(source.IsPlaying);
        runtime.RunFor(0.1f, Frame);

        Assert.False(source.IsPlaying);
        Assert.Empty(runtime.Audio.Voices);
    }

    [Fact]
    public void A_loop_plays_across_time_scale_changes_until_stopped()
    {
        var (runtime, source) = Build();
        source.Clip = Beep;
        source.Loop = true;
        source.Play();

        foreach (float scale in new[] { 1f, 0f, 2f })
        {
            runtime.Time.Scale = scale;
            // Three rounds of 1.3 s make 3.9 s, more than seven lengths of the clip, so the voice
            // must have wrapped many times; its position still has to lie within the clip.
            runtime.RunFor(1.3f, Frame);
            Assert.True(source.IsPlaying);
        }

        var voice = Assert.Single(runtime.Audio.Voices);
        Assert.InRange(voice.Position, 0f, Beep.Length);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(runtime.Audio.Voices);
    }

    [Fact]
    public void Higher_pitch_ends_the_clip_sooner()
    {
        var (runtime, source) = Build();
        source.Clip = Beep;
        // At double pitch the 0.5 s clip lasts 0.25 s, so it is still playing at 0.2 s and over by
        // 0.3 s.
        source.Pitch = 2f;
        source.Play();

        runtime.RunFor(0.2f, Frame);
        Assert.True(source.IsPlaying);
        runtime.RunFor(0.1f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_layer_over_the_main_clip_and_stop_ends_them_all()
    {
        var (runtime, source) = Build();
        source.Clip = Beep;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Beep);
        source.PlayOneShot(Beep, 0.25f);

        Assert.Equal(3, runtime.Audio.Voices.Count);
        // Voices are listed in the order they were started, so index 2 is the quieter one-shot.
        Assert.Equal(0.25f, runtime.Audio.VolumeOf(runtime.Audio.Voices[2]));
        // Long enough for both one-shots to end, which leaves only the looping main clip.
        runtime.RunFor(1f, Frame);
        Assert.True(Assert.Single(runtime.Audio.Voices).Loops);

        // Starts a one-shot again, so that Stop has both a loop and a one-shot to end.
        source.PlayOneShot(Beep);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_rather_than_adding_a_voice()
    {
        var (runtime, source) = Build();
        source.Clip = Beep;
        source.Play();
        runtime.RunFor(0.3f, Frame);

        source.Play();
        // 0.6 s after the first Play the clip would have run out. It is still playing because the
        // second Play began it again, 0.3 s ago, in the same single voice.
        runtime.RunFor(0.3f, Frame);

        Assert.True(source.IsPlaying);
        Assert.Single(runtime.Audio.Voices);
    }

    [Fact]
    public void Without_an_enabled_listener_everything_is_silent_but_keeps_time()
    {
        var (runtime, source) = Build();
        var listener = runtime.Find<AudioListener>()!;
        source.Volume = 0.8f;
        source.PlayOneShot(Beep);
        var voice = runtime.Audio.Voices[0];
        Assert.Equal(0.8f, runtime.Audio.VolumeOf(voice));

        // Without a listener only the heard volume falls to 0. The voice keeps running and ends on
        // time, so sound does not resume from a stale position later.
        listener.Enabled = false;
        Assert.Equal(0f, runtime.Audio.VolumeOf(voice));
        runtime.RunFor(0.6f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_it_refuses_to_play_until_enabled()
    {
        var (runtime, source) = Build();
        source.Clip = Beep;
        source.Play();

        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on a deactivated source is refused with a log line, not an exception, and the
        // source has also left the list of active sources.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(runtime.Log.Lines, l => l.Text.Contains("cannot Play while disabled"));
        Assert.DoesNotContain(source, runtime.Audio.Sources);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_held_between_0_and_1(float set, float expected)
    {
        var (_, source) = Build();
        // Values outside the range go to the nearer end; NaN, which has no nearer end, becomes 0.
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Playing_without_a_clip_logs_and_plays_nothing()
    {
        var (runtime, source) = Build();

        source.Play();
        // A null clip is tolerated. Play and PlayOneShot log one line each, hence the count of 2.
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Equal(2, runtime.Log.Lines.Count(l => l.Text.Contains("without a clip")));
    }
}
