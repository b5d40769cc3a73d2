using System.Numerics;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Device;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The two loading displays of the menu: the timed bar in front of it at start, and the screen shown when a level starts.</summary>
internal static class LoadingViews
{
    private const int StartSortOrder = 10;
    private const int LevelSortOrder = 20;
    private const float BarWidth = 900f;
    private static readonly Color Night = Color.FromHex(0x0B1018);

    /// <summary>Hides <paramref name="menuCanvas"/> for four seconds while its bar fills, then shows it and goes.</summary>
    public static void BuildStartLoading(HudKit kit, Scene scene, SceneObject menuCanvas)
    {
        var root = scene.CreateObject("StartLoading");
        root.AddComponent<Canvas>().MatchWidthOrHeight = 1f;
        root.GetComponent<Canvas>()!.SortOrder = StartSortOrder;
        var background = kit.Panel(root, "LoadingBackground", Centre, Vector2.Zero, Vector2.Zero, Night, Centre).Owner;
        background.GetComponent<RectTransform>()!.Stretch();
        kit.Text(background, "LoadingGameName", "AERODRAKE", Centre, new Vector2(0f, -120f), new Vector2(1400f, 160f), 136f, pivot: Centre);

        var bar = kit.Group(background, "LoadingBar", Centre, new Vector2(0f, 60f), new Vector2(BarWidth, 22f), Centre).AddComponent<Slider>();
        bar.Interactable = false;
        bar.ShowHandle = false;
        bar.BackgroundColor = HudStyle.BarTrack;
        bar.FillColor = HudStyle.Amber;
        bar.DisabledColor = Color.White;
        var caption = kit.Text(background, "LoadingCaption", "LOADING...", Centre, new Vector2(0f, 130f), new Vector2(600f, 60f), HudStyle.BodySize, pivot: Centre);
        caption.Color = HudStyle.QuietText;

        var loading = root.AddComponent<loadingSCript>();
        loading.loadingBar = bar;
        loading.backgroundImage = background;
        loading.loadingtext = caption;
        loading.mainMenu = menuCanvas;
    }

    /// <summary>Hidden until a level button shows it; it advances at a fixed pace while the level is built.</summary>
    public static SceneObject BuildLevelLoading(HudKit kit, Scene scene, IReadOnlyDictionary<int, string> levelNames)
    {
        var root = scene.CreateObject("LevelLoading");
        root.AddComponent<Canvas>().MatchWidthOrHeight = 1f;
        root.GetComponent<Canvas>()!.SortOrder = LevelSortOrder;
        var content = kit.Panel(root, "LoadingContent", Centre, Vector2.Zero, Vector2.Zero, Night, Centre).Owner;
        content.GetComponent<RectTransform>()!.Stretch();
        kit.Text(content, "LoadingTitle", "GET READY", Centre, new Vector2(0f, -120f), new Vector2(1000f, 100f), 84f, pivot: Centre);

        var track = kit.Bar(content, "LoadingTrack", HudStyle.Amber, Centre, new Vector2(0f, 40f), new Vector2(BarWidth, 26f), Centre);
        var marker = kit.Icon(content, "LoadingMarker", HudIcons.Play, HudStyle.Amber, Centre, new Vector2(-BarWidth / 2f, 0f), 54f, Centre);
        var start = kit.Group(content, "LoadingStart", Centre, new Vector2(-BarWidth / 2f, 0f), Vector2.Zero, Centre);
        var end = kit.Group(content, "LoadingEnd", Centre, new Vector2(BarWidth / 2f, 0f), Vector2.Zero, Centre);
        // The level's number and name where a percentage would sit: the level is built in one go, so a percentage
        // would only ever show 0 % for the moment this screen is up.
        var title = kit.Text(content, "LoadingLevel", "", Centre, new Vector2(0f, 110f), new Vector2(1200f, 60f), HudStyle.BodySize + 6f, pivot: Centre);
        title.Color = HudStyle.Amber;
        var naming = root.AddComponent<GetReadyTitle>();
        naming.label = title;
        naming.names = new Dictionary<int, string>(levelNames);

        // The marker slides along a line of its own just above the bar.
        var markerLine = kit.Group(content, "MarkerLine", Centre, new Vector2(0f, -20f), Vector2.Zero, Centre);
        marker.Owner.SetParent(markerLine, keepWorldPose: false);
        track.FillAmount = 0f;

        var screen = root.AddComponent<LoadingScreen>();
        screen.fakeLoading = true;
        screen.loadingContent = content;
        screen.loadingFillImage = track;
        screen.movingLoadingThing = marker.Rect;
        screen.startPoint = start.GetComponent<RectTransform>();
        screen.endPoint = end.GetComponent<RectTransform>();
        root.SetActive(false);
        return root;
    }
}
