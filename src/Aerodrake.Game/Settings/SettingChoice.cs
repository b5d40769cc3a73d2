using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>Steps one named-value setting back and forth through its values and shows the current one's caption.</summary>
public sealed class SettingChoice<TEnum> : Behaviour
    where TEnum : struct, Enum
{
    public EnumSetting<TEnum>? setting;
    public Label? valueLabel;

    /// <summary>The caption the player reads for each value; the value's name when absent.</summary>
    public Func<TEnum, string>? caption;

    private int shownRevision = -1;

    public void Next() => Move(1);

    public void Previous() => Move(-1);

    protected override void OnEnabled() => Show();

    protected override void OnFrame()
    {
        if (shownRevision != Settings.Revision)
        {
            Show();
        }
    }

    private void Move(int by)
    {
        if (setting == null)
        {
            return;
        }

        var values = EnumSetting<TEnum>.Values;
        int at = Array.IndexOf(values, Settings.Get(setting));
        Settings.Set(setting, values[((at + by) % values.Length + values.Length) % values.Length]);
        Show();
    }

    private void Show()
    {
        if (setting == null)
        {
            return;
        }

        var value = Settings.Get(setting);
        if (valueLabel != null)
        {
            valueLabel.Text = caption?.Invoke(value) ?? value.ToString().ToUpperInvariant();
        }

        shownRevision = Settings.Revision;
    }
}
