using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Timing;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tweening;

/// <summary>
/// The runtime's moving rectangles. A move starts from the rectangle's current position; a new move of the
/// same rectangle replaces the running one (which stops where it is, without its completion). Moves advance
/// once a frame after the late-frame hooks, by game time (standing still at time scale 0) or by real time.
/// </summary>
public sealed class TweenSystem
{
    private readonly List<Tween> running = new();
    private readonly Time time;
    private readonly Log log;

    internal TweenSystem(Time time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => running.Count;

    /// <summary>Moves <paramref name="target"/>'s anchored position to <paramref name="to"/> over <paramref name="duration"/> seconds (0 or less: at the next frame).</summary>
    public Tween Move(RectTransform target, Vector2 to, float duration, Ease ease = Ease.Linear, bool unscaledTime = false, Action? completed = null)
    {
        Cancel(target);
        var tween = new Tween(target, to, float.IsFinite(duration) ? Math.Max(duration, 0f) : 0f, ease, unscaledTime, completed);
        running.Add(tween);
        return tween;
    }

    public bool IsMoving(RectTransform target) => Running(target) != null;

    /// <summary>Stops the running move of <paramref name="target"/>, if any, where it is.</summary>
    public void Cancel(RectTransform target) => Running(target)?.Cancel();

    internal void Advance()
    {
        // Moves started by completions join next frame; finished ones are swept after the pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.IsDone)
            {
                continue;
            }

            if (tween.Target.IsDestroyed)
            {
                tween.Cancel();
                continue;
            }

            tween.Elapsed += tween.UnscaledTime ? time.UnscaledDelta : time.Delta;
            bool finished = tween.Elapsed >= tween.Duration - Time.Epsilon;
            float eased = finished ? 1f : Easing.Evaluate(tween.Ease, tween.Elapsed / tween.Duration);
            tween.Target.AnchoredPosition = finished ? tween.To : tween.From + (tween.To - tween.From) * eased;
            if (finished)
            {
                tween.IsDone = true;
                Complete(tween);
            }
        }

        running.RemoveAll(static t => t.IsDone);
    }

    private Tween? Running(RectTransform target)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Target == target && !running[i].IsDone)
            {
                return running[i];
            }
        }

        return null;
    }

    private void Complete(Tween tween)
    {
        try
        {
            tween.Completed?.Invoke();
        }
        catch (Exception ex)
        {
            log.Error($"Tween of '{tween.Target.AttachedOwner?.Name}' failed in its completion: {ex}");
        }
    }
}
