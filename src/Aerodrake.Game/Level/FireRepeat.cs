using Aerodrake.Engine.Objects;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Level;

/// <summary>
/// Held fire: the first press fires at once and, while the fire button, key or gamepad button stays down, the
/// press repeats at the rate chosen on the settings card. Each repeat is a press of the fire button, so every
/// rule of a shot (ammunition, take-off, the empty-gun notice) holds for it.
/// </summary>
public sealed class FireRepeat : Behaviour
{
    public UIManager? ui;

    private bool buttonHeld;
    private bool keyHeld;
    private float sinceShot;

    public bool Held => buttonHeld || keyHeld;

    public void ButtonDown() => Hold(ref buttonHeld);

    public void ButtonUp() => buttonHeld = false;

    public void KeyDown() => Hold(ref keyHeld);

    public void KeyUp() => keyHeld = false;

    protected override void OnFrame()
    {
        // A card that hides the fire button ends the hold: its release may never come.
        if (ui?.firingUI is not { ActiveInHierarchy: true })
        {
            buttonHeld = keyHeld = false;
        }

        int rate = Settings.Get(GameSettings.FireRepeatRate);
        if (!Held || rate <= 0)
        {
            return;
        }

        float interval = 1f / rate;
        sinceShot += Time.Delta;
        while (sinceShot >= interval)
        {
            sinceShot -= interval;
            ui!.FireButtonDown();
        }
    }

    private void Hold(ref bool source)
    {
        bool first = !Held;
        source = true;
        if (first)
        {
            sinceShot = 0f;
            ui?.FireButtonDown();
        }
    }
}
