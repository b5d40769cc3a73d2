using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>Small builders for the display's widgets, each placed by anchor, offset and size (canvas units, y down).</summary>
internal sealed class HudKit(Scene scene)
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An empty rectangle that groups widgets.</summary>
    public SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, bool active = true)
    {
        var node = scene.CreateObject(name, parent);
        node.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        node.SetActive(active);
        return node;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public SceneObject Fill(SceneObject parent, string name, float inset = 0f, bool active = true)
    {
        var node = scene.CreateObject(name, parent);
        node.AddComponent<RectTransform>().Stretch(inset);
        node.SetActive(active);
        return node;
    }

    /// <summary>
    /// A rectangle over its parent that grows and shrinks with the player's interface scale about one corner
    /// (or edge centre), so what is anchored there stays there and keeps its layout.
    /// </summary>
    /// <param name="region">Shares of the canvas's width and height, from the corner, that the group may fill.</param>
    public SceneObject Corner(SceneObject parent, string name, Vector2 corner, Vector2 region)
    {
        var node = Fill(parent, name);
        node.GetComponent<RectTransform>()!.Pivot = corner;
        node.AddComponent<UiScaled>().region = region;
        return node;
    }

    /// <summary>Gives an image its colour-blind-safe colour, used while the player asks for that palette.</summary>
    public static Image Safe(Image image, Color safe)
    {
        var palette = image.Owner.AddComponent<PaletteColour>();
        palette.colours = new(image.Color, safe);
        return image;
    }

    /// <summary>Gives a label its colour-blind-safe colour.</summary>
    public static Label Safe(Label label, Color safe)
    {
        var palette = label.Owner.AddComponent<PaletteColour>();
        palette.colours = new(label.Color, safe);
        return label;
    }

    public Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Vector2? pivot = null, bool active = true)
    {
        var image = Group(parent, name, anchor, position, size, pivot, active).AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    /// <summary>A full-size image over its parent that lets presses through (fades, flashes).</summary>
    public Image Overlay(SceneObject parent, string name, Color colour, bool active)
    {
        var image = Fill(parent, name, active: active).AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    public Image Icon(SceneObject parent, string name, Texture picture, Color colour, Vector2 anchor, Vector2 position, float size, Vector2? pivot = null)
    {
        var image = Panel(parent, name, anchor, position, new Vector2(size), colour, pivot);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }

    public Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.Center, Vector2? pivot = null, bool bold = true)
    {
        var label = Group(parent, name, anchor, position, size, pivot).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = HudStyle.Text;
        label.Wrap = false;
        return label;
    }

    /// <summary>A label that fills its parent, less a horizontal inset.</summary>
    public Label FillText(SceneObject parent, string name, string text, float fontSize, TextAlignment alignment = TextAlignment.Center, float inset = 0f)
    {
        var label = Fill(parent, name, inset).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = true;
        label.Wrap = false;
        return label;
    }

    /// <summary>A panel button: amber plate, dark icon and caption.</summary>
    public Button PlateButton(SceneObject parent, string name, string caption, Texture icon, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var plate = Panel(parent, name, anchor, position, size, HudStyle.Amber, pivot);
        var button = plate.Owner.AddComponent<Button>();
        Icon(plate.Owner, "Icon", icon, HudStyle.Ink, new Vector2(0f, 0.5f), new Vector2(22f, 0f), size.Y * 0.56f, new Vector2(0f, 0.5f));
        var label = Text(plate.Owner, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.56f + 36f, 0f), new Vector2(size.X - size.Y * 0.56f - 50f, size.Y), HudStyle.BodySize, TextAlignment.Left, new Vector2(0f, 0.5f));
        label.Color = HudStyle.Ink;
        return button;
    }

    /// <summary>A round flight control: dark disc, amber ring and icon, white caption under the icon.</summary>
    public Button RoundButton(SceneObject parent, string name, string caption, Texture icon, Vector2 anchor, Vector2 position, float size, Vector2? pivot = null)
    {
        var disc = Panel(parent, name, anchor, position, new Vector2(size), HudStyle.Backing, pivot);
        disc.Picture = HudIcons.Circle;
        var button = disc.Owner.AddComponent<Button>();
        Icon(disc.Owner, "Ring", HudIcons.Ring, HudStyle.Amber, Centre, Vector2.Zero, size, Centre);
        Icon(disc.Owner, "Icon", icon, HudStyle.Amber, Centre, new Vector2(0f, -size * 0.08f), size * 0.42f, Centre);
        if (caption.Length > 0)
        {
            Text(disc.Owner, "Caption", caption, Centre, new Vector2(0f, size * 0.27f), new Vector2(size, 30f), HudStyle.SmallSize, pivot: Centre);
        }

        return button;
    }

    /// <summary>A bar: a faint track and a fill image growing from the left.</summary>
    public Image Bar(SceneObject parent, string name, Color colour, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var track = Panel(parent, name, anchor, position, size, HudStyle.BarTrack, pivot);
        track.RaycastTarget = false;
        var fill = Fill(track.Owner, "Fill", 3f).AddComponent<Image>();
        fill.Color = colour;
        fill.Fill = FillDirection.LeftToRight;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }
}
