namespace Aerodrake.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state). It is taken when all its conditions hold and, if it has an exit
/// time, once the state's normalised time has reached it. A transition without conditions waits for an exit
/// time of 1 (the state has played once) unless given another.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised state time to wait for (1 = one play of the state); null waits for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>For any-state transitions: may fire while already in its destination, restarting it.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, bool value)
    {
        conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalisedTime)
    {
        ExitTime = Math.Max(normalisedTime, 0f);
        return this;
    }

    internal bool CanFire(Animator animator)
    {
        float? exitTime = ExitTime ?? (conditions.Count == 0 ? 1f : null);
        if (exitTime is { } due && animator.NormalizedTime < due)
        {
            return false;
        }

        for (int i = 0; i < conditions.Count; i++)
        {
            if (animator.GetBool(conditions[i].Parameter) != conditions[i].Value)
            {
                return false;
            }
        }

        return true;
    }
}
