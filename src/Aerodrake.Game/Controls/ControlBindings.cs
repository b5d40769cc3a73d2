using Aerodrake.Engine.Input;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Game.Controls;

/// <summary>
/// The keys (two per action) and the gamepad input (one per action) bound to each action, as settings.
/// Binding an input that another action holds swaps the two, so an input never does two things and no
/// action loses its binding by accident.
/// </summary>
public static class ControlBindings
{
    public const int KeySlots = 2;

    /// <summary>The one key kept for the window itself (fullscreen).</summary>
    public const Key WindowKey = Key.F11;

    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    private static readonly (ControlAction Action, Key First, Key Second, PadInput Pad)[] Defaults =
    [
        (ControlAction.SteerUp, Key.W, Key.Up, PadInput.LeftStickUp),
        (ControlAction.SteerDown, Key.S, Key.Down, PadInput.LeftStickDown),
        (ControlAction.SteerLeft, Key.A, Key.Left, PadInput.LeftStickLeft),
        (ControlAction.SteerRight, Key.D, Key.Right, PadInput.LeftStickRight),
        (ControlAction.Thrust, Key.LeftShift, Key.None, PadInput.RightTrigger),
        (ControlAction.Brake, Key.LeftControl, Key.X, PadInput.LeftTrigger),
        (ControlAction.Fire, Key.Space, Key.None, PadInput.RightShoulder),
        (ControlAction.Throttle, Key.R, Key.None, PadInput.A),
        (ControlAction.Pause, Key.Escape, Key.None, PadInput.Start),
        (ControlAction.Restart, Key.Backspace, Key.None, PadInput.Back),
        (ControlAction.Rewind, Key.T, Key.None, PadInput.Y),
        (ControlAction.Objectives, Key.Tab, Key.None, PadInput.DPadLeft),
        (ControlAction.Screenshot, Key.P, Key.None, PadInput.DPadUp),
        (ControlAction.ScenePicture, Key.O, Key.None, PadInput.DPadDown),
    ];

    private static readonly EnumSetting<Key>[,] KeySettings = BuildKeySettings();
    private static readonly EnumSetting<PadInput>[] PadSettings = Actions
        .Select(a => new EnumSetting<PadInput>($"controls.pad.{a}", Defaults[(int)a].Pad))
        .ToArray();

    public static EnumSetting<Key> KeySetting(ControlAction action, int slot) => KeySettings[(int)action, slot];

    public static EnumSetting<PadInput> PadSetting(ControlAction action) => PadSettings[(int)action];

    public static Key KeyOf(SettingsStore settings, ControlAction action, int slot) => settings.Get(KeySetting(action, slot));

    public static PadInput PadOf(SettingsStore settings, ControlAction action) => settings.Get(PadSetting(action));

    /// <summary>The action and slot that hold <paramref name="key"/>, if any.</summary>
    public static (ControlAction Action, int Slot)? HolderOf(SettingsStore settings, Key key)
    {
        foreach (var action in Actions)
        {
            for (int slot = 0; slot < KeySlots; slot++)
            {
                if (key != Key.None && KeyOf(settings, action, slot) == key)
                {
                    return (action, slot);
                }
            }
        }

        return null;
    }

    public static ControlAction? HolderOf(SettingsStore settings, PadInput input)
    {
        foreach (var action in Actions)
        {
            if (input != PadInput.None && PadOf(settings, action) == input)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Binds a key; when another action holds it, that action gets this slot's old key. Returns what it
    /// displaced (null when nothing was), or refuses (false) the window's own key.
    /// </summary>
    public static bool TryBindKey(SettingsStore settings, ControlAction action, int slot, Key key, out (ControlAction Action, Key Given)? displaced)
    {
        displaced = null;
        if (key == WindowKey)
        {
            return false;
        }

        Key old = KeyOf(settings, action, slot);
        if (HolderOf(settings, key) is { } holder && holder != (action, slot))
        {
            settings.Set(KeySetting(holder.Action, holder.Slot), old);
            displaced = (holder.Action, old);
        }

        settings.Set(KeySetting(action, slot), key);
        return true;
    }

    /// <summary>Binds a gamepad input, swapping with the action that held it; returns that action and what it got.</summary>
    public static (ControlAction Action, PadInput Given)? BindPad(SettingsStore settings, ControlAction action, PadInput input)
    {
        PadInput old = PadOf(settings, action);
        (ControlAction, PadInput)? displaced = null;
        if (HolderOf(settings, input) is { } holder && holder != action)
        {
            settings.Set(PadSetting(holder), old);
            displaced = (holder, old);
        }

        settings.Set(PadSetting(action), input);
        return displaced;
    }

    /// <summary>Every pair of actions sharing an input (only a hand-edited file can make one).</summary>
    public static List<(ControlAction First, ControlAction Second, string Input)> Conflicts(SettingsStore settings)
    {
        var found = new List<(ControlAction, ControlAction, string)>();
        for (int a = 0; a < Actions.Length; a++)
        {
            for (int b = a + 1; b < Actions.Length; b++)
            {
                for (int i = 0; i < KeySlots; i++)
                {
                    for (int j = 0; j < KeySlots; j++)
                    {
                        Key key = KeyOf(settings, Actions[a], i);
                        if (key != Key.None && key == KeyOf(settings, Actions[b], j))
                        {
                            found.Add((Actions[a], Actions[b], InputNames.Of(key)));
                        }
                    }
                }

                PadInput pad = PadOf(settings, Actions[a]);
                if (pad != PadInput.None && pad == PadOf(settings, Actions[b]))
                {
                    found.Add((Actions[a], Actions[b], InputNames.Of(pad)));
                }
            }
        }

        return found;
    }

    public static void ResetAll(SettingsStore settings)
    {
        foreach (var action in Actions)
        {
            for (int slot = 0; slot < KeySlots; slot++)
            {
                settings.Reset(KeySetting(action, slot));
            }

            settings.Reset(PadSetting(action));
        }
    }

    private static EnumSetting<Key>[,] BuildKeySettings()
    {
        var settings = new EnumSetting<Key>[Actions.Length, KeySlots];
        foreach (var (action, first, second, _) in Defaults)
        {
            settings[(int)action, 0] = new EnumSetting<Key>($"controls.key.{action}", first);
            settings[(int)action, 1] = new EnumSetting<Key>($"controls.key2.{action}", second);
        }

        return settings;
    }
}
