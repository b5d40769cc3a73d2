using Aerodrake.Engine.Audio;
using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// Plays the runtime's voices: each new voice starts a sound (an alias of its clip's sound, so one clip
/// can sound several times at once), takes its volume and pitch every frame, restarts when it loops,
/// and stops when the voice leaves the list. Clips become sounds the first time they are heard.
/// Does nothing at all without a sound device.
/// </summary>
internal sealed unsafe class AudioOutput(AudioDevice device) : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, (Sound Sound, int Frame)> playing = new();
    private readonly List<long> ended = new();
    private int frame;
    private bool paused;

    /// <param name="muted">Silence every voice (the window is out of focus); they play on.</param>
    public void Update(AudioSystem audio, bool muted)
    {
        if (!device.IsReady)
        {
            return;
        }

        if (audio.Paused != paused)
        {
            paused = audio.Paused;
            foreach (var (sound, _) in playing.Values)
            {
                if (paused)
                {
                    Raylib.PauseSound(sound);
                }
                else
                {
                    Raylib.ResumeSound(sound);
                }
            }
        }

        if (paused)
        {
            // Held voices keep their sounds where they stopped; nothing starts or ends meanwhile.
            return;
        }

        frame++;
        var voices = audio.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (voice.Clip.Samples.Length == 0)
            {
                continue;
            }

            if (!playing.TryGetValue(voice.Id, out var entry))
            {
                entry.Sound = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
                Raylib.PlaySound(entry.Sound);
            }
            else if (voice.Loops && !Raylib.IsSoundPlaying(entry.Sound))
            {
                Raylib.PlaySound(entry.Sound);
            }

            Raylib.SetSoundVolume(entry.Sound, muted ? 0f : audio.VolumeOf(voice));
            Raylib.SetSoundPitch(entry.Sound, voice.Source.Pitch);
            playing[voice.Id] = (entry.Sound, frame);
        }

        foreach (var (id, entry) in playing)
        {
            if (entry.Frame != frame)
            {
                ended.Add(id);
            }
        }

        foreach (long id in ended)
        {
            var sound = playing[id].Sound;
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
            playing.Remove(id);
        }

        ended.Clear();
    }

    public void Dispose()
    {
        foreach (var (sound, _) in playing.Values)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }

        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        playing.Clear();
        clips.Clear();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = AudioClip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };

                // raylib copies the samples into the sound's own buffer.
                sound = Raylib.LoadSoundFromWave(wave);
            }

            clips[clip] = sound;
        }

        return sound;
    }
}
