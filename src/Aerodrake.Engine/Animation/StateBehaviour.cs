namespace Aerodrake.Engine.Animation;

/// <summary>Code attached to an animation state, told when an animator enters or leaves that state.</summary>
public abstract class StateBehaviour
{
    protected virtual void OnStateEntered(Animator animator)
    {
    }

    protected virtual void OnStateLeft(Animator animator)
    {
    }

    internal void CallStateEntered(Animator animator) => OnStateEntered(animator);

    internal void CallStateLeft(Animator animator) => OnStateLeft(animator);
}
