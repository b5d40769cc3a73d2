/*
 * Describes a state machine that each Animator runs on its own: the animator holds the current
 * parameter values, state and time, and reads the rest from here. Parameters are copied when the
 * controller is assigned to an animator, so add them before that. States and transitions are
 * looked up live.
 */
namespace Aerodrake.Engine.Animation;

/// <summary>
/// A state machine shared by animators: boolean parameters with defaults, states, each state's transitions and
/// the transitions from any state (checked first). The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly Dictionary<string, bool> parameters = new();

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public IReadOnlyDictionary<string, bool> Parameters => parameters;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        // Adding a name again replaces its default, but animators already using this controller
        // keep the values they copied.
        parameters[name] = defaultValue;
        return this;
    }

    public AnimatorState AddState(string name, float duration, bool loop)
    {
        if (FindState(name) != null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        // A negative or non-finite duration becomes 0, which gives a normalised time of 1 at once,
        // so a transition waiting for exit time 1 need not wait.
        var state = new AnimatorState(name, float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f, loop);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>
    /// Order of adding is priority: the first that can fire wins.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }
}
