using System.Collections;
using System.Globalization;
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Device;

/// <summary>
/// A progress display: a fill bar, a percentage and a marker sliding from a start point to an end point.
/// In timed mode it advances at a fixed pace (0 to 100 % in 10 seconds of game time); <see cref="LoadScene"/>
/// loads the gameplay scene and the first level in the background and shows their real progress.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    private const float TimedFillPerSecond = 0.1f;

    /// <summary>Background progress reaches this when the data is in; activation takes it to 1.</summary>
    private const float LoadedProgress = 0.9f;
    private static readonly int FirstLevelScene = BuildLayout.LevelScene(1);

    private static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    /// <summary>Timed mode: the fraction shown, 0 to 1. During a background load: the percentage shown, 0 to 100.</summary>
    public float progress;
    public bool fakeLoading;
    public SceneObject? loadingContent;
    public RectTransform? movingLoadingThing;
    public Image? loadingFillImage;
    public Label? loadingText;

    /// <summary>Their X positions are the marker's at 0 % and at 100 %.</summary>
    public RectTransform? startPoint;
    public RectTransform? endPoint;

    protected override void OnWake() => loadingContent?.SetActive(fakeLoading);

    protected override void OnFrame()
    {
        if (!fakeLoading || progress >= 1f)
        {
            return;
        }

        progress += Time.Delta * TimedFillPerSecond;
        Show(progress);
    }

    /// <summary>The argument is not used: it always loads the gameplay scene and level 1 on top.</summary>
    public void LoadScene(int sceneIndex)
    {
        if (!Scenes.IsInBuildList(BuildLayout.GameplayScene) || !Scenes.IsInBuildList(FirstLevelScene))
        {
            Log.Error($"LoadingScreen: the build list has no gameplay scene (#{BuildLayout.GameplayScene}) or no first level (#{FirstLevelScene}); nothing is loaded.");
            return;
        }

        StartRoutine(LoadInBackground());
    }

    public float Progress() => progress;

    /// <summary>Shows a background load's progress: 0.9 and above is 100 %, the data being in.</summary>
    public void ShowLoadProgress(float operationProgress)
    {
        float shown = Math.Clamp(operationProgress / LoadedProgress, 0f, 1f);
        Show(shown);
        progress = shown * 100f;
    }

    private IEnumerator LoadInBackground()
    {
        Scenes.LoadInBackground(BuildLayout.GameplayScene, LoadMode.Alone);
        var level = Scenes.LoadInBackground(FirstLevelScene, LoadMode.OnTop);
        loadingContent?.SetActive(true);
        while (!level.IsDone)
        {
            ShowLoadProgress(level.Progress);
            yield return null;
        }
    }

    private void Show(float fraction)
    {
        int percent = (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);
        if (loadingText != null)
        {
            loadingText.Text = Percentages[percent];
        }

        if (loadingFillImage != null)
        {
            loadingFillImage.FillAmount = fraction;
        }

        if (movingLoadingThing != null && startPoint != null && endPoint != null)
        {
            float x = float.Lerp(startPoint.AnchoredPosition.X, endPoint.AnchoredPosition.X, Math.Clamp(fraction, 0f, 1f));
            movingLoadingThing.AnchoredPosition = new Vector2(x, 0f);
        }
    }
}
