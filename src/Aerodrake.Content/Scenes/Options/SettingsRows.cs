/*
 * Builds the rows of the settings card. Fill adds the pages one after another and hands each to a
 * method that adds its rows from top to bottom. Most rows take a GameSettings entry and need
 * nothing more; the rest are wired by hand to a component that comes in through Context or is
 * added here. Context decides what is left out: without a menu there are no music, effects or
 * quality rows, while the other rows are the same in both places.
 */
using Aerodrake.Game.Controls;
using Aerodrake.Game.Device;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Scenes.Options;

/// <summary>
/// What the settings card holds, tab by tab and row by row. To add a setting: declare it in
/// <see cref="GameSettings"/>, then add one line to its tab here (<c>page.Toggle("CAPTION", GameSettings.X)</c>,
/// <c>page.Slider(...)</c>, <c>page.Choice(...)</c> or <c>page.Action(...)</c>).
/// </summary>
internal static class SettingsRows
{
    /// <summary>
    /// Every call appends pages and rows and clears nothing, so it is meant for a card that has not
    /// been filled yet.
    /// </summary>
    public static void Fill(SettingsCard card, Context context)
    {
        Controls(card.AddPage("CONTROLS"));
        Stick(card.AddPage("STICK"));
        // KEYS is laid out by KeyTable rather than by a method here, so it is given the card's kit
        // and page width as well as the page.
        KeyTable.Build(card.Kit, card.AddPage("KEYS"), card.PageWidth);
        Audio(card.AddPage("AUDIO"), context);
        Display(card.AddPage("DISPLAY"), context);
        // Window takes the card too, because it has to leave its picker in card.WindowPicker.
        Window(card, card.AddPage("WINDOW"));
        Accessibility(card.AddPage("ACCESS"));

        Adverts(card.AddPage("ADVERTS"));
    }

    private static void Controls(SettingsPage page)
    {
        // The function turns the stored mode into its caption. The last arm catches whatever is
        // neither Auto nor Always, so a mode added to the enum would read "NEVER" until it gets an
        // arm of its own.
        page.Choice("ON-SCREEN CONTROLS", GameSettings.OnScreenControls, mode => mode switch
        {
            OnScreenControlsMode.Auto => "AUTO (HIDDEN FOR KEYS AND PAD)",
            OnScreenControlsMode.Always => "ALWAYS",
            _ => "NEVER",
        });
        page.Toggle("MOUSE STEERING", GameSettings.MouseSteering);
        page.Toggles("INVERT PITCH", ("KEYS", GameSettings.InvertKeyboard), ("GAMEPAD", GameSettings.InvertGamepad), ("MOUSE", GameSettings.InvertMouse));
        page.Slider("FIRE REPEAT", GameSettings.FireRepeatRate, " / S");
        page.Toggle("THRUST KEY LATCHES", GameSettings.ThrustLatch);
    }

    private static void Stick(SettingsPage page)
    {
        page.Slider("KEY STEERING SPEED", GameSettings.KeyboardSensitivity);
        page.Slider("GAMEPAD SENSITIVITY", GameSettings.GamepadSensitivity);
        page.Slider("GAMEPAD DEAD ZONE", GameSettings.GamepadDeadzone);
        page.Slider("MOUSE SENSITIVITY", GameSettings.MouseSensitivity);
        page.Slider("MOUSE DEAD ZONE", GameSettings.MouseDeadzone);
    }

    private static void Audio(SettingsPage page, Context context)
    {
        page.Slider("MASTER VOLUME", GameSettings.MasterVolume);
        // In the pause panel Menu is null, so these two sliders are not made and the page goes
        // from master volume straight to the mute row.
        if (context.Menu is { } menu)
        {
            // The menu's two volumes stay in the progress store under their own keys.
            menu.musicSlider = page.PlainSlider("MUSIC");
            // The slider is stored on the menu before its handler is added. The handler drops the
            // event's value and calls MusicFX without arguments, so the menu must already hold the
            // slider when the first change arrives.
            menu.musicSlider.ValueChanged.Add(_ => menu.MusicFX());
            menu.soundSlider = page.PlainSlider("EFFECTS");
            menu.soundSlider.ValueChanged.Add(_ => menu.SoundSfx());
        }

        page.Toggle("MUTE WHEN UNFOCUSED", GameSettings.MuteWhenUnfocused);
    }

