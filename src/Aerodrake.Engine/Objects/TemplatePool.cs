using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Objects;

/// <summary>
/// Copies of reusable templates that were destroyed: put away inactive at the root of their scene instead of taken
/// down, and handed out again by the next spawn into that scene, so a gun firing all game long builds no new objects.
/// </summary>
internal sealed class TemplatePool(TimerScheduler timers)
{
    /// <summary>Put-away copies kept per template; beyond this a destroyed copy is taken down as usual.</summary>
    public const int MaxKeptPerTemplate = 2048;

    private readonly Dictionary<Template, Stack<SceneObject>> kept = new();

    /// <summary>A put-away copy of <paramref name="template"/> in <paramref name="scene"/>, still inactive; null when there is none.</summary>
    public SceneObject? Take(Template template, Scene scene)
    {
        if (!template.Reusable || !kept.TryGetValue(template, out var copies))
        {
            return null;
        }

        while (copies.TryPop(out var copy))
        {
            // Copies in a scene that has been unloaded went with it.
            copy.Kept = false;
            if (!copy.IsDestroyed && copy.Scene == scene && copy.Parent == null)
            {
                return copy;
            }
        }

        return null;
    }

    /// <summary>Puts a destroyed copy away; false when it must be taken down instead (not reusable, moved under a parent, or the pool is full).</summary>
    public bool PutAway(SceneObject node)
    {
        if (node.Kept)
        {
            // Destroyed again while put away: it already is.
            return true;
        }

        if (node.ReusedFrom is not { } template || node.IsDestroyed || node.Parent != null || node.Scene is not { IsLoaded: true })
        {
            return false;
        }

        if (!kept.TryGetValue(template, out var copies))
        {
            copies = new Stack<SceneObject>();
            kept.Add(template, copies);
        }

        if (copies.Count >= MaxKeptPerTemplate)
        {
            return false;
        }

        // As when it is destroyed: its behaviours stop (and their routines with them) and its timers are cancelled.
        node.SetActive(false);
        CancelTimers(node);
        node.Kept = true;
        copies.Push(node);
        return true;
    }

    private void CancelTimers(SceneObject node)
    {
        timers.CancelAllOf(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CancelTimers(children[i]);
        }
    }
}
