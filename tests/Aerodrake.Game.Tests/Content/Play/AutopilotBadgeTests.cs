/*
 * Starts a level with or without an autopilot and checks whether the badge is active and what its
 * hint reads. The autopilot is set up before the level begins, and the throw-away setting decides
 * which hint is expected.
 */
using Aerodrake.Content;
using Aerodrake.Content.Play;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Content.Play;

/// <summary>The display says so while the autopilot flies, and only then.</summary>
public sealed class AutopilotBadgeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("aerodrake-badge-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "")]
    [InlineData(true, true, AutopilotBadge.WatchHint)]
    public void The_badge_shows_while_the_autopilot_flies_and_says_when_nothing_is_saved(bool autopilot, bool throwAway, string? hint)
    {
        var settings = new RuntimeSettings { BuildList = GameBuild.Create().Scenes, PrefsFile = Path.Combine(folder, "prefs.json"), PrefsThrowAway = throwAway };
        using var runtime = new Runtime(settings);
        if (autopilot)
        {
            var cockpit = new SceneObject("Autopilot");
            // The cockpit goes into the persistent scene so that it is not lost when the level's
            // scene loads.
            runtime.Scenes.Persistent.Add(cockpit);
            cockpit.AddComponent<Autopilot>();
            cockpit.AddComponent<AutopilotPlan>();
        }

        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(2)));
        runtime.RunFor(2f);

        var shows = runtime.Find<AutopilotBadge>();
        Assert.NotNull(shows);
        Assert.Equal(autopilot, shows.badge!.ActiveSelf);
        // Without an autopilot the badge is hidden, so that row passes null and its hint is not
        // checked.
        if (hint != null)
        {
            Assert.Equal(hint, shows.hint!.Text);
        }
    }
}
