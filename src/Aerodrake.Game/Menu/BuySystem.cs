using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Menu;

/// <summary>
/// A purchase button of the garage, in one of four roles: a plane, a paint or a texture (each sets up the
/// garage's shared buy button, or offers equip or apply when the item is owned), or an upgrade of one stat,
/// bought at once (the Upgrades half). Its button name (the object's name) is part of its saved keys.
/// An item is never paid for twice: a buy action for an item already owned does nothing.
/// </summary>
public sealed partial class BuySystem : Behaviour
{
    /// <summary>Highest "UpgradeCount" that multiplies prices; a larger saved value is a damaged save.</summary>
    public const int MaxPriceMultiplier = 100;

    /// <summary>Price in coins of the plane, paint or texture; 0 makes it free.</summary>
    public int price;

    public MainMenuManager? mainMenuManager;
    public GarageManager? garageManager;
    public int maxAdsLimit;
    public int adsCounter;
    public int admultiplier;

    /// <summary>On an upgrade button, the button count of its stat for the plane on show.</summary>
    public int upgradeCount;
    public bool buyOnAd = true;
    public bool buyOnMultipleAd = true;
    public Label? btnTxt;

    /// <summary>The item's name on the buy button's offer ("KESTREL", "RACING RED PAINT").</summary>
    public string displayName = "";

    /// <summary>On a paint or texture button, its index in the garage's paint or texture list.</summary>
    public int itemIndex;

    private bool initialised;

    private int PlaneIndex => garageManager?.currentPlaneIndex ?? 0;

    protected override void OnWake() => garageManager ??= Find<GarageManager>();

    protected override void OnFirstFrame() => Initialise();

    /// <summary>Once, at the first frame or at the first use if that comes sooner.</summary>
    public void Initialise()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        garageManager ??= Find<GarageManager>();
        if (price == 0)
        {
            Prefs.SetInt(SaveKeys.Bought(Name), 1);
        }

