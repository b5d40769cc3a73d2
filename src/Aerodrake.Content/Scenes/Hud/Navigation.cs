using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Controls;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>Puts keyboard and gamepad navigation on a canvas: the focus frame (drawn over everything) and the screens it walks.</summary>
internal static class Navigation
{
    private const float Edge = 5f;

    /// <summary>Call last when building the canvas, so the frame is drawn on top.</summary>
    public static MenuNavigation Add(HudKit kit, SceneObject canvas)
    {
        var frame = kit.Group(canvas, "NavigationFocus", TopLeft, Vector2.Zero, new Vector2(100f), active: false);
        Bar(kit, frame, "Top", TopLeft, new Vector2(1f, 0f), new Vector2(0f, Edge));
        Bar(kit, frame, "Bottom", BottomLeft, new Vector2(1f, 1f), new Vector2(0f, Edge));
        Bar(kit, frame, "Left", TopLeft, new Vector2(0f, 1f), new Vector2(Edge, 0f));
        Bar(kit, frame, "Right", TopRight, new Vector2(1f, 1f), new Vector2(Edge, 0f));
        var navigation = canvas.AddComponent<MenuNavigation>();
        navigation.focusFrame = frame.GetComponent<RectTransform>();
        return navigation;
    }

    /// <summary>A screen by the names of its first focus and its back button (null for none), found under its root.</summary>
    public static NavigationScreen Screen(SceneObject root, string? first, string? back) => new()
    {
        root = root,
        first = first == null ? null : Named(root, first)?.GetComponent<Selectable>(),
        back = back == null ? null : Named(root, back)?.GetComponent<Button>(),
    };

    /// <summary>
    /// The settings card's window question under <paramref name="settingsView"/>, keep first; back reverts, unless
    /// <paramref name="backReverts"/> is false because the pause key does that on the paused game's card.
    /// </summary>
    public static NavigationScreen DisplayConfirm(SceneObject settingsView, bool backReverts) =>
        Screen(Named(settingsView, "DisplayConfirm") ?? throw new InvalidOperationException("The settings card has no window question."), "KeepDisplay", backReverts ? "RevertDisplay" : null);

    private static SceneObject? Named(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (Named(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>One edge of the frame: anchored along a side, as long as the frame.</summary>
    private static void Bar(HudKit kit, SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 thickness)
    {
        var bar = kit.Panel(frame, name, anchorMin, Vector2.Zero, thickness, HudStyle.Gold, anchorMin);
        var rect = bar.Owner.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        bar.RaycastTarget = false;
    }
}
