/*
 * Drives behaviours through wake, enabled, first frame, disabled and destroyed as their objects
 * and flags change. Refresh, Added and EnabledChanged all end in Activate or Deactivate, which
 * compare the wanted state with Woken and Running, so a repeated call does nothing. An activated
 * behaviour waits in pendingFirstFrames until RunFirstFrames has handled it, and only then joins
 * the lists for the hooks it overrides. Hooks may call back into this class at any point, so flags
 * are set before a hook runs and checked again after it.
 */
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Objects;

/// <summary>
/// Turns activation, enabling, spawning and destruction into the behaviour hooks, and keeps the
/// per-hook lists the frame runs over. All structural rules of the object model live here.
/// </summary>
internal sealed class Lifecycle(Log log, TimerScheduler timers, RoutineScheduler routines)
{
    private readonly List<Behaviour> pendingFirstFrames = new();
    /// <summary>
    /// A separate copy to iterate, since first-frame hooks can add to or remove from the pending
    /// list.
    /// </summary>
    private readonly List<Behaviour> firstFrameBatch = new();

    /// <summary>
    /// Each list owns one bit of ListMembership, so the numbers must be distinct powers of two.
    /// They are unrelated to the Hooks values: Frame is 2 there but its list uses 1.
    /// </summary>
    public BehaviourList FrameList { get; } = new(1);

    public BehaviourList LateFrameList { get; } = new(2);

    public BehaviourList PhysicsStepList { get; } = new(4);

    /// <summary>Brings the object's behaviours (and its children's) in line with whether it is live and active now.</summary>
    public void Refresh(SceneObject node)
    {
        bool effective = node.ActiveInHierarchy && node.IsLive;
        if (effective != node.LiveActive)
        {
            // Set before any hook runs, because Activate refuses to work on an object whose
            // LiveActive is false.
            node.LiveActive = effective;
            var components = node.Components;
            // Indexed rather than foreach, as a hook may add a component and that would invalidate
            // an enumerator. One reached twice is harmless: Activate sees it already running.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour behaviour)
                {
                    continue;
                }

                if (effective)
                {
                    Activate(behaviour);
                }
                else
                {
                    Deactivate(behaviour);
                    // Only deactivating the object stops routines; setting Enabled to false goes
                    // through EnabledChanged and leaves them running.
                    routines.StopAll(behaviour);
                }
            }
        }

