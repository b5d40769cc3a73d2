using System.Globalization;
using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The coin balance in the top-right corner, over every view, and the offer of coins for an advert under it.</summary>
internal static class CoinBadge
{
    public static void Build(HudKit kit, SceneObject canvas, MainMenuManager menu)
    {
        var badge = kit.Panel(canvas, "CoinBalance", TopRight, new Vector2(-HudStyle.Margin * 2f, 48f), new Vector2(320f, 88f), HudStyle.Backing, TopRight).Owner;
        kit.Icon(badge, "CoinIcon", HudIcons.Circle, HudStyle.Gold, new Vector2(0f, 0.5f), new Vector2(22f, 0f), 54f, new Vector2(0f, 0.5f));
        kit.Icon(badge, "CoinRim", HudIcons.Ring, HudStyle.Ink.WithAlpha(0.35f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), 42f, new Vector2(0f, 0.5f));
        var amount = kit.Text(badge, "CoinText", "0", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(220f, 70f), 48f, TextAlignment.Right, new Vector2(1f, 0.5f));
        menu.coinText.Add(amount);
    }

    /// <summary>Under the balance, on the home view only (the other views' cards reach up to the badge): coins for watching a rewarded advert.</summary>
    public static SceneObject BuildRewardOffer(HudKit kit, SceneObject home, MainMenuManager menu, double amount)
    {
        string caption = "AD: +" + RewardedAd.RoundReward(amount).ToString(CultureInfo.InvariantCulture) + " COINS";
        var offer = kit.PlateButton(home, "RewardButton", caption, HudIcons.Play, TopRight, new Vector2(-HudStyle.Margin * 2f, 152f), new Vector2(340f, 72f), TopRight);
        offer.Clicked.Add(menu.GetReward);
        return offer.Owner;
    }
}
