using System.Collections;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Objects;

/// <summary>
/// A component with a lifecycle. The runtime calls, in this order and only on types that override them:
/// <list type="number">
/// <item><see cref="OnWake"/> once, when the object is first active in a loaded scene (even if the behaviour is disabled);</item>
/// <item><see cref="OnEnabled"/> each time it becomes active and enabled;</item>
/// <item><see cref="OnFirstFrame"/> once, before its first <see cref="OnFrame"/>, ordered by <see cref="RunOrderAttribute"/> then creation;</item>
/// <item><see cref="OnPhysicsStep"/>, <see cref="OnFrame"/> and <see cref="OnLateFrame"/> while active and enabled;</item>
/// <item><see cref="OnDisabled"/> each time it stops being active and enabled;</item>
/// <item><see cref="OnDestroyed"/> once, before its object is removed, if it was ever woken.</item>
/// </list>
/// Deactivating the object stops its routines; its timers run on until the object is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private static long creationCounter;
    private bool enabled = true;

    protected Behaviour()
    {
        (HookMask, RunOrder) = HookTable.For(GetType());
        TimerScheduler.PrepareCallers(GetType());
        CreationIndex = Interlocked.Increment(ref creationCounter);
    }

    internal Hooks HookMask { get; }

    internal int RunOrder { get; }

    internal long CreationIndex { get; }

    internal bool Woken { get; set; }

    /// <summary>Enabled, on an active object, in a loaded scene: the runtime is calling it.</summary>
    internal bool Running { get; set; }

    internal bool FirstFrameDone { get; set; }

    /// <summary>Bit per frame list this behaviour is in.</summary>
    internal int ListMembership { get; set; }

    internal int RoutineCount { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            AttachedOwner?.Runtime?.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Running;

    protected virtual void OnWake()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>Once per physics step while a trigger pair overlaps.</summary>
    protected virtual void OnTriggerStaying(Collider other)
    {
    }

    protected virtual void OnTriggerLeft(Collider other)
    {
    }

    protected virtual void OnCollided(Collision collision)
    {
    }

    /// <summary>Particles of this object hit <paramref name="other"/>, or particles of <paramref name="other"/> hit this object.</summary>
    protected virtual void OnParticleHit(SceneObject other)
    {
    }

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    protected virtual void OnAppPause(bool paused)
    {
    }


    // The runtime calls the protected hooks through these.
    internal void CallWake() => OnWake();

    internal void CallEnabled() => OnEnabled();

    internal void CallFirstFrame() => OnFirstFrame();

    internal void CallFrame() => OnFrame();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallLateFrame() => OnLateFrame();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallTriggerEntered(Collider other) => OnTriggerEntered(other);

    internal void CallTriggerStaying(Collider other) => OnTriggerStaying(other);

    internal void CallTriggerLeft(Collider other) => OnTriggerLeft(other);

    internal void CallCollided(Collision collision) => OnCollided(collision);

    internal void CallParticleHit(SceneObject other) => OnParticleHit(other);

    internal void CallAppPause(bool paused) => OnAppPause(paused);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Timers.Add(this, methodName, delay, period: 0f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (period <= 0f)
        {
            Runtime.Log.Error($"{GetType().Name}.InvokeRepeating(\"{methodName}\"): the period must be above 0, not {period}.");
            return;
        }

        Runtime.Timers.Add(this, methodName, delay, period);
    }

    public void CancelInvoke() => Runtime.Timers.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Timers.Cancel(this, methodName);

    public bool IsInvoking() => Runtime.Timers.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Runtime.Timers.IsInvoking(this, methodName);

    /// <summary>Starts a routine; it runs at once up to its first yield, then resumes after the frame's hooks.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
}