        admultiplier = Prefs.GetInt(SaveKeys.AdsToWatch(Name), maxAdsLimit + 1);
        mainMenuManager ??= Find<MainMenuManager>();
        int multiplier = Math.Clamp(Prefs.GetInt(SaveKeys.UpgradeCount), 0, MaxPriceMultiplier);
        upgradeCount = multiplier;
        price = (int)Math.Min((long)price * (multiplier + 1), int.MaxValue);
        adsCounter = Prefs.GetInt(SaveKeys.AdsCounter(Name));
        btnTxt = garageManager?.adBuyButton?.GetComponentInChildren<Label>(includeInactive: true);
        UpgradeStatsUI();
    }

    /// <summary>A plane button: the buy button for an unowned plane, the equip button for an owned one.</summary>
    public void BuyPlane()
    {
        Initialise();
        if (garageManager is not { } garage)
        {
            return;
        }

        if (Prefs.GetInt(SaveKeys.Bought(Name)) == 0)
        {
            garage.lockCustomize = true;
            SetupBuyUI();
        }
        else
        {
            garage.lockCustomize = false;
            garage.buyButton?.SetActive(false);
            garage.adBuyButton?.SetActive(false);
            ShowEquip(garage);
            ShowOwned(garage);
        }

        garage.InstallBuyAction(BuyPlaneAction);
    }

    /// <summary>A paint button: the buy button for a paint not owned for the plane on show, else the apply button.</summary>
    public void BuyPaint()
    {
        Initialise();
        if (garageManager is not { } garage)
        {
            return;
        }

        string key = SaveKeys.PaintBought(PlaneIndex, Name);
        if (OwnedOrFree(key))
        {
            garage.buyButton?.SetActive(false);
            garage.applyColor?.SetActive(garage.IsNewPaint(itemIndex));
            ShowOwned(garage);
        }
        else
        {
            SetupBuyUI();
        }

        garage.InstallBuyAction(BuyPaintAction);
    }

    /// <summary>A texture button: the buy button for a texture not owned for the plane on show, else the apply button.</summary>
    public void BuyTexture()
    {
        Initialise();
        if (garageManager is not { } garage)
        {
            return;
        }

        string key = SaveKeys.TextureBought(PlaneIndex, Name);
        if (OwnedOrFree(key))
        {
            garage.buyButton?.SetActive(false);
            garage.applyTexture?.SetActive(garage.IsNewTexture(itemIndex));
            ShowOwned(garage);
        }
        else
        {
            SetupBuyUI();
        }

        garage.InstallBuyAction(BuyTextureAction);
    }

    /// <summary>The buy button for an unowned item.</summary>
    public void SetupBuyUI()
    {
        if (garageManager is not { } garage)
        {
            return;
        }

        garage.ClearBuyAction();
        garage.buyButton?.SetActive(true);
        garage.adBuyButton?.SetActive(buyOnAd);
        if (buyOnAd && buyOnMultipleAd && btnTxt != null)
        {
            btnTxt.Text = "Ad Watch " + admultiplier.ToString(CultureInfo.InvariantCulture);
        }

        garage.equipButton?.SetActive(false);
        garage.applyColor?.SetActive(false);
        garage.applyTexture?.SetActive(false);
        ShowPrice(garage);
        if (garage.offerText != null)
        {
            garage.offerText.Text = "BUY " + displayName;
        }
    }

    /// <summary>The buy button's action for a plane.</summary>
    public void BuyPlaneAction()
    {
        if (garageManager is not { } garage || mainMenuManager is not { } menu || Prefs.GetInt(SaveKeys.Bought(Name)) != 0)
        {
            return;
        }

        if (menu.coins < price)
        {
            ShowNoNoCoinPopUp();
            Log.Info("Insufficient Coins");
            return;
        }

        if (!menu.SubtractCoin(price))
        {
            return;
        }

        BuyMethod();
        garage.lockCustomize = false;
        SavePurchase();
    }

    /// <summary>Completes a plane purchase; the caller pays.</summary>
    public void BuyMethod()
    {
        if (garageManager is not { } garage)
        {
            return;
        }

        Prefs.SetInt(SaveKeys.Bought(Name), 1);
        garage.buyButton?.SetActive(false);
        garage.adBuyButton?.SetActive(false);
        ShowEquip(garage);
        garage.applyColor?.SetActive(false);
        garage.applyTexture?.SetActive(false);
        ShowOwned(garage);
    }

    /// <summary>The buy button's action for a paint.</summary>
    public void BuyPaintAction() => BuyFinishAction(SaveKeys.PaintBought(PlaneIndex, Name), BuyPaintMethod);

    /// <summary>The buy button's action for a texture.</summary>
    public void BuyTextureAction() => BuyFinishAction(SaveKeys.TextureBought(PlaneIndex, Name), BuyTextureMethod);

    /// <summary>Marks the paint owned for the plane on show, pays, and offers to apply it.</summary>
    public void BuyPaintMethod()
    {
        if (garageManager is not { } garage || !Pay(SaveKeys.PaintBought(PlaneIndex, Name)))
        {
            return;
        }

        garage.buyButton?.SetActive(false);
        garage.adBuyButton?.SetActive(false);
        garage.applyColor?.SetActive(true);
        garage.applyTexture?.SetActive(false);
        ShowOwned(garage);
    }

    /// <summary>Marks the texture owned for the plane on show, pays, and offers to apply it.</summary>
    public void BuyTextureMethod()
    {
        if (garageManager is not { } garage || !Pay(SaveKeys.TextureBought(PlaneIndex, Name)))
        {
            return;
        }

        garage.buyButton?.SetActive(false);
        garage.applyColor?.SetActive(false);
        garage.applyTexture?.SetActive(true);
        garage.equipButton?.SetActive(false);
        ShowOwned(garage);
    }

    public void ShowNoNoCoinPopUp() => garageManager?.ShowPopUp(garageManager.noCoinsPopUp);

    public void ShowMaxUpgradeCountPopUp() => garageManager?.ShowPopUp(garageManager.MaxUpgradePopUp);

    public void ShowBuyPlanePopUp() => garageManager?.ShowPopUp(garageManager.noPlaneBoughtPopUp);

    /// <summary>Paints and textures: refused on an unowned plane, then when coins are short; never bought twice.</summary>
    private void BuyFinishAction(string ownedKey, Action buy)
    {
        if (garageManager is not { } garage || mainMenuManager is not { } menu || Prefs.GetInt(ownedKey) != 0)
        {
            return;
        }

        if (garage.lockCustomize)
        {
            ShowBuyPlanePopUp();
            Log.Info("Please Unlock the Plane First");
            return;
        }

        if (menu.coins < price)
        {
            ShowNoNoCoinPopUp();
            Log.Info("Insufficient Coins");
            return;
        }

        buy();
        SavePurchase();
    }

    /// <summary>Pays the price and marks the item owned; false (nothing changed) when the balance refuses it.</summary>
    private bool Pay(string ownedKey)
    {
        if (mainMenuManager is not { } menu || Prefs.GetInt(ownedKey) != 0 || !menu.SubtractCoin(price))
        {
            return false;
        }

        Prefs.SetInt(ownedKey, 1);
        return true;
    }

    private bool OwnedOrFree(string key)
    {
        if (price == 0)
        {
            Prefs.SetInt(key, 1);
        }

        return Prefs.GetInt(key) != 0;
    }

    private void ShowPrice(GarageManager garage)
    {
        if (garage.buyCoinText != null)
        {
            garage.buyCoinText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowEquip(GarageManager garage)
    {
        garage.equipButton?.SetActive(true);
        garage.UpdateEquipText();
    }

    private void ShowOwned(GarageManager garage)
    {
        ShowPrice(garage);
        if (garage.offerText != null)
        {
            garage.offerText.Text = "";
        }
    }

    /// <summary>A purchase is written to disk within moments, so a crash right after cannot lose it.</summary>
    private void SavePurchase() => Prefs.SaveSoon();
}
