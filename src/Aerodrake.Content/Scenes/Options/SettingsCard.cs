using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Settings;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Options;

/// <summary>
/// The settings card of the menu and of the pause panel: a title, a strip of tabs, one page of rows per tab
/// (filled by <see cref="SettingsRows"/>) and a back button. It sits below the menu's coin badge.
/// </summary>
internal sealed class SettingsCard
{
    public const float Width = 1300f;
    public const float Height = 900f;
    private const float PageInset = 70f;

    // Low enough to clear the menu's coin badge in the top corner.
    private const float Offset = 60f;
    private const float PageTop = 210f;
    private const float TabHeight = 64f;

    private readonly HudKit kit;
    private readonly SceneObject card;
    private readonly List<(Button Tab, Label Caption, SceneObject Page)> tabs = new();

    private SettingsCard(HudKit kit, SceneObject card, Button back)
    {
        this.kit = kit;
        this.card = card;
        Back = back;
    }

    public SceneObject Root => card;

    public HudKit Kit => kit;

    /// <summary>Width of a page's rows.</summary>
    public float PageWidth => Width - 2f * PageInset;

    public Button Back { get; }

    /// <summary>The window tab's rows, whose new mode the confirmation over the card keeps or reverts.</summary>
    public WindowModePicker? WindowPicker { get; set; }

    /// <summary>A card centred in <paramref name="parent"/>, with its pages filled.</summary>
    public static SettingsCard Build(HudKit kit, SceneObject parent, SettingsRows.Context context)
    {
        var root = kit.Panel(parent, "SettingsCard", Centre, new Vector2(0f, Offset), new Vector2(Width, Height), HudStyle.Card, Centre).Owner;
        kit.Text(root, "SettingsTitle", "SETTINGS", Top, new Vector2(0f, 26f), new Vector2(Width - 40f, 80f), HudStyle.TitleSize);
        kit.Panel(root, "SettingsRule", Top, new Vector2(0f, 112f), new Vector2(Width - 2f * PageInset, 4f), HudStyle.Amber, Top).RaycastTarget = false;
        var back = kit.PlateButton(root, "CloseSettings", "BACK", HudIcons.ArrowLeft, Bottom, new Vector2(0f, -34f), new Vector2(300f, 84f), Bottom);
        var settingsCard = new SettingsCard(kit, root, back);
        SettingsRows.Fill(settingsCard, context);
        settingsCard.BuildDisplayConfirm();
        settingsCard.Show(0);
        return settingsCard;
    }

    /// <summary>Adds a tab and returns its page, ready for rows.</summary>
    public SettingsPage AddPage(string caption)
    {
        string name = caption[..1] + caption[1..].ToLowerInvariant();
        var pageRoot = kit.Group(card, name + "Page", TopLeft, new Vector2(PageInset, PageTop), new Vector2(Width - 2f * PageInset, Height - PageTop - 130f));
        var button = SettingsPage.QuietButton(kit, card, name + "Tab", caption, Vector2.Zero, new Vector2(100f, TabHeight));
        var label = button.Owner.Children[0].GetComponent<Label>()!;

        // The open tab shows by its amber caption; a pressed or focused tab only lightens, so the caption stays legible.
        button.SelectedColor = button.HoverColor;
        int index = tabs.Count;
        button.Clicked.Add(() => Show(index));
        tabs.Add((button, label, pageRoot));
        LayOutTabs();
        return new SettingsPage(kit, pageRoot, PageWidth);
    }

    /// <summary>Shows one page; its tab wears the amber underline.</summary>
    public void Show(int index)
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].Page.SetActive(i == index);
            tabs[i].Caption.Color = i == index ? HudStyle.Amber : HudStyle.Text;
        }
    }

    /// <summary>
    /// Over the whole card, after every tab, so nothing under it can be pressed: a new window mode waits here
    /// to be kept or reverted.
    /// </summary>
    private void BuildDisplayConfirm()
    {
        if (WindowPicker is not { } picker)
        {
            return;
        }

        var confirm = kit.Panel(card, "DisplayConfirm", Centre, Vector2.Zero, new Vector2(Width, Height), HudStyle.Dim, Centre, active: false).Owner;
        var box = kit.Panel(confirm, "DisplayConfirmBox", Centre, Vector2.Zero, new Vector2(980f, 300f), HudStyle.Card.WithAlpha(1f), Centre).Owner;
        kit.Panel(box, "DisplayConfirmRule", Top, new Vector2(0f, 0f), new Vector2(980f, 4f), HudStyle.Amber, Top).RaycastTarget = false;
        picker.countdownLabel = kit.Text(box, "DisplayCountdown", "", Top, new Vector2(0f, 40f), new Vector2(920f, 70f), HudStyle.BodySize + 4f);
        var keep = kit.PlateButton(box, "KeepDisplay", "KEEP", HudIcons.Play, Bottom, new Vector2(-160f, -40f), new Vector2(280f, 96f), Bottom);
        keep.Clicked.Add(picker.Keep);
        var revert = kit.PlateButton(box, "RevertDisplay", "REVERT", HudIcons.ArrowLeft, Bottom, new Vector2(160f, -40f), new Vector2(280f, 96f), Bottom);
        revert.Clicked.Add(picker.Revert);
        picker.confirmPanel = confirm;
    }

    private void LayOutTabs()
    {
        const float gap = 12f;
        float each = (Width - 2f * PageInset - gap * (tabs.Count - 1)) / tabs.Count;
        for (int i = 0; i < tabs.Count; i++)
        {
            var rect = tabs[i].Tab.Owner.GetComponent<RectTransform>()!;
            rect.Place(TopLeft, new Vector2(PageInset + i * (each + gap), 128f), new Vector2(each, TabHeight));
        }
    }
}
