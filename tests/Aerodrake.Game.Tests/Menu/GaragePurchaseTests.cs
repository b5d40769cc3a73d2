/*
 * Buys through the garage's own buttons and checks the stored coins, the ownership keys, the
 * labels and the pop-ups. Each test sets its balance and any saved state through
 * GarageFixture.Open before the menu scene starts, shows a plane where it needs one other than
 * plane 0, and then taps. A plane, paint or texture is first picked and then paid for with the
 * shared BuyButton, while an upgrade button charges at once. Two tests also call the purchase and
 * coin methods directly, to reach repeats and amounts that taps would not.
 */
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;
using static Aerodrake.Game.Tests.Content.Scenes.Menu.MenuSceneFixture;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>Buying planes, paints, textures and upgrades: the checks in their order, the pop-ups, the log lines and the coins.</summary>
public sealed class GaragePurchaseTests
{
    /// <summary>
    /// Thrust on plane 1 starts with three reasons to refuse: 100 coins, a saved count of 5 and a
    /// plane not owned. Removing the reasons one at a time shows which check comes first.
    /// </summary>
    [Fact]
    public void Too_few_coins_at_the_cap_on_an_unowned_plane_says_coins_first_then_the_cap_then_the_plane()
    {
        using var f = GarageFixture.Open(coins: 100, prefs: p => p.SetInt(SaveKeys.UpgradeButtonCount(1, UpgradeStat.Thrust), 5));
        f.Show(1);
        Assert.True(f.Garage.lockCustomize);

        f.Tap("ThrustButton");
        Assert.True(f.Showing("NoCoinsPopUp"));
        Assert.True(f.Runtime.Log.Contains("Not Enough Coins"));

        // Writes the new balance straight into the prefs and lets a frame pass before the next
        // tap, which leaves the cap as the first reason to refuse.
        f.Prefs.SetInt(SaveKeys.TotalCoins, 5000);
        f.Frames(1);
        f.Tap("ThrustButton");
        Assert.True(f.Showing("MaxUpgradePopUp"));
        Assert.True(f.Runtime.Log.Contains("Max Upgrade Reached"));

        // Speed has no saved count, so with enough coins the ownership check is the one left to
        // refuse it. Nothing may be charged or counted.
        f.Tap("SpeedButton");
        Assert.True(f.Showing("NoPlaneBoughtPopUp"));
        Assert.True(f.Runtime.Log.Contains("Buy the plane first"));
        Assert.Equal(5000, f.Coins);
        Assert.Equal(0, f.Record.speedCounter);
    }

    /// <summary>
    /// Samples at 0.9 and 1.1 seconds, on either side of the one-second life. The second pop-up is
    /// tapped with no time run in between, so the tap alone must close it.
    /// </summary>
    [Fact]
    public void A_pop_up_shows_for_a_second_and_a_tap_closes_it_sooner()
    {
        using var f = GarageFixture.Open(coins: 0);
        f.Tap("ThrustButton");
        Assert.True(f.Showing("NoCoinsPopUp"));
        f.Runtime.RunFor(0.9f, Frame);
        Assert.True(f.Showing("NoCoinsPopUp"));
        f.Runtime.RunFor(0.2f, Frame);
        Assert.False(f.Showing("NoCoinsPopUp"));

        f.Tap("ThrustButton");
        f.Tap("NoCoinsPopUp");
        Assert.False(f.Showing("NoCoinsPopUp"));
    }

    /// <summary>
    /// Ownership is checked before coins here, the reverse of the order for upgrades: with 10 coins
    /// and no plane, the plane pop-up shows and the coin one does not. The offer stays on the
    /// button after the refusal, so a second press logs the same line again.
    /// </summary>
    [Fact]
    public void A_paint_on_an_unowned_plane_with_too_few_coins_asks_for_the_plane_first_and_the_same_press_asks_again()
    {
        using var f = GarageFixture.Open(coins: 10);
        f.Show(2);
        f.Tap("Paint3");
        Assert.True(f.Showing("BuyButton"));
        Assert.Equal("BUY AMBER PAINT", f.Garage.offerText!.Text);

        f.Tap("BuyButton");
        Assert.True(f.Showing("NoPlaneBoughtPopUp"));
        Assert.False(f.Showing("NoCoinsPopUp"));
        f.Tap("BuyButton");
        Assert.Equal(2, f.Runtime.Log.Count("Please Unlock the Plane First"));
        Assert.Equal(10, f.Coins);
    }

