namespace Aerodrake.Engine.Timing;

/// <summary>Waits unscaled seconds; goes on while game time stands still.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    private double resumeAt;

    public float Seconds { get; } = seconds;

    internal override void Begin(Time time) => resumeAt = time.UnscaledNowPrecise + Seconds;

    internal override bool KeepWaiting(Time time) => time.UnscaledNowPrecise + Time.Epsilon < resumeAt;
}
