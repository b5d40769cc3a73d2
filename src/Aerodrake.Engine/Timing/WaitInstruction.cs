namespace Aerodrake.Engine.Timing;

/// <summary>What a routine yields to wait for something other than the next frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called when the routine yields this instruction; lets one instance be yielded again.</summary>
    internal virtual void Begin(Time time)
    {
    }

    internal abstract bool KeepWaiting(Time time);
}
