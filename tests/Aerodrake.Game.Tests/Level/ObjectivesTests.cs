/*
 * Checks how a level's objective fields reach the pause panel and the play display, and when its
 * platform's camera is handed to the plane. Each test starts a level through LevelFixture and sets
 * the level's fields in the start callback. The kill-count test then changes the counters and
 * calls TimeScale, while the reveal test changes the count and runs a frame. The results are read
 * from the labels, the toggle and the camera's active state.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Tests.Level;

public sealed class ObjectivesTests
{
    /// <summary>
    /// The number belongs to the slot, not to the place in the list: with the second objective
    /// null, the third still reads "3. Land". An empty third objective gets no number, but the
    /// newline after the second line stays. Null and empty together give an empty text.
    /// </summary>
    [Theory]
    [InlineData("Take off", "Kill 3", "Land", "1. Take off\n2. Kill 3\n3. Land")]
    [InlineData("Take off", "Kill 3", "", "1. Take off\n2. Kill 3\n")]
    [InlineData("Take off", null, "Land", "1. Take off\n3. Land")]
    [InlineData(null, "", null, "")]
    public void Pause_panel_lists_the_present_objectives(string? first, string? second, string? third, string shown)
    {
        using var f = LevelFixture.Start(level =>
        {
            level.levelObjective1 = first;
            level.levelObjective2 = second;
            level.levelObjective3 = third;
        });

        Assert.Equal(shown, f.Ui.panelobjectiveNOText!.Text);
    }

    /// <summary>
    /// Null and empty differ here, unlike on the pause panel: null deactivates the label's object,
    /// while an empty string leaves it active with no text.
    /// </summary>
    [Fact]
    public void An_absent_objective_hides_only_its_label_and_an_empty_one_shows_an_empty_line()
    {
        using var f = LevelFixture.Start(level =>
        {
            level.levelObjective1 = "Destroy the caves";
            level.levelObjective2 = null;
            level.levelObjective3 = "";
        });

        Assert.Equal("Destroy the caves", f.Ui.levelObjective1!.Text);
        Assert.True(f.Ui.levelObjective1.Owner.ActiveSelf);
        Assert.False(f.Ui.levelObjective2!.Owner.ActiveSelf);
        Assert.True(f.Ui.levelObjective3!.Owner.ActiveSelf);
        Assert.Equal("", f.Ui.levelObjective3.Text);
    }

    /// <summary>
    /// Meeting the target is inclusive and the shown count is not capped, so 6 kills of 5 read
    /// "6/5" and still count as met.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "Enemies Killed: 2/5", false)]
    [InlineData(5, 5, "Enemies Killed: 5/5", true)]
    [InlineData(6, 5, "Enemies Killed: 6/5", true)]
    public void Kill_count_objective_is_red_until_met_then_green_and_ticked(int killed, int target, string text, bool met)
    {
        using var f = LevelFixture.Start(level =>
        {
            level.targetDestruction = true;
            level.showPlatform = level.Owner.Scene!.CreateObject("Platform");
        });
        f.Level.enemiesKilled = killed;
        f.Level.enemiesToKill = target;

        // No frame runs between setting the counters and the assertions, so this call alone must
        // bring the label, its colour and the tick up to date.
        f.Ui.TimeScale(0);

        var label = f.Ui.secondObjective!;
        Assert.True(label.Owner.ActiveSelf);
        Assert.True(f.Ui.secondObjectiveCheck!.Owner.ActiveSelf);
        Assert.Equal(text, label.Text);
        Assert.Equal(met ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f), label.Color);
        Assert.Equal(met, f.Ui.secondObjectiveCheck.IsOn);
    }

    [Fact]
    public void Without_target_destruction_the_kill_count_stays_hidden()
    {
        using var f = LevelFixture.Start();

        // Goes through the same call that fills the label in the kill-count test, so the label
        // stays hidden despite a refresh and not for want of one.
        f.Ui.TimeScale(1);

        Assert.False(f.Ui.secondObjective!.Owner.ActiveSelf);
        Assert.Equal("", f.Ui.secondObjective.Text);
    }

    [Fact]
    public void A_platform_shown_from_the_start_takes_its_camera_off_until_the_landing()
    {
        using var f = LevelFixture.Start(level => level.showPlatform = BuildPlatform(level.Owner.Scene!));

        // The camera's object is expected to be inactive, so the search has to include inactive
        // objects to find it.
        var camera = f.Level.showPlatform!.GetComponentInChildren<Aerodrake.Engine.Cameras.VirtualCamera>(includeInactive: true)!;
        Assert.Same(camera, f.Game.ps!.platformCamera);
        Assert.False(camera.Owner.ActiveSelf);
    }

    [Fact]
    public void A_hidden_platform_hands_over_its_camera_when_the_target_reveals_it()
    {
        using var f = LevelFixture.Start(level =>
        {
            level.showPlatform = BuildPlatform(level.Owner.Scene!);
            // Hidden before the level starts, so the start finds no visible platform and leaves
            // the plane's platformCamera null.
            level.showPlatform.SetActive(false);
        });
        Assert.Null(f.Game.ps!.platformCamera);

        f.Level.enemiesKilled = 1;
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.True(f.Level.showPlatform!.ActiveSelf);
        Assert.NotNull(f.Game.ps.platformCamera);
        Assert.False(f.Game.ps.platformCamera!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Puts the camera on a child of the platform, because the tests search for it below the
    /// platform's own object.
    /// </summary>
    private static SceneObject BuildPlatform(Aerodrake.Engine.Scenes.Scene scene)
    {
        var platform = scene.CreateObject("Platform");
        scene.CreateObject("Platform Camera", platform).AddComponent<Aerodrake.Engine.Cameras.VirtualCamera>();
        return platform;
    }
}
