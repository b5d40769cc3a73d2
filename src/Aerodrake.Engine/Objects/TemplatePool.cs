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

    /// <summary>Room for this many reusable templates from the start.</summary>
    private const int ExpectedTemplates = 32;

    private readonly Dictionary<Template, Shelf> kept = new(ExpectedTemplates);

    /// <summary>A put-away copy of <paramref name="template"/> in <paramref name="scene"/>, still inactive; null when there is none.</summary>
    public SceneObject? Take(Template template, Scene scene)
    {
        if (!template.Reusable || !kept.TryGetValue(template, out var shelf))
        {
            return null;
        }

        while (shelf.Copies.TryPop(out var copy))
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

    /// <summary>
    /// A new copy of a reusable template was built: its shelf makes room for it now, in the frame that spawns it, so
    /// putting it away later allocates nothing.
    /// </summary>
    public void Built(Template template)
    {
        if (!template.Reusable)
        {
            return;
        }

        var shelf = ShelfOf(template);
        shelf.Built++;
        shelf.Copies.EnsureCapacity(Math.Min(shelf.Built, MaxKeptPerTemplate));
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

        var copies = ShelfOf(template).Copies;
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

    private Shelf ShelfOf(Template template)
    {
        if (!kept.TryGetValue(template, out var shelf))
        {
            shelf = new Shelf();
            kept.Add(template, shelf);
        }

        return shelf;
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

    /// <summary>A template's put-away copies, and how many copies of it were built (the most it can ever hold).</summary>
    private sealed class Shelf
    {
        public Stack<SceneObject> Copies { get; } = new();

        public int Built { get; set; }
    }
}
