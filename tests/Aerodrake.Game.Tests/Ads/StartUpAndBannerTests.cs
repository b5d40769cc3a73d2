/*
 * Checks that the advert network starts once per run and that the banner's views are made,
 * replaced and removed in the right order. Apart from the first test, which uses the whole menu,
 * the cases run a small runtime with one scene holding the banner and, if asked for, the start-up
 * component. Results are read mainly from the log, so a test clears it before the step it wants to
 * observe.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Ads;

public sealed class StartUpAndBannerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Matched as whole texts, so the order and number of these lines in the log can be compared
    /// directly with an expected list.
    /// </summary>
    private static readonly string[] BannerLines =
        ["Creating banner view", "Loading banner ad.", "show banner view.", "hide banner view.", "Destroying banner view."];

    [Fact]
    public void The_network_starts_once_per_run_and_later_start_up_components_and_backgrounds_remove_themselves()
    {
        using var f = AdvertFixture.Menu();
        var late = f.Runtime.Scenes.Active!.CreateObject("Late start-up");
        late.AddComponent<AdsInitializer>();
        f.Frames(2);
        Assert.True(late.IsDestroyed);

        f.Runtime.Scenes.Load(BuildLayout.MenuScene);
        f.RunFor(0.5f);
        Assert.Single(f.Runtime.FindAll<AdBackground>());
        // The exact type is compared so that components derived from AdsInitializer do not count.
        Assert.Single(f.Runtime.FindAll<AdsInitializer>(), c => c.GetType() == typeof(AdsInitializer));
        Assert.Equal(1, f.Runtime.Log.Count("Advert network initialised."));
        Assert.True(f.Banner.isInitialized);
    }

    /// <summary>
    /// Creating a view also asks for a load, which is why "load" without a view logs two loads: one
    /// from the creation and one of its own. In "create twice" the second creation is logged before
    /// the old view goes, so two creations less one destruction leave one view.
    /// </summary>
    [Theory]
    [InlineData("show", new[] { "Creating banner view", "Loading banner ad." })]
    [InlineData("hide", new string[0])]
    [InlineData("destroy", new string[0])]
    [InlineData("load", new[] { "Creating banner view", "Loading banner ad.", "Loading banner ad." })]
    [InlineData("create twice", new[] { "Creating banner view", "Loading banner ad.", "Creating banner view", "Destroying banner view.", "Loading banner ad." })]
    public void Banner_operations_without_and_with_a_view_log_what_they_do(string operation, string[] expected)
    {
        using var runtime = BannerOnly(out var banner);
        // BannerViews counts from here on, so only what the operation itself does is measured.
        runtime.Log.Clear();
        switch (operation)
        {
            case "show": banner.ShowAd(); break;
            case "hide": banner.HideAd(); break;
            case "destroy": banner.DestroyAd(); break;
            case "load": banner.LoadAd(); break;
            default: banner.CreateBannerView(); banner.CreateBannerView(); break;
        }

        Assert.Equal(expected, BannerLog(runtime));
        Assert.Equal(operation is "hide" or "destroy" ? 0 : 1, BannerViews(runtime));
    }

    [Fact]
    public void The_banner_is_made_1_8_seconds_of_game_time_after_the_network_is_ready_replacing_one_shown_before()
    {
        using var runtime = BannerOnly(out var banner, withStartUp: true);
        banner.ShowAd();
        // Enough frames for the network, set to answer after one frame, to report that it is
        // ready.
        runtime.RunFor(3 * Frame);
        Assert.True(banner.isInitialized);
        runtime.Log.Clear();

        // Three seconds at scale 0 must not bring the banner nearer, as its delay counts game time
        // only.
        runtime.Time.Scale = 0f;
        runtime.RunFor(3f);
        Assert.Empty(BannerLog(runtime));

        runtime.Time.Scale = 1f;
        // 1.7 s falls short of the 1.8 s delay, even with the few frames run earlier added; the
        // next 0.2 s carries it past.
        runtime.RunFor(1.7f);
        Assert.Empty(BannerLog(runtime));
        runtime.RunFor(0.2f);
        Assert.Equal(["Creating banner view", "Destroying banner view.", "Loading banner ad."], BannerLog(runtime));
        Assert.True(banner.HasBannerView);
    }

    [Fact]
    public void When_the_network_never_starts_the_banner_waits_but_a_show_still_makes_one()
    {
        using var runtime = BannerOnly(out var banner, withStartUp: true, s => s.InitNeverCompletes = true);
        // Far beyond the 1.8 s delay, which starts only once the network is ready.
        runtime.RunFor(5f);
        Assert.False(banner.isInitialized);
        Assert.Empty(BannerLog(runtime));

        banner.ShowAd();
        Assert.True(banner.HasBannerView);
    }

    private static Runtime BannerOnly(out BannerAd banner, bool withStartUp = false, Action<AdNetworkSettings>? setup = null)
    {
        // The settings are adjusted by setup before the runtime is built from them. One frame is
        // then run before the banner is handed out, and the caller disposes the runtime.
        var settings = new AdNetworkSettings { InitLatency = new FrameRange(1, 1), BannerUnitId = "house-banner" };
        setup?.Invoke(settings);
        var runtime = new Runtime(new RuntimeSettings
        {
            BuildList = [new SceneDefinition("Adverts", scene =>
            {
                var holder = scene.CreateObject("Adverts");
                if (withStartUp)
                {
                    holder.AddComponent<AdsInitializer>();
                }

                holder.AddComponent<BannerAd>();
            })],
            Adverts = settings,
        });
        runtime.Scenes.Load(0);
        runtime.Frame(Frame);
        banner = runtime.Find<BannerAd>()!;
        return runtime;
    }

    private static List<string> BannerLog(Runtime runtime) =>
        runtime.Log.Lines.Select(l => l.Text).Where(BannerLines.Contains).ToList();

    /// <summary>Views made and not destroyed: creations less destructions.</summary>
    private static int BannerViews(Runtime runtime) =>
        runtime.Log.Count("Creating banner view") - runtime.Log.Count("Destroying banner view.");
}