    private static void Display(SettingsPage page, Context context)
    {
        page.Slider("INTERFACE SCALE", GameSettings.UiScale);
        page.Slider("FIELD OF VIEW", GameSettings.FieldOfView, "°");
        page.Slider("CAMERA SHAKE", GameSettings.CameraShake);
        // Both are needed: the level buttons call the menu and the detect button calls
        // autoQuality. If either is null, the whole quality block is skipped, the screenshot
        // folder rows included.
        if (context.Menu is { } menu && context.AutoQuality is { } autoQuality)
        {
            Quality(page, menu, autoQuality);
        }
    }

    private static void Window(SettingsCard card, SettingsPage page)
    {
        // The picker sits on the page's own root object. Each stepper returns the label the picker
        // is given and hands out two arrow buttons, which are tied to the picker's methods here.
        var picker = page.Root.AddComponent<WindowModePicker>();
        picker.modeLabel = page.Stepper("WINDOW MODE", out var previousMode, out var nextMode);
        previousMode.Clicked.Add(picker.PreviousMode);
        nextMode.Clicked.Add(picker.NextMode);
        picker.sizeLabel = page.Stepper("RESOLUTION", out var previousSize, out var nextSize);
        previousSize.Clicked.Add(picker.PreviousSize);
        nextSize.Clicked.Add(picker.NextSize);
        page.Action("", "APPLY", "ApplyDisplay", out _).Clicked.Add(picker.Apply);
        page.Info("", "WindowNote").Text = "F11 or Alt+Enter: windowed or borderless, at any time.";
        // The number shown is the enum member's own value, so a member with value 60 reads "60
        // FPS" and a new cap must carry its rate as its value. Uncapped is tested first, so its
        // value is never shown.
        page.Choice("FRAME-RATE CAP", GameSettings.FrameRate, cap => cap == FrameRateCap.Uncapped ? "NONE" : ((int)cap).ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS");
        page.Toggle("FRAME-TIME GRAPH", GameSettings.FrameTimeGraph);
        card.WindowPicker = picker;
    }

    private static void Quality(SettingsPage page, MainMenuManager menu, AutoQualityByRAMandGPU autoQuality)
    {
        // With no runtime the list is empty: no level buttons are made and the loop does not run,
        // but the rows below are still added.
        var names = menu.Owner.Runtime?.Quality.Names ?? [];
        var quality = page.Buttons("QUALITY", names.Select(n => n.ToUpperInvariant()).ToList(), "Quality");
        for (int q = 0; q < quality.Count; q++)
        {
            // A copy for the handler to capture. The loop has a single q, so handlers capturing q
            // itself would all see its final value: with three buttons, each would ask for level
            // 3.
            int level = q;
            quality[q].Clicked.Add(() => menu.GameQuality(level));
            // Buttons go in by level, so if the list starts empty, a button's index there is the
            // level it selects.
            menu.qaulityButtons.Add(quality[q]);
        }

        // On the menu manager, so the label is right before its tab is first opened.
        menu.Owner.AddComponent<QualityInForceLabel>().label = page.Info("", "QualityInForce");

        // Forgets the automatic choice, so the next launch decides again.
        var detect = page.Action("AUTOMATIC QUALITY", "DETECT AGAIN", "DetectQuality", out var detectCaption);
        // A click resets the stored choice and changes this row's caption; it does not touch the
        // level buttons above.
        detect.Clicked.Add(() =>
        {
            autoQuality.ResetAutoQuality();
            detectCaption.Text = "APPLIES AT NEXT LAUNCH";
        });

        // One component holds both folder lines. It is put on the menu's object, like the quality
        // label, rather than on this page.
        var folders = menu.Owner.AddComponent<ScreenshotFolderLabel>();
        folders.windowPictures = page.Info("P SCREENSHOTS", "ScreenshotFolder");
        folders.scenePictures = page.Info("O 4K PICTURES", "SceneCaptureFolder");
    }

    private static void Accessibility(SettingsPage page)
    {
        page.Toggle("COLOUR-BLIND PALETTE", GameSettings.ColourBlindPalette);
        page.Info("", "PaletteNote").Text = "Minimap markers and the display's danger colours; markers differ by shape too.";
        page.Toggle("LARGER DISPLAY TEXT", GameSettings.LargerHudText);
    }

    private static void Adverts(SettingsPage page)
    {
        page.Toggle("ADVERTS", GameSettings.Adverts);
        page.Info("", "AdvertsNote").Text = "Made on this machine: nothing is sent anywhere.";
    }

    /// <summary>Where the card is: the menu (with the components whose rows it holds) or the pause panel (nulls).</summary>
    public sealed record Context(MainMenuManager? Menu, AutoQualityByRAMandGPU? AutoQuality);
}
