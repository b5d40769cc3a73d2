/*
 * Builds the garage's stat rows from the Rows table and hooks each one to the objects behind it.
 * Build goes through the table once: for each row it lays out a caption, has Bar make a read-only
 * slider, passes that slider to Assign for the matching GarageManager member, and has
 * UpgradeButton make a button with its own BuySystem. The sliders get no value here and the price
 * labels start at "0". Both switches treat ammunition as the default case, so a new UpgradeStat
 * needs a case in each as well as a row.
 */
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The five stat rows of the garage: caption, bar, and an upgrade button that shows the next upgrade's price.</summary>
internal static class GarageStatsPanel
{
    public const float Width = 600f;
    private const float RowHeight = 100f;
    private const float Top = 24f;
    private const float BarWidth = 330f;
    private static readonly Vector2 UpgradeSize = new(200f, 74f);

    /// <summary>
    /// Row order is the order on screen and also the order of the returned buttons, which
    /// GarageView copies into its key order.
    /// </summary>
    private static readonly (UpgradeStat Stat, string Caption, string ButtonName)[] Rows =
    [
        (UpgradeStat.Thrust, "THRUST", "ThrustButton"),
        (UpgradeStat.Speed, "TOP SPEED", "SpeedButton"),
        (UpgradeStat.Brake, "BRAKE", "BrakeButton"),
        (UpgradeStat.Fuel, "FUEL TANK", "FuelButton"),
        (UpgradeStat.Ammo, "AMMUNITION", "AmmoButton"),
    ];

    /// <summary>
    /// Five rows give 24 * 2 + 5 * 100 = 548. GarageView sizes the backing panel with this, so the
    /// panel grows with each row added.
    /// </summary>
    public static float Height => Top * 2f + Rows.Length * RowHeight;

    /// <summary>Builds the rows into <paramref name="panel"/>; the upgrade buttons go into the garage's upgrade group, in order.</summary>
    public static List<Button> Build(HudKit kit, SceneObject panel, GarageManager garage, MainMenuManager menu)
    {
        var group = kit.Fill(panel, "UpgradeButtons");
        garage.upgradeButtons = group;
        var buttons = new List<Button>();
        for (int r = 0; r < Rows.Length; r++)
        {
            var (stat, caption, buttonName) = Rows[r];
            float y = Top + r * RowHeight;
            // Object names drop the caption's spaces: TOP SPEED gives TOPSPEEDCaption and
            // TOPSPEEDBar.
            kit.Text(panel, caption.Replace(" ", "") + "Caption", caption, TopLeft, new Vector2(28f, y), new Vector2(BarWidth, 36f), HudStyle.SmallSize + 2f, TextAlignment.Left).Color = HudStyle.Amber;
            Assign(garage, stat, Bar(kit, panel, caption.Replace(" ", "") + "Bar", new Vector2(28f, y + 46f)));
            // The position is the button's top right corner, at 600 - 28 = 572. A button 200 wide
            // then starts at 372, which is 14 clear of the bar ending at 28 + 330 = 358.
            buttons.Add(UpgradeButton(kit, group, buttonName, stat, new Vector2(Width - 28f, y + 10f), garage, menu));
        }

        return buttons;
    }

    private static Slider Bar(HudKit kit, SceneObject panel, string name, Vector2 position)
    {
        var slider = kit.Group(panel, name, TopLeft, position, new Vector2(BarWidth, 26f)).AddComponent<Slider>();
        slider.WholeNumbers = true;
        // The bar is only a readout, so input is off and the handle hidden. Nothing here enables
        // it again, which is why its disabled colour matters.
        slider.Interactable = false;
        slider.ShowHandle = false;
        slider.BackgroundColor = HudStyle.BarTrack;
        slider.FillColor = HudStyle.Amber;
        slider.DisabledColor = Color.White;
        return slider;
    }

    private static Button UpgradeButton(HudKit kit, SceneObject group, string name, UpgradeStat stat, Vector2 topRight, GarageManager garage, MainMenuManager menu)
    {
        var button = kit.PlateButton(group, name, "0", HudIcons.ArrowUp, TopLeft, topRight, UpgradeSize, TopRight);
        GarageLook.Plate(button);
        var price = button.Owner.Find("Caption")!.GetComponent<Label>()!;
        price.Alignment = TextAlignment.Right;
        kit.Icon(button.Owner, "Coin", HudIcons.Circle, HudStyle.Ink, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), 26f, new Vector2(1f, 0.5f));
        // The price gives up 34 units of width because the coin takes the button's right end, from
        // 18 to 44 units in from the edge.
        price.Owner.GetComponent<RectTransform>()!.SizeDelta -= new Vector2(34f, 0f);
        var purchase = button.Owner.AddComponent<BuySystem>();
        purchase.garageManager = garage;
        purchase.mainMenuManager = menu;
        // Each case sets three things that must name the same stat: the flag on the BuySystem, the
        // garage's price label and the click handler. A mismatch would show one upgrade's price on
        // another's button.
        switch (stat)
        {
            case UpgradeStat.Thrust:
                purchase.thrustUpgrade = true;
                garage.thrustUpgradePrice = price;
                button.Clicked.Add(purchase.UpgradePlaneThrust);
                break;
            case UpgradeStat.Speed:
                purchase.maxSpeedUpgrade = true;
                garage.speedUpgradePrice = price;
                button.Clicked.Add(purchase.UpgradePlaneSpeed);
                break;
            case UpgradeStat.Brake:
                purchase.breakUpgrade = true;
                garage.brakeUpgradePrice = price;
                button.Clicked.Add(purchase.UpgradePlaneBreak);
                break;
            case UpgradeStat.Fuel:
                purchase.maxFuelUpgrade = true;
                garage.fuelUpgradePrice = price;
                button.Clicked.Add(purchase.UpgradePlaneFuel);
                break;
            default:
                purchase.maxAmmoUpgrade = true;
                garage.ammoUpgradePrice = price;
                button.Clicked.Add(purchase.UpgradePlaneAmmo);
                break;
        }

        return button;
    }

    private static void Assign(GarageManager garage, UpgradeStat stat, Slider bar)
    {
        switch (stat)
        {
            case UpgradeStat.Thrust: garage.thrustSlider = bar; break;
            case UpgradeStat.Speed: garage.SpeedSlider = bar; break;
            case UpgradeStat.Brake: garage.brakeSlider = bar; break;
            case UpgradeStat.Fuel: garage.fuelSlider = bar; break;
            default: garage.ammoSlider = bar; break;
        }
    }
}
