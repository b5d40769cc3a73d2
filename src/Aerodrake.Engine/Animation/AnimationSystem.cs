using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Animation;

/// <summary>The running animators of one runtime, advanced once a frame over a snapshot, so animators enabled during the pass start next frame.</summary>
internal sealed class AnimationSystem(Time time)
{
    private readonly List<Animator> animators = new();
    private Animator[] pass = new Animator[16];
    private int passCount;
    private bool changed;

    public void Add(Animator animator)
    {
        animators.Add(animator);
        changed = true;
    }

    public void Remove(Animator animator)
    {
        animators.Remove(animator);
        changed = true;
    }

    public void Advance()
    {
        if (changed)
        {
            if (pass.Length < animators.Count)
            {
                pass = new Animator[Math.Max(animators.Count, pass.Length * 2)];
            }

            Array.Clear(pass, animators.Count, Math.Max(0, passCount - animators.Count));
            animators.CopyTo(pass);
            passCount = animators.Count;
            changed = false;
        }

        for (int i = 0; i < passCount; i++)
        {
            if (pass[i].Running)
            {
                pass[i].Advance(time.Delta, time.UnscaledDelta);
            }
        }
    }
}
