/*
 * Reads the selection late in each frame and either places the frame round it or switches the
 * frame off, with Inside deciding whether the selection belongs to the watched part of the scene.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>Draws its frame round the selected button while that button is shown inside <see cref="within"/>, so keys and pad show where they are.</summary>
internal sealed class FocusFrame : Behaviour
{
    private const float Margin = 8f;

    public RectTransform? frame;
    public SceneObject? within;

    protected override void OnLateFrame()
    {
        if (frame == null)
        {
            return;
        }

        var selected = Events.Selected;
        bool show = selected is { ActiveInHierarchy: true } && Inside(selected) && selected.GetComponent<RectTransform>() != null;
        if (frame.Owner.ActiveSelf != show)
        {
            frame.Owner.SetActive(show);
        }

        if (show)
        {
            // A button at (100, 50) sized 200 by 60 gets a frame at (92, 42) sized 216 by 76.
            var rect = selected!.GetComponent<RectTransform>()!.CanvasRect;
            frame.Place(TopLeft, rect.Min - new Vector2(Margin), rect.Size + new Vector2(Margin * 2f), TopLeft);
        }
    }

    /// <summary>
    /// Climbs the parents from the node, which counts itself, so the watched object is inside too.
    /// </summary>
    private bool Inside(SceneObject node)
    {
        for (var at = node; at != null; at = at.Parent)
        {
            if (at == within)
            {
                return true;
            }
        }

        return false;
    }
}