    /// <summary>
    /// Plane 0 is stored as bought as soon as the garage is open, but Paint0 still reads 0 until it
    /// is tapped. With no coins at all, neither could have been paid for.
    /// </summary>
    [Fact]
    public void Free_items_are_owned_without_payment_the_trainer_at_once_and_the_first_paint_when_used()
    {
        using var f = GarageFixture.Open(coins: 0);
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.Bought("Plane0")));
        Assert.False(f.Garage.lockCustomize);
        Assert.True(f.Showing("EquipButton"));
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.PaintBought(0, "Paint0")));

        f.Tap("Paint0");
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.PaintBought(0, "Paint0")));
        Assert.False(f.Showing("BuyButton"));
        Assert.Equal(0, f.Coins);
    }

    /// <summary>
    /// Paint ownership is stored by plane and paint together, so Paint2 on plane 1 says nothing
    /// about Paint2 on plane 2. The coins go 5000 - 1500 = 3500 for the plane, then 3500 - 150 =
    /// 3350 for the paint.
    /// </summary>
    [Fact]
    public void A_paint_bought_for_one_plane_is_bought_again_for_another_and_a_plane_bought_stays_owned()
    {
        using var f = GarageFixture.Open(coins: 5000);
        f.Show(1);
        f.Tap("BuyButton");
        Assert.Equal(3500, f.Coins);
        f.Tap("Paint2");
        f.Tap("BuyButton");
        Assert.Equal(3350, f.Coins);
        Assert.True(f.Showing("ApplyPaint"));

        f.Show(2);
        f.Tap("BuyButton");
        f.Tap("Paint2");
        Assert.True(f.Showing("BuyButton"));
        Assert.Equal("150", f.Garage.buyCoinText!.Text);

        f.Show(1);
        Assert.False(f.Garage.lockCustomize);
        Assert.True(f.Showing("EquipButton"));
        f.Tap("Paint2");
        Assert.False(f.Showing("BuyButton"));
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.PaintBought(1, "Paint2")));
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.PaintBought(2, "Paint2")));
    }

    /// <summary>
    /// Buying and equipping write different keys: the purchase sets Bought for Plane1, while
    /// CurrentPlane stays 0 until the equip button is tapped.
    /// </summary>
    [Fact]
    public void A_bought_plane_offers_equip_but_stays_unequipped_until_equip_is_pressed()
    {
        using var f = GarageFixture.Open(coins: 2000);
        f.Show(1);
        Assert.True(f.Showing("BuyButton"));
        Assert.False(f.Showing("EquipButton"));
        Assert.Equal("1500", f.Garage.buyCoinText!.Text);
        Assert.Equal("BUY KESTREL", f.Garage.offerText!.Text);

        f.Tap("BuyButton");
        Assert.Equal(500, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.Bought("Plane1")));
        Assert.False(f.Showing("BuyButton"));
        Assert.True(f.Showing("EquipButton"));
        Assert.Equal("EQUIP", f.Garage.equipText!.Text);
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.CurrentPlane));

        f.Tap("EquipButton");
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.CurrentPlane));
        Assert.Equal("EQUIPPED", f.Garage.equipText.Text);
    }

    /// <summary>
    /// 1499 is one coin short of the 1500 price, the closest balance that must still be refused.
    /// </summary>
    [Fact]
    public void Planes_short_of_coins_are_refused_with_the_no_coins_pop_up()
    {
        using var f = GarageFixture.Open(coins: 1499);
        f.Show(1);
        f.Tap("BuyButton");
        Assert.True(f.Showing("NoCoinsPopUp"));
        Assert.True(f.Runtime.Log.Contains("Insufficient Coins"));
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Bought("Plane1")));
        Assert.Equal(1499, f.Coins);
    }

    [Fact]
    public void Nothing_is_ever_paid_twice_however_often_its_buy_action_runs()
    {
        using var f = GarageFixture.Open(coins: 5000);
        f.Show(1);
        // Runs the plane's buy action twice and then the shared button. One charge of 1500 leaves
        // 3500, so the later calls must see that the plane is owned.
        var plane = f.Garage.planebuysystemButtons[1];
        plane.BuyPlaneAction();
        plane.BuyPlaneAction();
        f.Garage.PressBuyButton();
        Assert.Equal(3500, f.Coins);

        // Registering the texture listeners twice must leave one BuyTexture handler on the button.
        // Delegates are equal when target and method match, so the count below would show a second
        // registration.
        f.Garage.AllTextureListner();
        f.Garage.AllTextureListner();
        var texture = f.Garage.planeTexturePanel[1].Find("Texture2")!;
        var purchase = texture.GetComponent<BuySystem>()!;
        Assert.Equal(1, texture.GetComponent<Button>()!.Clicked.Count(a => a.Equals((Action)purchase.BuyTexture)));
        f.TapTexture(1, 2);
        f.Tap("BuyButton");
        // The tap on the buy button pays 300 for the texture, 3500 to 3200. The two direct calls
        // after it must find the texture owned and take nothing.
        purchase.BuyTextureAction();
        purchase.BuyTextureMethod();
        Assert.Equal(3200, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.TextureBought(1, "Texture2")));
    }

    [Fact]
    public void The_balance_never_goes_below_zero_nor_wraps_and_a_negative_saved_balance_counts_as_nothing()
    {
        using var f = GarageFixture.Open(coins: -40);
        Assert.Equal(0, f.Menu.coins);
        Assert.Equal(0, f.Coins);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text.Contains("TotalCoins -40 -> 0", StringComparison.Ordinal));

        // At zero, taking 1 is refused. Taking -5 is refused too, since subtracting a negative
        // amount would add coins.
        Assert.False(f.Menu.SubtractCoin(1));
        Assert.False(f.Menu.SubtractCoin(-5));
        Assert.Equal(0, f.Coins);

        // The second sum would pass int.MaxValue by 90 and wrap to a negative number, so the
        // balance has to stop at the maximum, in the store and in the label.
        f.Menu.AddCoin(int.MaxValue - 10);
        f.Menu.AddCoin(100);
        Assert.Equal(int.MaxValue, f.Coins);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Menu.coinText[0].Text);
    }
}
