/*
 * Builds the whole menu up front, hidden views included, and joins it by handing references and
 * click handlers from one builder to the next. The backdrop and garage set come first because the
 * garage view needs their cameras and lights; the managers follow, since the views bind to them. A
 * home button is wired once the view it opens exists. Home, levels, settings and statistics change
 * places through Switch, while the garage opens through MainMenuManager. Creation order also
 * decides what lies over what, so moving a builder call can change the layering.
 */
using Aerodrake.Content.Play;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes.Adverts;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Content.Scenes.Menu;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;
using Aerodrake.Game.Device;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Scenes;

/// <summary>
/// Build index 0, where the game starts: the timed loading bar, then the main menu over the islands with the
/// equipped plane circling; play opens the pages of level buttons, settings the volumes and quality.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>Granted once, at the first run.</summary>
    public const int StartingBalance = 500;

    /// <summary>The menu scene; <paramref name="levelNames"/> (by level number) name the level on the get-ready screen.</summary>
    public static SceneDefinition Definition(PlaneCatalog planes, IReadOnlyDictionary<int, string>? levelNames = null) =>
        new(Name, scene => Build(scene, planes, levelNames ?? new Dictionary<int, string>()));

    public static void Build(Scene scene, PlaneCatalog planes, IReadOnlyDictionary<int, string> levelNames)
    {
        var backdrop = MenuBackdrop.Build(scene, planes.Templates);
        var showroomCamera = GarageSet.Build(scene, out var spawnPoint, out var showroomLight);
        AdvertLayer.Place(scene);

        var managers = scene.CreateObject("MenuManager");
        var music = managers.AddComponent<AudioSource>();
        music.Clip = SoundBank.MenuMusicSound;
        music.Loop = true;
        music.PlayOnWake = true;
        // A second source, so that click sounds and the looping music each keep their own clip and
        // playback.
        var clicks = managers.AddComponent<AudioSource>();
        var menu = managers.AddComponent<MainMenuManager>();
        managers.AddComponent<AudioSettings>();
        managers.AddComponent<DisplaySettings>();
        managers.AddComponent<WindowSizeMemory>();
        var levelLock = managers.AddComponent<LevelLockSystem>();
        managers.AddComponent<AdsEnalbelScript>();
        var attract = managers.AddComponent<AttractLoop>();
        var autoQuality = managers.AddComponent<AutoQualityByRAMandGPU>();
        menu.coins = StartingBalance;
        menu.musicAudioSource = music;
        menu.soundAudioSource = clicks;
        menu.onclickSFX = SoundBank.ClickSound;

        var kit = new HudKit(scene);
        var root = scene.CreateObject("MenuCanvas");
        root.AddComponent<Canvas>().MatchWidthOrHeight = 1f;
        // Holds the home and level views but neither the coin badge nor the cards, which hang
        // directly under the canvas; hiding this object leaves those alone.
        var views = kit.Fill(root, "MainMenu");
        menu.MainMenuButtonsUI = views;

        var home = HomeView.Build(kit, views, menu, out var play, out var openGarage, out var openSettings, out var openStatistics);
        attract.home = home;
        var levels = LevelSelectView.Build(kit, views, menu, levelLock, home);
        play.Clicked.Add(() => Switch(home, levels));
        var garageView = scene.CreateObject("GarageCanvas");
        // The manager must exist before GarageView.Build, which binds to it. The showroom camera
        // has to carry a GarageCameraBehaviour, as the lookup result is used without a null check.
        var garage = BuildGarage(garageView, planes, spawnPoint, showroomCamera.GetComponent<GarageCameraBehaviour>()!);
        menu.garageManager = garage;
        menu.garageButtonsUI = GarageView.Build(kit, garageView, menu, garage, planes, backdrop, showroomCamera, showroomLight);
        openGarage.Clicked.Add(menu.Garage);
        home.AddComponent<GarageShortcut>().garageButton = openGarage;
        CoinBadge.Build(kit, root, menu);
        // The offer hangs under the home view and hides with it, while the badge hangs under the
        // canvas and stays up when home gives way to the levels.
        menu.rewardButton = CoinBadge.BuildRewardOffer(kit, home, menu, scene.Runtime.Settings.Get(GameSettings.AdRewardAmount));

        // The cards come last, so they and their dimming lie over the coin badge and its offer.
        var cards = kit.Fill(root, "Cards");
        var settings = SettingsView.Build(kit, cards, menu, autoQuality, home);
        var statistics = StatisticsView.Build(kit, cards, home);
        openStatistics.Clicked.Add(() => Switch(home, statistics));
        openSettings.Clicked.Add(() => Switch(home, settings));
        // The settings button has two handlers: the one above swaps the views, and this one tells
        // the menu manager.
        openSettings.Clicked.Add(menu.SettingsButton);

        menu.loadingScreen = LoadingViews.BuildLevelLoading(kit, scene, levelNames);
        LoadingViews.BuildStartLoading(kit, scene, root);

        // Last, so it reads over the cards while the player tries the settings.
        FrameTimeGraphView.Build(kit, root, HudKit.BottomRight, new System.Numerics.Vector2(-HudStyle.Margin, -HudStyle.Margin));
        ScreenshotKeys.Place(scene);

        // The garage walks its own keys (GarageKeys).
        var navigation = Navigation.Add(kit, root);
        // Buttons are given by object name, so these strings must match the names used by the view
        // builders: "CloseSettings" comes from SettingsCard, and "ControlsTab" from a page
        // captioned "CONTROLS". Home passes null because there is no view behind it to return to.
        navigation.screens.Add(Navigation.Screen(home, "PlayButton", null));
        navigation.screens.Add(Navigation.Screen(levels, "Level1", "BackButton"));
        navigation.screens.Add(Navigation.Screen(settings, "ControlsTab", "CloseSettings"));
        navigation.screens.Add(Navigation.DisplayConfirm(settings, backReverts: true));
        navigation.screens.Add(Navigation.Screen(statistics, "CloseStatistics", "CloseStatistics"));
    }

    /// <summary>
    /// Templates and stats are added in the catalog's order. The finishes come from the same
    /// PlaneFinishes calls that supply the backdrop's showcase, so both work from matching sets and
    /// a finish saved in one can be restored in the other.
    /// </summary>
    private static GarageManager BuildGarage(SceneObject view, PlaneCatalog planes, Transform spawnPoint, GarageCameraBehaviour turntable)
    {
        var garage = view.AddComponent<GarageManager>();
        garage.planePrefabs.AddRange(planes.Templates);
        garage.planeStats.AddRange(planes.Stats);
        garage.spawnPoint = spawnPoint;
        garage.turntable = turntable;
        garage.upgradeSettings = PlaneEconomy.Upgrades();
        garage.textures = PlaneFinishes.Textures();
        garage.whiteMaterial = PlaneFinishes.White();
        garage.colors = PlaneFinishes.Paints();
        return garage;
    }

    /// <summary>
    /// Hides the old view before showing the new one, so the two are not active together. The back
    /// buttons of the settings and statistics views use it as well.
    /// </summary>
    internal static void Switch(SceneObject from, SceneObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
    }
}
