using System.Numerics;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tweening;

/// <summary>One move of a rectangle's anchored position, from where it stood when the move began.</summary>
public sealed class Tween
{
    internal Tween(RectTransform target, Vector2 to, float duration, Ease ease, bool unscaledTime, Action? completed)
    {
        Target = target;
        From = target.AnchoredPosition;
        To = to;
        Duration = duration;
        Ease = ease;
        UnscaledTime = unscaledTime;
        Completed = completed;
    }

    public RectTransform Target { get; }

    public Vector2 From { get; }

    public Vector2 To { get; }

    public float Duration { get; }

    public Ease Ease { get; }

    /// <summary>Runs on real time, so it moves while the game is paused.</summary>
    public bool UnscaledTime { get; }

    public float Elapsed { get; internal set; }

    /// <summary>Runs once when the move reaches its end; not when it is cancelled or replaced.</summary>
    public Action? Completed { get; set; }

    /// <summary>Reached its end, was cancelled, or was replaced by a newer move of the same rectangle.</summary>
    public bool IsDone { get; internal set; }

    public bool WasCancelled { get; internal set; }

    /// <summary>Stops where it is now, without calling <see cref="Completed"/>.</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            IsDone = true;
            WasCancelled = true;
        }
    }
}
