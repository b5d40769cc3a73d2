using Aerodrake.Engine.Core;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Animation;

/// <summary>The running animators of one runtime, advanced once a frame over a snapshot, so animators enabled during the pass start next frame.</summary>
internal sealed class AnimationSystem(Time time)
{
    private readonly SnapshotList<Animator> animators = new();

    public void Add(Animator animator) => animators.Add(animator);

    public void Remove(Animator animator) => animators.Remove(animator);

    public void Advance()
    {
        foreach (var animator in animators.Snapshot())
        {
            if (animator.Running)
            {
                animator.Advance(time.Delta, time.UnscaledDelta);
            }
        }
    }
}
