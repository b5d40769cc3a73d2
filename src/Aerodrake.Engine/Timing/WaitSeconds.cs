namespace Aerodrake.Engine.Timing;

/// <summary>Waits seconds of scaled game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    private double resumeAt;

    public float Seconds { get; } = seconds;

    internal override void Begin(Time time) => resumeAt = time.NowPrecise + Seconds;

    internal override bool KeepWaiting(Time time) => time.NowPrecise + Time.Epsilon < resumeAt;
}
