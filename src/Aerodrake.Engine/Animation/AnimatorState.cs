namespace Aerodrake.Engine.Animation;

/// <summary>One state of a controller: a motion of some duration that plays once or loops, its ways out, and the behaviours told when it is entered and left.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, float duration, bool loop)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>Checked in order; the first that can fire is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Shared by every animator that uses the controller: they keep no per-animator state of their own.</summary>
    public List<StateBehaviour> Behaviours { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
