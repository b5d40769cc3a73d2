/*
 * Exercises the key and gamepad bindings that ControlBindings keeps in a SettingsStore: reading,
 * binding, swapping, finding conflicts and resetting. xUnit creates a new instance for each case,
 * so each one starts from the default bindings in its own store. Binding through TryBindKey or
 * BindPad hands the old input to the former holder, which keeps the conflict list empty. To get a
 * conflict at all, the last test writes to the settings directly.
 */
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Controls;

namespace Aerodrake.Game.Tests.Controls;

public sealed class ControlBindingsTests
{
    private readonly SettingsStore settings = new(null, new Log());

    [Fact]
    public void The_defaults_bind_every_action_without_a_conflict()
    {
        Assert.Empty(ControlBindings.Conflicts(settings));
        foreach (var action in ControlBindings.Actions)
        {
            // Slot 0 must hold a key, while slot 1 may be empty, as it is for Fire by default.
            Assert.NotEqual(Key.None, ControlBindings.KeyOf(settings, action, 0));
            Assert.NotEqual(PadInput.None, ControlBindings.PadOf(settings, action));
        }
    }

    [Fact]
    public void Binding_a_free_key_displaces_nothing()
    {
        Assert.True(ControlBindings.TryBindKey(settings, ControlAction.Fire, 0, Key.F, out var displaced));

        Assert.Null(displaced);
        Assert.Equal(Key.F, ControlBindings.KeyOf(settings, ControlAction.Fire, 0));
    }

    [Theory]
    [InlineData(ControlAction.Fire, 0, Key.R, ControlAction.Throttle, 0)]
    [InlineData(ControlAction.SteerUp, 1, Key.W, ControlAction.SteerUp, 0)]
    [InlineData(ControlAction.Pause, 1, Key.X, ControlAction.Brake, 1)]
    public void Binding_a_key_another_slot_holds_swaps_the_two(ControlAction action, int slot, Key key, ControlAction holder, int holderSlot)
    {
        // Read before binding, because the swap moves this key to the holder's slot.
        Key old = ControlBindings.KeyOf(settings, action, slot);

        Assert.True(ControlBindings.TryBindKey(settings, action, slot, key, out var displaced));

        Assert.Equal(key, ControlBindings.KeyOf(settings, action, slot));
        Assert.Equal(old, ControlBindings.KeyOf(settings, holder, holderSlot));
        // The displaced value names the former holder with the key it received, not the key it
        // lost.
        Assert.Equal((holder, old), displaced);
        Assert.Empty(ControlBindings.Conflicts(settings));
    }

    [Fact]
    public void Binding_a_gamepad_input_another_action_holds_swaps_the_two()
    {
        var displaced = ControlBindings.BindPad(settings, ControlAction.Fire, PadInput.A);

        Assert.Equal((ControlAction.Throttle, PadInput.RightShoulder), displaced);
        Assert.Equal(PadInput.A, ControlBindings.PadOf(settings, ControlAction.Fire));
        Assert.Equal(PadInput.RightShoulder, ControlBindings.PadOf(settings, ControlAction.Throttle));
        Assert.Empty(ControlBindings.Conflicts(settings));
    }

    [Fact]
    public void The_window_key_cannot_be_bound()
    {
        Assert.False(ControlBindings.TryBindKey(settings, ControlAction.Fire, 0, ControlBindings.WindowKey, out _));

        // Space is the default, so a refused key leaves the slot as it was.
        Assert.Equal(Key.Space, ControlBindings.KeyOf(settings, ControlAction.Fire, 0));
    }

    [Fact]
    public void A_hand_edited_file_that_binds_one_key_twice_is_reported_and_reset_clears_it()
    {
        // LeftShift already belongs to Thrust and A to Throttle, so these direct writes create one
        // key conflict and one gamepad conflict.
        settings.Set(ControlBindings.KeySetting(ControlAction.Fire, 1), Key.LeftShift);
        settings.Set(ControlBindings.PadSetting(ControlAction.Brake), PadInput.A);

        var conflicts = ControlBindings.Conflicts(settings);

        Assert.Contains((ControlAction.Thrust, ControlAction.Fire, "L-SHIFT"), conflicts);
        Assert.Contains((ControlAction.Brake, ControlAction.Throttle, "A"), conflicts);
        ControlBindings.ResetAll(settings);
        Assert.Empty(ControlBindings.Conflicts(settings));
        Assert.Equal(Key.None, ControlBindings.KeyOf(settings, ControlAction.Fire, 1));
    }
}
