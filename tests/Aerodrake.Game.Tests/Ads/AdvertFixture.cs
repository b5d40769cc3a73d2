using System.Numerics;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes;
using Aerodrake.Content.Scenes.Adverts;
using Aerodrake.Engine;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Menu;

namespace Aerodrake.Game.Tests.Ads;

/// <summary>
/// The game's own menu and gameplay scenes with a small level 1, and the house adverts switched on with short,
/// fixed latencies and countdowns, answering at scheduled frames.
/// </summary>
internal sealed class AdvertFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Seconds of the cards' countdowns.</summary>
    public const float Countdown = 1f;

    private static readonly Template Plane = PlaneCatalog.Create().Templates[0];

    private AdvertFixture(Action<AdNetworkSettings>? setup, AdDelivery delivery)
    {
        var settings = new AdNetworkSettings
        {
            InitLatency = new FrameRange(2, 2),
            LoadLatency = new FrameRange(3, 3),
            EventLatency = new FrameRange(1, 1),
            InterstitialCountdown = Countdown,
            RewardedCountdown = Countdown,
        };
        setup?.Invoke(settings);
        var level = new SceneDefinition("Level 1", scene =>
        {
            var manager = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
            manager.levelNo = 1;
            manager.enemiesToKill = 5;
            manager.spawnPoint = scene.CreateObject("Spawn").Transform;
            manager.spawnPoint.Position = new Vector3(0f, 7f, 0f);
            manager.takeOffPoint = scene.CreateObject("TakeOff").Transform;
            manager.takeOffPoint.Position = new Vector3(0f, 20f, 0f);
        });
        Runtime = new Runtime(new RuntimeSettings
        {
            BuildList = [MenuScene.Definition(PlaneCatalog.Create()), GameplayScene.Definition([Plane]), level],
            Adverts = settings,
            AdDelivery = delivery,
        });
    }

    public Runtime Runtime { get; }

    public AdNetwork Network => Runtime.Adverts;

    public InterstitialAd Interstitial => Runtime.Find<InterstitialAd>()!;

    public RewardedAd Rewarded => Runtime.Find<RewardedAd>()!;

    public BannerAd Banner => Runtime.Find<BannerAd>()!;

    public HouseAdvertCards Cards => Runtime.Find<HouseAdvertCards>()!;

    public GameManager Game => Runtime.Find<GameManager>()!;

    public GameHold Hold => GameHold.Of(Runtime);

    /// <summary>Seconds the start-up loading bar stands in front of the menu, and a little more.</summary>
    public const float MenuLoading = 4.2f;

    /// <summary>The menu, as the game starts, stepped past its loading bar, by when both full-screen adverts have loaded.</summary>
    public static AdvertFixture Menu(Action<AdNetworkSettings>? setup = null, bool waitForAdverts = true, AdDelivery delivery = AdDelivery.ScheduledFrame)
    {
        var f = new AdvertFixture(setup, delivery);
        f.Runtime.Scenes.Load(BuildLayout.MenuScene);
        f.Runtime.Frame(Frame);
        if (waitForAdverts)
        {
            f.RunFor(MenuLoading);
            f.RunUntil(() => f.Network.PendingCallbacks == 0);
        }

        return f;
    }

    /// <summary>Level 1 started directly, with the adverts the menu would bring; the first start finds no advert loaded yet.</summary>
    public static AdvertFixture Level(Action<AdNetworkSettings>? setup = null, AdDelivery delivery = AdDelivery.ScheduledFrame)
    {
        var f = new AdvertFixture(setup, delivery);
        AdvertLayer.Place(f.Runtime);
        f.Runtime.Scenes.Load(BuildLayout.GameplayScene);
        f.Runtime.Scenes.Load(BuildLayout.LevelScene(1), LoadMode.OnTop);
        f.Runtime.Frame(Frame);
        f.Runtime.Frame(Frame);
        return f;
    }

    public void RunFor(float seconds) => Runtime.RunFor(seconds, Frame);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Frame(Frame);
        }
    }

    /// <summary>Steps frames until <paramref name="done"/>, at most ten seconds' worth.</summary>
    public void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            Runtime.Frame(Frame);
        }

        Assert.True(done(), "the awaited state never came");
    }

    /// <summary>Restarts the level, as its restart button does, and waits for the new level's first frame.</summary>
    public void Restart()
    {
        Runtime.Find<UIManager>()!.RestartButton();
        Frames(2);
    }

    public void Tap(Widget widget) => Fingers.Tap(Runtime, widget);

    public void Dispose() => Runtime.Dispose();
}
