using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Settings;

/// <summary>Hands the player's advert settings (on or off, the unit ids, the reward) to the advert network whenever they change.</summary>
public sealed class AdvertSettings : Behaviour
{
    private int applied = -1;

    protected override void OnWake() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (applied == Settings.Revision)
        {
            return;
        }

        applied = Settings.Revision;
        var network = Adverts.Settings;
        network.Enabled = Settings.Get(GameSettings.Adverts);
        network.BannerUnitId = Settings.Get(GameSettings.BannerAdUnitId);
        network.InterstitialUnitId = Settings.Get(GameSettings.InterstitialAdUnitId);
        network.RewardedUnitId = Settings.Get(GameSettings.RewardedAdUnitId);
        network.RewardAmount = Settings.Get(GameSettings.AdRewardAmount);
    }
}
