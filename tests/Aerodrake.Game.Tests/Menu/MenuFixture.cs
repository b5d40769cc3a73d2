/*
 * Runs the menu's own components in a Runtime so that tests can press widgets and look at prefs,
 * log and scenes. Start creates the runtime, lets the caller write to the store, and only then
 * opens the menu, so the components wake to the prepared values. Loading scene 0 calls BuildMenu,
 * which creates the widgets and connects them to MainMenuManager and LevelLockSystem by hand. Menu
 * and Lock search the runtime on each use and so follow a reload, while a widget kept in a local
 * from before OpenMenu belongs to the earlier scene.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>
/// A small menu scene (manager, level lock, 30 level buttons with their stars, coin label, sliders, quality
/// buttons) at build index 0, an empty gameplay scene at 1 and empty level scenes after it; levels listed
/// as not made have absent slots. Pointers press widgets where they are drawn.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int StartingBalance = 500;

    private MenuFixture(ISet<int> levelsNotMade)
    {
        // List position is build index: the menu at 0, gameplay at 1, level n at n + 1, so level 3
        // loads as index 4.
        var buildList = new List<SceneDefinition> { new("Menu", BuildMenu), new("Gameplay", _ => { }) };
        for (int n = 1; n <= BuildLayout.LevelCount; n++)
        {
            // An unmade level still takes its place in the list; skipping it would shift the index
            // of the levels after it.
            buildList.Add(levelsNotMade.Contains(n) ? SceneDefinition.Absent($"Level {n}") : new SceneDefinition($"Level {n}", _ => { }));
        }

        Runtime = new Runtime(new RuntimeSettings { BuildList = buildList });
        Runtime.Screen.ReportWindow(1920, 1080, fullScreen: false);
    }

    public Runtime Runtime { get; }

    public Prefs Prefs => Runtime.Prefs;

    public MainMenuManager Menu => Runtime.Find<MainMenuManager>()!;

    public LevelLockSystem Lock => Runtime.Find<LevelLockSystem>()!;

    public IReadOnlyList<int> LoadedScenes => Runtime.Scenes.Loaded.Select(s => s.BuildIndex).ToArray();

    /// <summary>Opens the menu on a store prepared by <paramref name="prefs"/> and runs its first frame.</summary>
    public static MenuFixture Start(Action<Prefs>? prefs = null, params int[] levelsNotMade)
    {
        var fixture = new MenuFixture(new HashSet<int>(levelsNotMade));
        // The store exists as soon as the runtime does, before any scene, so values written here
        // are in place when the menu first reads them.
        prefs?.Invoke(fixture.Prefs);
        fixture.OpenMenu();
        return fixture;
    }

    /// <summary>Loads the menu scene alone again, as coming back from a level does.</summary>
    public void OpenMenu()
    {
        Runtime.Scenes.Load(0);
        Runtime.Frame(Frame);
        Runtime.Frame(Frame);
    }

    public void RunFor(float seconds) => Runtime.RunFor(seconds, Frame);

    /// <summary>The number of lit stars on the button of the level at <paramref name="index"/>.</summary>
    public int StarsShown(int index) => Menu.levelButtons[index].Owner.Children[1].Children.Count(star => star.ActiveSelf);

    public void Tap(Widget widget) => Fingers.Tap(Runtime, widget);

    public void Dispose() => Runtime.Dispose();

    private static void BuildMenu(Scene scene)
    {
        var holder = scene.CreateObject("Menu");
        var music = holder.AddComponent<AudioSource>();
        music.Loop = true;
        var sound = holder.AddComponent<AudioSource>();
        var menu = holder.AddComponent<MainMenuManager>();
        var levelLock = holder.AddComponent<LevelLockSystem>();
        menu.coins = StartingBalance;
        menu.musicAudioSource = music;
        menu.soundAudioSource = sound;
        // The samples are all zero, but the clip has a length, so a source playing it can be seen
        // as playing after a tap.
        menu.onclickSFX = AudioClip.FromFloats("Click", new float[2205]);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        menu.MainMenuButtonsUI = canvas;

        var coins = Add<Label>(canvas, "Coins", new Vector2(100f, 40f), new Vector2(160f, 50f));
        menu.coinText.Add(coins);

        menu.musicSlider = Add<Slider>(canvas, "Music", new Vector2(400f, 40f), new Vector2(300f, 40f));
        // The new value is dropped here, so MusicFX has to read the slider itself; the sound
        // slider works the same way.
        menu.musicSlider.ValueChanged.Add(_ => menu.MusicFX());
        menu.soundSlider = Add<Slider>(canvas, "Sound", new Vector2(800f, 40f), new Vector2(300f, 40f));
        menu.soundSlider.ValueChanged.Add(_ => menu.SoundSfx());

        for (int q = 0; q < scene.Runtime.Quality.Levels.Count; q++)
        {
            // A copy for the closure: the handlers would otherwise share q, and after the loop
            // they would all pass the number of levels.
            int level = q;
            var button = Add<Button>(canvas, $"Quality{q}", new Vector2(100f + 150f * q, 140f), new Vector2(140f, 60f));
            button.Clicked.Add(() => menu.GameQuality(level));
            menu.qaulityButtons.Add(button);
        }

        for (int i = 0; i < BuildLayout.LevelCount; i++)
        {
            int levelScene = BuildLayout.LevelScene(i + 1);
            // Ten buttons to a row: i = 23 gives column 3, row 2, centred at (460, 540).
            var button = Add<Button>(canvas, $"Level{i + 1}", new Vector2(100f + 120f * (i % 10), 300f + 120f * (i / 10)), new Vector2(100f, 100f));
            // The label must be created before the stars: StarsShown takes child 1 of the button
            // as the star holder.
            Add<Label>(button.Owner, "Number", new Vector2(50f, 30f), new Vector2(80f, 40f)).Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var stars = scene.CreateObject("Stars", button.Owner);
            for (int s = 0; s < 3; s++)
            {
                // Stars start unlit, so those StarsShown counts were lit by the menu's components.
                scene.CreateObject($"Star{s + 1}", stars).SetActive(false);
            }

            button.Clicked.Add(() => menu.LoadLevel(levelScene));
            // Both lists get the same button in the same order, so index i means level i + 1 in
            // either.
            menu.levelButtons.Add(button);
            levelLock.levelButtons.Add(button);
        }

        // Left active here; SettingsTests expects its button to be hidden once the menu has
        // started, so hiding it is the menu's own work.
        var garage = scene.CreateObject("Garage", canvas);
        Add<Button>(garage, "Equip", new Vector2(960f, 900f), new Vector2(200f, 80f));
        menu.garageButtonsUI = garage;

        var loading = scene.CreateObject("LoadingScreen", canvas);
        loading.SetActive(false);
        menu.loadingScreen = loading;
    }

    /// <summary>
    /// The position is the widget's centre, measured from the parent's zero anchor, because the
    /// pivot is put in the middle. The parent must already belong to a scene.
    /// </summary>
    private static T Add<T>(SceneObject parent, string name, Vector2 centre, Vector2 size)
        where T : Widget, new()
    {
        var node = parent.Scene!.CreateObject(name, parent);
        node.AddComponent<RectTransform>().Place(Vector2.Zero, centre, size, pivotAt: new Vector2(0.5f));
        return node.AddComponent<T>();
    }
}
