using System.Globalization;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Core;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Ads;

/// <summary>
/// The advert that pays coins once watched: the level's coins a second time from the win panel, or the
/// network's reward from the menu. The reward callback only stores the amount and sets a flag; the
/// every-frame step pays, once per earned reward and at most once per win.
/// </summary>
public sealed class RewardedAd : FullScreenAdvert
{
    public RewardedAd? instance;

    /// <summary>The coins to pay when the reward comes from the win panel; set by the panel's button.</summary>
    public int doublexCoins;

    private volatile bool grantRewardFlag;
    private volatile int rewardAmountToGrant;
    private bool rewardFromWinPanel;
    private int counter;

    /// <summary>The level whose win has been doubled already; a second reward for the same win is not paid.</summary>
    private GameManager? doubledWin;

    protected override string Kind => "rewarded";

    protected override string LoadingLine => "Loading the rewarded ad.";

    protected override string LoadFailedLine => "Rewarded ad failed to load: ";

    protected override string LoadedLine => "Rewarded ad loaded: ";

    /// <summary>To the nearest whole number, the even neighbour at exactly .5; out of range or not a number pays 0.</summary>
    public static int RoundReward(double amount) =>
        double.IsFinite(amount) && amount is >= 0d and <= int.MaxValue ? (int)Math.Round(amount, MidpointRounding.ToEven) : 0;

    public void LoadRewardedAd() => Load();

    /// <summary>True when the advert went up; false (and a warning) when none was ready.</summary>
    public bool ShowRewardedAd() => TryShow(
        LogLevel.Warning,
        "Rewarded ad is not ready yet.",
        () => rewardFromWinPanel = Prefs.GetInt(SaveKeys.FromWin) == 1,
        OnRewardEarned);

    protected override void OnWake()
    {
        instance = this;
        AssignRefrenc();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!grantRewardFlag)
        {
            return;
        }

        grantRewardFlag = false;
        int total = Prefs.GetInt(SaveKeys.TotalCoins);
        if (rewardFromWinPanel)
        {
            PayWinPanel(total);
        }
        else
        {
            Prefs.SetInt(SaveKeys.TotalCoins, CoinBalance.Plus(total, Math.Max(rewardAmountToGrant, 0)));
        }
    }

    protected override void RequestAd(AdRequest request, Action<FullScreenAd?, AdError?> onLoaded) =>
        Adverts.LoadRewarded(RewardedAdUnitId, request, onLoaded);

    /// <summary>Any thread: the amount first, then the flag.</summary>
    private void OnRewardEarned(AdReward reward)
    {
        rewardAmountToGrant = RoundReward(reward.Amount);
        grantRewardFlag = true;
    }

    private void PayWinPanel(int total)
    {
        var game = Find<GameManager>();
        if (game != null && game == doubledWin)
        {
            Log.Warning("RewardedAd: this win's coins were doubled already; the reward is not paid again.");
            return;
        }

        doubledWin = game;
        Prefs.SetInt(SaveKeys.TotalCoins, CoinBalance.Plus(total, Math.Max(doublexCoins, 0)));
        var ui = game?.uiManager;
        if (ui != null)
        {
            if (ui.panelCoinText != null)
            {
                ui.panelCoinText.Text = (2 * doublexCoins).ToString(CultureInfo.InvariantCulture);
            }

            ui.DoubleCoinsPaid();
        }

        counter++;
        Log.Info("Rewarded from WinPanel. Counter: " + counter.ToString(CultureInfo.InvariantCulture));
    }
}
