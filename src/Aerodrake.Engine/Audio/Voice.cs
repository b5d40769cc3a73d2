namespace Aerodrake.Engine.Audio;

/// <summary>
/// One clip sounding from a source: its main clip or a one-shot. The backend starts a sound for each new
/// <see cref="Id"/>, sets its volume and pitch every frame, and stops it when the voice leaves the list.
/// </summary>
public sealed class Voice
{
    internal Voice()
    {
    }

    /// <summary>Unique per play, even when the engine reuses this object for a later one.</summary>
    public long Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>False for the source's main clip, which follows the source's loop flag.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>The one-shot's own factor on the source's volume; 1 for the main clip.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Unscaled runtime seconds at which the voice started.</summary>
    public double StartTime { get; internal set; }

    /// <summary>Seconds into the clip (wrapped for a loop), advanced by unscaled time × pitch.</summary>
    public float Position { get; internal set; }

    public bool Loops => !IsOneShot && Source.Loop;

    public bool Finished => !Loops && Position >= Clip.Length;

    internal int StartFrame { get; set; }
}
