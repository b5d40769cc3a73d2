using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Audio;

/// <summary>
/// The sources and voices of one runtime. The runtime advances voices once a frame by unscaled time and
/// drops the finished ones; the backend mixes <see cref="Voices"/> at <see cref="VolumeOf"/>.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices made up front, and room for as many sources: a busy fight's sounds do not grow the lists in play.</summary>
    private const int ExpectedVoices = 64;

    private readonly List<AudioSource> sources = new(ExpectedVoices);
    private readonly List<AudioListener> listeners = new();
    private readonly List<Voice> voices = new(ExpectedVoices);
    private readonly Stack<Voice> spare = new(ExpectedVoices);
    private readonly Timing.Time time;
    private long nextVoiceId;
    private float volume = 1f;

    internal AudioSystem(Timing.Time time)
    {
        this.time = time;
        for (int i = 0; i < ExpectedVoices; i++)
        {
            spare.Push(new Voice());
        }
    }

    /// <summary>Sources that are active and enabled, in the order they became so.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Everything sounding now.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>True while an audio listener is enabled and active.</summary>
    public bool IsAudible => listeners.Count > 0;

    /// <summary>The overall volume, 0 to 1, on top of each source's.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Held: every voice keeps its place and is silent until released (a full-screen advert is up).</summary>
    public bool Paused { get; set; }

    /// <summary>The loudness the backend plays a voice at: 0 with no listener or while paused.</summary>
    public float VolumeOf(Voice voice) => IsAudible && !Paused ? volume * voice.Source.Volume * voice.VolumeScale : 0f;

    /// <summary>Moves every voice on by this frame's unscaled time and ends the finished ones.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (Paused)
        {
            return;
        }

        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.StartFrame == time.FrameCount)
            {
                continue; // started during this frame: it has not sounded for a whole frame yet
            }

            voice.Position += unscaledDelta * voice.Source.Pitch;
            if (voice.Loops && voice.Clip.Length > 0f)
            {
                voice.Position %= voice.Clip.Length;
            }

            if (voice.Finished)
            {
                var source = voice.Source;
                if (source.MainVoice == voice)
                {
                    source.MainVoice = null;
                }
                else
                {
                    source.OneShots.Remove(voice);
                }

                EndVoice(voice);
            }
        }
    }

    internal Voice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Id = ++nextVoiceId;
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = oneShot;
        voice.VolumeScale = volumeScale;
        voice.StartTime = time.UnscaledNowPrecise;
        voice.StartFrame = time.FrameCount;
        voice.Position = 0f;
        voices.Add(voice);
        return voice;
    }

    internal void EndVoice(Voice voice)
    {
        if (voices.Remove(voice))
        {
            // Let go of the source and clip so a spare voice keeps neither alive.
            voice.Source = null!;
            voice.Clip = null!;
            spare.Push(voice);
        }
    }

    internal void AddSource(AudioSource source) => sources.Add(source);

    internal void RemoveSource(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
