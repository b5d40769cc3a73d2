using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Audio;

/// <summary>
/// Plays clips. <see cref="Play"/> starts the main clip from the top (again, if it was playing);
/// <see cref="PlayOneShot"/> layers a clip on top without touching the main one. Playback runs in unscaled
/// time, so a sound started while the game is paused still ends; <see cref="IsPlaying"/> is true while any
/// voice of this source sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }

            // A new clip does not carry on from the old one's position.
            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time. At least 0.01.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 10f) : 1f;
    }

    public bool Loop { get; set; }

    /// <summary>Starts the main clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnWake { get; set; }

    internal Voice? MainVoice { get; set; }

    /// <summary>Room for a few from the start, so a source's first one-shot (a kill's die sound) allocates nothing.</summary>
    internal List<Voice> OneShots { get; } = new(4);

    public bool IsPlaying => MainVoice != null || OneShots.Count > 0;

    public void Play()
    {
        if (!CanPlay(clip, nameof(Play)))
        {
            return;
        }

        StopMain();
        MainVoice = Runtime.Audio.StartVoice(this, clip!, oneShot: false, volumeScale: 1f);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot, nameof(PlayOneShot)))
        {
            return;
        }

        OneShots.Add(Runtime.Audio.StartVoice(this, oneShot!, oneShot: true, volumeScale: Math.Max(volumeScale, 0f)));
    }

    /// <summary>Silences the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var audio = AttachedOwner?.Runtime?.Audio;
        foreach (var voice in OneShots)
        {
            audio?.EndVoice(voice);
        }

        OneShots.Clear();
    }

    protected override void OnEnabled()
    {
        Runtime.Audio.AddSource(this);
        if (PlayOnWake && clip != null)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Stop();
        Runtime.Audio.RemoveSource(this);
    }

    private void StopMain()
    {
        if (MainVoice != null)
        {
            AttachedOwner?.Runtime?.Audio.EndVoice(MainVoice);
            MainVoice = null;
        }
    }

    private bool CanPlay(AudioClip? what, string call)
    {
        var runtime = AttachedOwner?.Runtime;
        if (runtime == null)
        {
            return false;
        }

        if (what == null)
        {
            runtime.Log.Warning($"AudioSource on '{Name}': {call} without a clip.");
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            runtime.Log.Warning($"AudioSource on '{Name}': cannot {call} while disabled or inactive.");
            return false;
        }

        return true;
    }
}
