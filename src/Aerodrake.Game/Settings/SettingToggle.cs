/*
 * Copies a stored on/off value to a tick box and its label when enabled and whenever the settings
 * revision has moved, and writes the player's ticks back to the same store.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>Keeps a tick box and its ON/OFF label on one on/off setting.</summary>
public sealed class SettingToggle : Behaviour
{
    public BoolSetting? setting;
    public Toggle? toggle;
    public Label? valueLabel;

    private int shownRevision = -1;

    protected override void OnWake() => toggle?.Changed.Add(Store);

    protected override void OnEnabled() => Show();

    protected override void OnFrame()
    {
        if (shownRevision != Settings.Revision)
        {
            Show();
        }
    }

    private void Store(bool on)
    {
        if (setting != null)
        {
            Settings.Set(setting, on);
            Show();
        }
    }

    private void Show()
    {
        if (setting == null)
        {
            return;
        }

        bool on = Settings.Get(setting);
        // Set without notifying, so a refresh from the store does not come back through Store as
        // if the player had ticked the box.
        toggle?.SetIsOnWithoutNotify(on);
        if (valueLabel != null)
        {
            valueLabel.Text = on ? "ON" : "OFF";
        }

        shownRevision = Settings.Revision;
    }
}
