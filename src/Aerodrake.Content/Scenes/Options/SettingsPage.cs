using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Settings;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Options;

/// <summary>
/// One tab of the settings card: rows from the top down, each a caption on the left and its control on the
/// right. Each method adds one row bound to a setting, so adding a setting to the card is one line.
/// </summary>
internal sealed class SettingsPage(HudKit kit, SceneObject root, float width)
{
    public const float RowHeight = 62f;
    private const float CaptionWidth = 470f;
    private const float ValueWidth = 150f;
    private static readonly Color QuietColour = new(0.16f, 0.18f, 0.22f, 0.95f);

    private float y;

    public SceneObject Root { get; } = root;

    private float ControlLeft => CaptionWidth + 20f;

    private float ControlWidth => width - ControlLeft;

    /// <summary>A slider over a whole-number setting, with its value and unit beside it.</summary>
    public Slider Slider(string caption, IntSetting setting, string unit = " %")
    {
        var row = Row(caption);
        var slider = BareSlider(row, ControlWidth - ValueWidth - 20f);
        var binder = row.AddComponent<SettingSlider>();
        binder.setting = setting;
        binder.slider = slider;
        binder.unit = unit;
        binder.valueLabel = kit.Text(row, "Value", "", TopRight, new Vector2(0f, 0f), new Vector2(ValueWidth, RowHeight - 14f), HudStyle.BodySize, TextAlignment.Right);
        return slider;
    }

    /// <summary>A slider the caller binds itself (the menu's volumes, kept in the progress store).</summary>
    public Slider PlainSlider(string caption)
    {
        var row = Row(caption);
        return BareSlider(row, ControlWidth - ValueWidth - 20f);
    }

