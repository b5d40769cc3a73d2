/*
 * Gives the slider its setting's range on wake, then carries values both ways: a slider change
 * goes through Store, which snaps and stores it, and Show copies the stored value back whenever
 * the settings revision has moved.
 */
using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>Keeps a slider and its value label on one whole-number setting, in the setting's steps.</summary>
public sealed class SettingSlider : Behaviour
{
    public IntSetting? setting;
    public Slider? slider;
    public Label? valueLabel;
    public string unit = "";

    private int shownRevision = -1;

    protected override void OnWake()
    {
        if (slider == null || setting == null)
        {
            return;
        }

        slider.Min = setting.Min;
        slider.Max = setting.Max;
        slider.WholeNumbers = true;
        slider.ValueChanged.Add(Store);
    }

    protected override void OnEnabled() => Show();

    protected override void OnFrame()
    {
        if (shownRevision != Settings.Revision)
        {
            Show();
        }
    }

    private void Store(float value)
    {
        if (setting == null)
        {
            return;
        }

        // Steps are counted from Min, not from zero: with Min 75 and Step 5, 88 is 2.6 steps
        // along, rounds to 3 and gives 90.
        int stepped = setting.Min + (int)MathF.Round((value - setting.Min) / setting.Step) * setting.Step;
        Settings.Set(setting, stepped);
        Show();
    }

    private void Show()
    {
        if (setting == null)
        {
            return;
        }

        int value = Settings.Get(setting);
        // Moves the handle onto the stored value without raising ValueChanged, which would call
        // Store again.
        slider?.SetValueWithoutNotify(value);
        if (valueLabel != null)
        {
            valueLabel.Text = value.ToString(CultureInfo.InvariantCulture) + unit;
        }

        shownRevision = Settings.Revision;
    }
}