        // Children are visited even when this object did not change, since a newly attached child
        // may still be out of step. Parents therefore wake before their children.
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Refresh(children[i]);
        }
    }

    public void Added(Behaviour behaviour)
    {
        if (behaviour.Owner.LiveActive)
        {
            Activate(behaviour);
        }
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        if (behaviour.Enabled)
        {
            Activate(behaviour);
        }
        else
        {
            Deactivate(behaviour);
        }
    }

    /// <summary>Runs every due first frame; those that become due meanwhile run in the same pass, after.</summary>
    public void RunFirstFrames()
    {
        while (pendingFirstFrames.Count > 0)
        {
            firstFrameBatch.Clear();
            firstFrameBatch.AddRange(pendingFirstFrames);
            pendingFirstFrames.Clear();
            firstFrameBatch.Sort(BehaviourList.RunOrderComparison);
            foreach (var behaviour in firstFrameBatch)
            {
                // An earlier hook in the batch may have stopped this one. A behaviour can also be
                // queued twice, for instance when OnEnabled switches itself off and on again, and
                // FirstFrameDone drops the second entry.
                if (!behaviour.Running || behaviour.FirstFrameDone)
                {
                    continue;
                }

                // Marked before the call, so a hook that throws is logged once and not retried.
                behaviour.FirstFrameDone = true;
                if ((behaviour.HookMask & Hooks.FirstFrame) != 0)
                {
                    Call(behaviour, static b => b.CallFirstFrame(), "OnFirstFrame");
                }

                // The hook may have disabled its own behaviour, which must then stay out of the
                // lists.
                if (behaviour.Running)
                {
                    JoinFrameLists(behaviour);
                }
            }
        }

        // Lets go of the last batch so that destroyed behaviours can be collected.
        firstFrameBatch.Clear();
    }

    /// <summary>Removes an object tree now: children first, each disabled, told it is destroyed, and detached.</summary>
    public void DestroyNow(SceneObject node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        // Each call detaches the child it destroys, which shrinks the list and ends the loop.
        while (node.Children.Count > 0)
        {
            DestroyNow(node.Children[^1]);
        }

        node.BeingDestroyed = true;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Deactivate(behaviour);
            }
        }

        // A second pass, so that every behaviour here has been disabled before the first
        // OnDestroyed runs.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Woken: true } behaviour)
            {
                Call(behaviour, static b => b.CallDestroyed(), "OnDestroyed");
            }

            components[i].IsDestroyed = true;
        }

        // Last, so that nothing an OnDestroyed started outlives the object.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                routines.StopAll(behaviour);
            }
        }

        timers.CancelAllOf(node);
        node.IsDestroyed = true;
        node.LiveActive = false;
        // Comes after the hooks, so OnDestroyed can still reach the parent and scene.
        node.DetachFromParentForDestroy();
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Deactivate(behaviour);
            if (behaviour.Woken)
            {
                Call(behaviour, static b => b.CallDestroyed(), "OnDestroyed");
            }

            // After OnDestroyed, so that nothing it started outlives the behaviour.
            routines.StopAll(behaviour);
            timers.Cancel(behaviour, null);
        }

        component.IsDestroyed = true;
        component.AttachedOwner?.RemoveComponent(component);
    }

    private void Activate(Behaviour behaviour)
    {
        var node = behaviour.Owner;
        if (!node.LiveActive || behaviour.IsDestroyed)
        {
            return;
        }

        // Waking does not depend on Enabled: a disabled behaviour on an active object still gets
        // OnWake.
        if (!behaviour.Woken)
        {
            behaviour.Woken = true;
            Call(behaviour, static b => b.CallWake(), "OnWake");
        }

        // Checked after OnWake, which may have disabled the behaviour, deactivated the object, or
        // already caused a nested Activate to finish the job.
        if (!behaviour.Enabled || behaviour.Running || !node.LiveActive)
        {
            return;
        }

        behaviour.Running = true;
        Call(behaviour, static b => b.CallEnabled(), "OnEnabled");
        if (!behaviour.Running)
        {
            return;
        }

        // OnFirstFrame runs once in a lifetime, so a re-enabled behaviour goes straight back to
        // its lists.
        if (behaviour.FirstFrameDone)
        {
            JoinFrameLists(behaviour);
        }
        else
        {
            pendingFirstFrames.Add(behaviour);
        }
    }

    private void Deactivate(Behaviour behaviour)
    {
        if (!behaviour.Running)
        {
            return;
        }

        // Cleared first, so that a nested Deactivate returns at once and OnDisabled runs once for
        // each OnEnabled.
        behaviour.Running = false;
        // FirstFrameDone stays false for one removed here, so enabling it later queues it again.
        pendingFirstFrames.Remove(behaviour);
        FrameList.Remove(behaviour);
        LateFrameList.Remove(behaviour);
        PhysicsStepList.Remove(behaviour);
        Call(behaviour, static b => b.CallDisabled(), "OnDisabled");
    }

    private void JoinFrameLists(Behaviour behaviour)
    {
        if ((behaviour.HookMask & Hooks.Frame) != 0)
        {
            FrameList.Add(behaviour);
        }

        if ((behaviour.HookMask & Hooks.LateFrame) != 0)
        {
            LateFrameList.Add(behaviour);
        }

        if ((behaviour.HookMask & Hooks.PhysicsStep) != 0)
        {
            PhysicsStepList.Add(behaviour);
        }
    }

    /// <summary>
    /// A throwing hook is logged and swallowed, so the caller's remaining steps, such as detaching
    /// a destroyed object, still happen.
    /// </summary>
    private void Call(Behaviour behaviour, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception ex)
        {
            log.Error($"{behaviour.GetType().Name}.{hookName} on '{behaviour.AttachedOwner?.Name}' failed: {ex}");
        }
    }
}
