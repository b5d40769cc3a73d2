/*
 * Presses keys and gamepad buttons against an open garage and checks the plane index, the
 * selection, the stored prefs and the view that shows. Each test gets its own GarageFixture, which
 * has already tapped into the garage, and sends input through Key and Pad. Those two run the
 * frames themselves, so an assertion can follow a press directly.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Input;
using Aerodrake.Game.Campaign;
using static Aerodrake.Game.Tests.Content.Scenes.Menu.MenuSceneFixture;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>The garage without a mouse: keys and gamepad browse, select, press and go back.</summary>
public sealed class GarageKeysTests
{
    /// <summary>
    /// The walk goes 0, 1, 2 with the two forward presses, then 1, 0 and round to 5 with the three
    /// backward ones, so plane 5 is the last in the list.
    /// </summary>
    [Fact]
    public void Arrows_and_shoulder_buttons_browse_the_planes_round_the_list()
    {
        using var f = GarageFixture.Open();
        Key(f.Runtime, Engine.Input.Key.Right);
        Assert.Equal(1, f.Garage.currentPlaneIndex);
        Pad(f.Runtime, GamepadButton.RightShoulder);
        Assert.Equal(2, f.Garage.currentPlaneIndex);
        Key(f.Runtime, Engine.Input.Key.Left);
        Pad(f.Runtime, GamepadButton.LeftShoulder);
        Pad(f.Runtime, GamepadButton.DPadLeft);
        Assert.Equal(5, f.Garage.currentPlaneIndex);
        Assert.Equal("WRAITH", f.Garage.planeName!.Text);
        Assert.True(f.Showing("BuyButton"));
    }

    /// <summary>
    /// The 2000 coins cover the 1500 for plane 1 and leave 500. Down is pressed again after the
    /// purchase because the selection has to move to the equip button before A can press it.
    /// </summary>
    [Fact]
    public void Down_selects_the_buy_button_and_enter_or_the_pad_buys_and_equips_the_plane()
    {
        using var f = GarageFixture.Open(coins: 2000);
        Key(f.Runtime, Engine.Input.Key.Right);
        Key(f.Runtime, Engine.Input.Key.Down);
        Assert.Equal(Named(f.Runtime, "BuyButton"), f.Runtime.Events.Selected);
        Assert.True(Named(f.Runtime, "FocusFrame").ActiveSelf);

        Key(f.Runtime, Engine.Input.Key.Enter);
        Assert.Equal(500, f.Coins);
        Key(f.Runtime, Engine.Input.Key.Down);
        Assert.Equal(Named(f.Runtime, "EquipButton"), f.Runtime.Events.Selected);
        Pad(f.Runtime, GamepadButton.A);
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.CurrentPlane));
    }

    [Fact]
    public void Up_from_nothing_selected_wraps_to_back_and_escape_or_the_pad_goes_back_to_the_menu()
    {
        using var f = GarageFixture.Open();
        // Clears the selection first, so that Up has no widget to start from and must wrap to the
        // back button.
        f.Runtime.Events.SetSelected(null);
        Key(f.Runtime, Engine.Input.Key.Up);
        Assert.Equal(Named(f.Runtime, "GarageBackButton"), f.Runtime.Events.Selected);

        Key(f.Runtime, Engine.Input.Key.Escape);
        Assert.False(f.Showing("GarageCanvas"));
        Assert.True(f.Showing("Home"));

        f.Tap("GarageButton");
        Pad(f.Runtime, GamepadButton.B);
        Assert.True(f.Showing("Home"));
    }

    /// <summary>
    /// Escape leaves the garage first, so the Right press arrives in the home view and the index
    /// has to stay at 0.
    /// </summary>
    [Fact]
    public void The_garage_keys_do_nothing_while_the_main_menu_shows()
    {
        using var f = GarageFixture.Open();
        Key(f.Runtime, Engine.Input.Key.Escape);
        Key(f.Runtime, Engine.Input.Key.Right);
        Assert.Equal(0, f.Garage.currentPlaneIndex);
    }

    [Fact]
    public void G_or_the_pads_Y_opens_the_garage_from_the_home_view()
    {
        using var f = GarageFixture.Open();
        Key(f.Runtime, Engine.Input.Key.Escape);
        Key(f.Runtime, Engine.Input.Key.G);
        Assert.True(f.Showing("GarageCanvas"));
        Key(f.Runtime, Engine.Input.Key.Escape);
        Pad(f.Runtime, GamepadButton.Y);
        Assert.True(f.Showing("GarageCanvas"));
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so two calls in a row with the
    /// same key count as two presses.
    /// </summary>
    private static void Key(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frame(Frame);
        runtime.Input.SetKey(key, false);
        runtime.Frame(Frame);
    }

    private static void Pad(Runtime runtime, GamepadButton button)
    {
        runtime.Input.SetGamepad(true);
        runtime.Input.SetGamepadButton(button, true);
        runtime.Frame(Frame);
        runtime.Input.SetGamepadButton(button, false);
        runtime.Frame(Frame);
    }
}
