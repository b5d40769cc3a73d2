using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Animation;

/// <summary>
/// Runs a controller for one object. Once a frame after the late-frame hooks the current state's time moves on
/// by game time (or real time), the first transition that can fire is taken (any-state ones first, at most one
/// a frame) and <see cref="PoseHook"/> turns the state and its time into a pose. Leaving and entering a state
/// tell its state behaviours. Parameter changes are seen at the next animation pass.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> values = new();
    private readonly HashSet<string> reportedUnknown = new();
    private AnimatorController? controller;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values.Clear();
            CurrentState = null;
            StateTime = 0f;
            if (value != null)
            {
                foreach (var (name, initial) in value.Parameters)
                {
                    values[name] = initial;
                }
            }

            if (IsActiveAndEnabled)
            {
                Start();
            }
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, so it moves while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds spent in the current state (at the state's and the animator's speed).</summary>
    public float StateTime { get; private set; }

    /// <summary>Plays of the current state so far: 0.5 halfway through the first, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime => CurrentState is { Duration: > 0f } state ? StateTime / state.Duration : 1f;

    /// <summary>Where in one play the state is, 0 to 1: wrapping for a loop, held at 1 when a single play is over.</summary>
    public float Phase
    {
        get
        {
            float t = NormalizedTime;
            return CurrentState is { Loop: true } ? t - MathF.Floor(t) : Math.Min(t, 1f);
        }
    }

    /// <summary>Called after every animation pass with the state's name and <see cref="Phase"/>: content poses the model here (wing beats, walk cycles).</summary>
    public Action<Animator, string, float>? PoseHook { get; set; }

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    public void SetBool(string name, bool value)
    {
        if (values.ContainsKey(name))
        {
            values[name] = value;
        }
        else
        {
            ReportUnknown(name);
        }
    }

    public bool GetBool(string name)
    {
        if (values.TryGetValue(name, out bool value))
        {
            return value;
        }

        ReportUnknown(name);
        return false;
    }

    /// <summary>Jumps to a state now, from its start, as a transition would.</summary>
    public void Play(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            AttachedOwner?.Runtime?.Log.Warning($"Animator on '{AttachedOwner?.Name}': no state '{stateName}' in controller '{controller?.Name}'.");
            return;
        }

        Enter(state);
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (CurrentState == null)
        {
            Start();
            if (CurrentState == null)
            {
                return;
            }
        }

        StateTime += (UnscaledTime ? unscaledDelta : scaledDelta) * Speed * CurrentState.Speed;
        var next = NextState(controller!);
        if (next != null)
        {
            Enter(next);
        }

        if (PoseHook != null)
        {
            try
            {
                PoseHook(this, CurrentState.Name, Phase);
            }
            catch (Exception ex)
            {
                Runtime.Log.Error($"Animator pose on '{Name}' failed: {ex}");
            }
        }
    }

    protected override void OnEnabled()
    {
        Runtime.Animation.Add(this);
        if (CurrentState == null)
        {
            Start();
        }
    }

    protected override void OnDisabled() => Runtime.Animation.Remove(this);

    private AnimatorState? NextState(AnimatorController machine)
    {
        var any = machine.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            if ((any[i].Destination != CurrentState || any[i].CanTransitionToSelf) && any[i].CanFire(this))
            {
                return any[i].Destination;
            }
        }

        var own = CurrentState!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i].CanFire(this))
            {
                return own[i].Destination;
            }
        }

        return null;
    }

    private void Start()
    {
        if (controller?.DefaultState is { } first)
        {
            Enter(first);
        }
    }

    private void Enter(AnimatorState state)
    {
        var previous = CurrentState;
        if (previous != null)
        {
            Tell(previous, entered: false);
        }

        CurrentState = state;
        StateTime = 0f;
        Tell(state, entered: true);
    }

    private void Tell(AnimatorState state, bool entered)
    {
        var behaviours = state.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            try
            {
                if (entered)
                {
                    behaviours[i].CallStateEntered(this);
                }
                else
                {
                    behaviours[i].CallStateLeft(this);
                }
            }
            catch (Exception ex)
            {
                AttachedOwner?.Runtime?.Log.Error(
                    $"{behaviours[i].GetType().Name} on state '{state.Name}' of '{AttachedOwner?.Name}' failed when the state was {(entered ? "entered" : "left")}: {ex}");
            }
        }
    }

    private void ReportUnknown(string name)
    {
        if (reportedUnknown.Add(name))
        {
            AttachedOwner?.Runtime?.Log.Warning($"Animator on '{AttachedOwner?.Name}': controller '{controller?.Name}' has no parameter '{name}'.");
        }
    }
}
