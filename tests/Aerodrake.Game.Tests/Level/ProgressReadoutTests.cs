/*
 * Runs shipped levels through LevelRun, and in one test the menu scene, and compares the text,
 * colour and visibility of the read-outs. Tests write a kill count, a health value or a setting
 * directly, then run a frame of 1/60 s so that the display catches up before it is read. Levels
 * are chosen for their content: level 2 has a kill target of 3, level 13 an ally to defend, and
 * level 1 neither.
 */
using Aerodrake.Engine.Input;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;
using Aerodrake.Game.Tests.Content.Levels;

namespace Aerodrake.Game.Tests.Level;

/// <summary>What tells the player how the level stands once the objectives card has gone: the progress block, the recall key, the level's name.</summary>
public sealed class ProgressReadoutTests
{
    /// <summary>
    /// Inactive labels are included so that a hidden one can be found and asserted on. Single
    /// throws when no label or more than one has the name, so names used here must be unique in the
    /// scene.
    /// </summary>
    private static Label LabelNamed(LevelRun run, string name) =>
        run.Runtime.FindAll<Label>(includeInactive: true).Single(l => l.Name == name);

    [Fact]
    public void The_progress_block_counts_kills_against_the_target_here_and_on_the_pause_panel()
    {
        using var run = LevelRun.Start(2);
        run.Pilot.Idle();
        run.Runtime.Frame(1f / 60f);
        Assert.Equal("0 / 3", LabelNamed(run, "KillText").Text);
        Assert.True(LabelNamed(run, "KillText").Owner.ActiveInHierarchy);

        // The count is written without shooting anything. One frame passes before the pause and
        // one after it, and the panel must then show the new count.
        run.Level.enemiesKilled = 2;
        run.Runtime.Frame(1f / 60f);
        run.Game.ShowPausePanel();
        run.Runtime.Frame(1f / 60f);
        Assert.Equal("KILLS 2 / 3", LabelNamed(run, "PanelKillCount").Text);
        Assert.True(LabelNamed(run, "PanelKillCount").Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_met_kill_target_takes_the_colour_blind_palette_here_and_on_the_pause_panel()
    {
        using var run = LevelRun.Start(2);
        run.Pilot.Idle();
        run.Level.enemiesKilled = run.Level.enemiesToKill;
        run.Runtime.Frame(1f / 60f);
        Assert.Equal(Palette.Success.Normal, LabelNamed(run, "KillText").Color);

        // Switched in the middle of the level: one frame must recolour both labels, including the
        // pause panel's, although that panel is never opened in this test.
        run.Runtime.Settings.Set(GameSettings.ColourBlindPalette, true);
        run.Runtime.Frame(1f / 60f);
        Assert.Equal(Palette.Success.Safe, LabelNamed(run, "KillText").Color);
        Assert.Equal(Palette.Success.Safe, LabelNamed(run, "PanelKillCount").Color);
    }

    /// <summary>
    /// Crosses both palettes with full health and a fifth of it. The expected colour is taken from
    /// ProgressBlock.DangerShare, so the test follows that threshold if it moves; a share exactly
    /// equal to it counts as healthy.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.2f)]
    public void The_defend_bar_takes_the_colour_blind_palette_when_healthy_and_in_danger(bool safe, float share)
    {
        using var run = LevelRun.Start(13);
        run.Pilot.Idle();
        run.Runtime.Settings.Set(GameSettings.ColourBlindPalette, safe);
        var defended = run.Level.allyTargetBody!.GetComponent<Aerodrake.Game.Combat.DamageableObject>()!;
        // Scaled from the maximum, so the share holds whatever health the defended object has.
        defended.currentHealth = defended.maximumHealth * share;
        run.Runtime.Frame(1f / 60f);

        var expected = share < ProgressBlock.DangerShare ? Palette.Danger : Palette.Ally;
        var bar = run.Runtime.Find<ProgressBlock>()!.defendBar!;
        Assert.True(bar.Owner.ActiveInHierarchy);
        Assert.Equal(expected.For(safe), bar.Color);
    }

    [Fact]
    public void The_get_ready_screen_names_the_level_being_started()
    {
        // LevelRun begins inside a level, so this test builds its own runtime to start from the
        // menu scene.
        using var runtime = new Aerodrake.Engine.Runtime(new Aerodrake.Engine.RuntimeSettings { BuildList = Aerodrake.Content.GameBuild.Create().Scenes });
        runtime.Scenes.Load(Aerodrake.Game.Campaign.BuildLayout.MenuScene);
        runtime.RunFor(0.2f);
        // Fetched before LoadLevel and kept, so the text is read from the same label that was on
        // the menu when the load was asked for.
        var title = runtime.FindAll<Label>(includeInactive: true).Single(l => l.Name == "LoadingLevel");

        runtime.Find<Aerodrake.Game.Menu.MainMenuManager>()!.LoadLevel(Aerodrake.Game.Campaign.BuildLayout.LevelScene(2));
        runtime.Frame(1f / 60f);

        Assert.Equal("LEVEL 2 · DRAGON VALLEY", title.Text);
    }

    [Fact]
    public void The_lose_panel_has_a_reason_line_and_the_double_coins_button_a_gold_x2_coin()
    {
        using var run = LevelRun.Start(2);
        run.Pilot.Idle();
        var ui = run.Game.uiManager!;
        // The reason label must sit exactly two steps below the lose panel, so moving it in the
        // hierarchy breaks this line.
        Assert.Same(ui.loseUI, ui.loseReasonText!.Owner.Parent!.Parent);

        var coin = ui.doubleCoinsButton!.Find("Icon")!;
        Assert.True(coin.GetComponent<Image>()!.Color.Luminance > 0.6f, "the coin is a dark disc");
        Assert.Equal("x2", coin.GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }

    [Fact]
    public void A_level_with_nothing_to_kill_or_defend_shows_no_progress_block()
    {
        using var run = LevelRun.Start(1);
        run.Pilot.Idle();
        run.Runtime.Frame(1f / 60f);

        Assert.False(LabelNamed(run, "KillText").Owner.ActiveInHierarchy);
        // ActiveInHierarchy also takes in the parents, so hiding either the row itself or the
        // block around it satisfies the test.
        Assert.False(run.Runtime.FindAll<Image>(includeInactive: true).Single(i => i.Name == "DefendRow").Owner.ActiveInHierarchy);
    }

    [Fact]
    public void The_objectives_card_names_the_level_and_the_objectives_key_brings_it_back_for_five_seconds()
    {
        using var run = LevelRun.Start(2);
        run.Pilot.Idle();
        Assert.Equal("LEVEL 2 · DRAGON VALLEY", LabelNamed(run, "ObjectivesLevel").Text);

        var card = run.Game.uiManager!.levelObjectivesPanel!;
        // Six seconds outlast the card's own showing at the start, so what follows can only come
        // from the key.
        run.Runtime.RunFor(6f);
        Assert.False(card.ActiveSelf);

        // The key is down for a single frame and then released, so the card must stay up without
        // being held. It is still shown 4.5 s later and gone after 5.5 s, which leaves half a
        // second either side of the five.
        run.Runtime.Input.SetKey(Key.Tab, true);
        run.Runtime.Frame(1f / 60f);
        run.Runtime.Input.SetKey(Key.Tab, false);
        run.Runtime.RunFor(4.5f);
        Assert.True(card.ActiveSelf);
        run.Runtime.RunFor(1f);
        Assert.False(card.ActiveSelf);
    }
}
