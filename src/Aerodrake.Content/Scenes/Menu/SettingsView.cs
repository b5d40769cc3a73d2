using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Device;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The settings card: music and sound volume, and one button per quality level, the stored one highlighted.</summary>
internal static class SettingsView
{
    private const float CardWidth = 1000f;
    private const float CardHeight = 800f;
    private const int QualityColumns = 3;
    private static readonly Color QuietButton = new(0.16f, 0.18f, 0.22f, 0.95f);

    public static SceneObject Build(HudKit kit, SceneObject views, MainMenuManager menu, AutoQualityByRAMandGPU autoQuality, SceneObject home)
    {
        var view = kit.Fill(views, "Settings", active: false);
        kit.Overlay(view, "SettingsDim", HudStyle.Dim, active: true);
        var card = kit.Panel(view, "SettingsCard", Centre, new Vector2(0f, 30f), new Vector2(CardWidth, CardHeight), HudStyle.Card, Centre).Owner;
        kit.Text(card, "SettingsTitle", "SETTINGS", Top, new Vector2(0f, 30f), new Vector2(CardWidth - 40f, 80f), HudStyle.TitleSize);
        kit.Panel(card, "SettingsRule", Top, new Vector2(0f, 118f), new Vector2(CardWidth - 160f, 4f), HudStyle.Amber, Top).RaycastTarget = false;

        menu.musicSlider = Volume(kit, card, "Music", "MUSIC", 170f);
        menu.musicSlider.ValueChanged.Add(_ => menu.MusicFX());
        menu.soundSlider = Volume(kit, card, "Sound", "SOUND", 290f);
        menu.soundSlider.ValueChanged.Add(_ => menu.SoundSfx());

        kit.Text(card, "QualityCaption", "QUALITY", TopLeft, new Vector2(80f, 410f), new Vector2(400f, 44f), HudStyle.BodySize, TextAlignment.Left).Color = HudStyle.Amber;
        var names = views.Runtime?.Quality.Names ?? [];
        for (int q = 0; q < names.Count; q++)
        {
            int level = q;
            var position = new Vector2(80f + q % QualityColumns * 286f, 466f + q / QualityColumns * 92f);
            var plate = kit.Panel(card, $"Quality{q}", TopLeft, position, new Vector2(270f, 76f), Color.White);
            var button = plate.Owner.AddComponent<Button>();
            button.NormalColor = QuietButton;
            button.HoverColor = new Color(0.26f, 0.28f, 0.33f, 0.95f);
            button.PressedColor = HudStyle.Amber.WithAlpha(0.7f);
            button.SelectedColor = HudStyle.Amber;
            kit.FillText(plate.Owner, "Name", names[q].ToUpperInvariant(), HudStyle.SmallSize + 2f);
            button.Clicked.Add(() => menu.GameQuality(level));
            menu.qaulityButtons.Add(button);
        }

        var inForce = kit.Text(card, "QualityInForce", "", TopLeft, new Vector2(420f, 410f), new Vector2(500f, 44f), HudStyle.SmallSize, TextAlignment.Right, bold: false);
        card.AddComponent<QualityInForceLabel>().label = inForce;
        DetectAgain(kit, card, autoQuality, names.Count);

        var close = kit.PlateButton(card, "CloseSettings", "BACK", HudIcons.ArrowLeft, Bottom, new Vector2(0f, -40f), new Vector2(300f, 90f), Bottom);
        close.Clicked.Add(() => MenuScene.Switch(view, home));
        return view;
    }

    /// <summary>Fills the rest of the quality grid's last row: forget the automatic choice so the next launch decides again.</summary>
    private static void DetectAgain(HudKit kit, SceneObject card, AutoQualityByRAMandGPU autoQuality, int qualityCount)
    {
        int slot = qualityCount % QualityColumns;
        int columns = slot == 0 ? QualityColumns : QualityColumns - slot;
        var position = new Vector2(80f + slot * 286f, 466f + qualityCount / QualityColumns * 92f);
        var plate = kit.Panel(card, "DetectQuality", TopLeft, position, new Vector2(columns * 286f - 16f, 76f), Color.White);
        var button = plate.Owner.AddComponent<Button>();
        button.NormalColor = QuietButton;
        button.HoverColor = new Color(0.26f, 0.28f, 0.33f, 0.95f);
        button.PressedColor = HudStyle.Amber.WithAlpha(0.7f);
        var caption = kit.FillText(plate.Owner, "Name", "DETECT AGAIN", HudStyle.SmallSize + 2f);
        button.Clicked.Add(() =>
        {
            autoQuality.ResetAutoQuality();
            caption.Text = "APPLIES AT NEXT LAUNCH";
        });
    }

    private static Slider Volume(HudKit kit, SceneObject card, string name, string caption, float y)
    {
        kit.Text(card, name + "Caption", caption, TopLeft, new Vector2(80f, y), new Vector2(400f, 44f), HudStyle.BodySize, TextAlignment.Left).Color = HudStyle.Amber;
        var slider = kit.Group(card, name + "Slider", TopLeft, new Vector2(80f, y + 52f), new Vector2(CardWidth - 160f, 40f)).AddComponent<Slider>();
        slider.BackgroundColor = HudStyle.BarTrack;
        slider.FillColor = HudStyle.Amber;
        slider.HandleColor = HudStyle.Text;
        return slider;
    }
}