    /// <summary>A tick box over an on/off setting, with ON or OFF beside it.</summary>
    public Toggle Toggle(string caption, BoolSetting setting)
    {
        var row = Row(caption);
        var toggle = kit.Group(row, "Toggle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f), new Vector2(0f, 0.5f)).AddComponent<Toggle>();
        toggle.BoxColor = HudStyle.Text;
        toggle.CheckColor = HudStyle.Amber;
        var binder = row.AddComponent<SettingToggle>();
        binder.setting = setting;
        binder.toggle = toggle;
        binder.valueLabel = kit.Text(row, "Value", "", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(200f, 44f), HudStyle.BodySize, TextAlignment.Left, new Vector2(0f, 0.5f));
        return toggle;
    }

    /// <summary>Several tick boxes on one row, each with its own caption (one setting seen per device, say).</summary>
    public void Toggles(string caption, params (string Caption, BoolSetting Setting)[] toggles)
    {
        var row = Row(caption);
        float each = ControlWidth / toggles.Length;
        for (int i = 0; i < toggles.Length; i++)
        {
            var cell = kit.Group(row, toggles[i].Caption + "Cell", TopLeft, new Vector2(i * each, 0f), new Vector2(each, RowHeight - 14f));
            var toggle = kit.Group(cell, "Toggle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f), new Vector2(0f, 0.5f)).AddComponent<Toggle>();
            toggle.BoxColor = HudStyle.Text;
            toggle.CheckColor = HudStyle.Amber;
            var binder = cell.AddComponent<SettingToggle>();
            binder.setting = toggles[i].Setting;
            binder.toggle = toggle;
            kit.Text(cell, "Caption", toggles[i].Caption, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(each - 60f, 44f), HudStyle.SmallSize + 2f, TextAlignment.Left, new Vector2(0f, 0.5f));
        }
    }

    /// <summary>Arrows that step a named-value setting through its values, its caption between them.</summary>
    public SettingChoice<TEnum> Choice<TEnum>(string caption, EnumSetting<TEnum> setting, Func<TEnum, string>? valueCaption = null)
        where TEnum : struct, Enum
    {
        var value = Stepper(caption, out var previous, out var next);
        var choice = value.Owner.Parent!.AddComponent<SettingChoice<TEnum>>();
        choice.setting = setting;
        choice.caption = valueCaption;
        previous.Clicked.Add(choice.Previous);
        next.Clicked.Add(choice.Next);
        choice.valueLabel = value;
        return choice;
    }

    /// <summary>Arrows either side of a value the caller shows and steps itself; returns the value's label.</summary>
    public Label Stepper(string caption, out Button previous, out Button next)
    {
        var row = Row(caption);
        float side = RowHeight - 14f;
        previous = QuietButton(kit, row, "Previous", "<", new Vector2(0f, 0f), new Vector2(side));
        next = QuietButton(kit, row, "Next", ">", new Vector2(ControlWidth - side, 0f), new Vector2(side));
        return kit.Text(row, "Value", "", TopLeft, new Vector2(side, 0f), new Vector2(ControlWidth - 2f * side, side), HudStyle.BodySize);
    }

    /// <summary>A row of buttons side by side, one per entry of <paramref name="captions"/>, named <paramref name="name"/> and their position.</summary>
    public List<Button> Buttons(string caption, IReadOnlyList<string> captions, string name = "Button")
    {
        var row = Row(caption);
        var buttons = new List<Button>();
        float gap = 12f;
        float each = (ControlWidth - gap * (captions.Count - 1)) / Math.Max(1, captions.Count);
        for (int i = 0; i < captions.Count; i++)
        {
            buttons.Add(QuietButton(kit, row, $"{name}{i}", captions[i], new Vector2(i * (each + gap), 0f), new Vector2(each, RowHeight - 14f)));
        }

        return buttons;
    }

    /// <summary>A one-button row: the caption says what, the button (named <paramref name="name"/>) does it.</summary>
    public Button Action(string caption, string buttonCaption, string name, out Label buttonLabel)
    {
        var button = QuietButton(kit, Row(caption), name, buttonCaption, Vector2.Zero, new Vector2(ControlWidth, RowHeight - 14f));
        buttonLabel = button.Owner.Children[0].GetComponent<Label>()!;
        return button;
    }

    /// <summary>A row of text the game writes (a state, a hint), named <paramref name="name"/>.</summary>
    public Label Info(string caption, string name)
    {
        var label = kit.Text(Row(caption), name, "", TopLeft, Vector2.Zero, new Vector2(ControlWidth, RowHeight - 14f), HudStyle.SmallSize + 2f, TextAlignment.Left, bold: false);
        label.Color = HudStyle.QuietText;
        return label;
    }

    /// <summary>Space for a layout of its own (the key table) of <paramref name="height"/> units, below the rows so far.</summary>
    public SceneObject Block(string name, float height)
    {
        var block = kit.Group(Root, name, TopLeft, new Vector2(0f, y), new Vector2(width, height));
        y += height;
        return block;
    }

    private SceneObject Row(string caption)
    {
        string name = new string(caption.Where(char.IsLetterOrDigit).ToArray()) + (int)y;
        kit.Text(Root, name + "Caption", caption, TopLeft, new Vector2(0f, y), new Vector2(CaptionWidth, RowHeight - 14f), HudStyle.BodySize - 2f, TextAlignment.Left).Color = HudStyle.Amber;
        var row = kit.Group(Root, name + "Row", TopLeft, new Vector2(ControlLeft, y), new Vector2(ControlWidth, RowHeight - 14f));
        y += RowHeight;
        return row;
    }

    private Slider BareSlider(SceneObject row, float sliderWidth)
    {
        var slider = kit.Group(row, "Slider", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(sliderWidth, 36f), new Vector2(0f, 0.5f)).AddComponent<Slider>();
        slider.BackgroundColor = HudStyle.BarTrack;
        slider.FillColor = HudStyle.Amber;
        slider.HandleColor = HudStyle.Text;
        return slider;
    }

    /// <summary>The card's dark button: amber when selected, its caption the first child.</summary>
    public static Button QuietButton(HudKit kit, SceneObject row, string name, string caption, Vector2 position, Vector2 size)
    {
        var plate = kit.Panel(row, name, TopLeft, position, size, Color.White);
        var button = plate.Owner.AddComponent<Button>();
        button.NormalColor = QuietColour;
        button.HoverColor = new Color(0.26f, 0.28f, 0.33f, 0.95f);
        button.PressedColor = HudStyle.Amber.WithAlpha(0.7f);
        button.SelectedColor = HudStyle.Amber;
        kit.FillText(plate.Owner, "Caption", caption, HudStyle.SmallSize + 2f);
        return button;
    }
}
