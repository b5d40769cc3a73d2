/*
 * Checks the order in which objects get their first frame: the manager, then the display and the
 * level, then the components of the plane. Two probe behaviours look at GameManager during their
 * own OnFirstFrame and keep what they saw in flags, which the tests read once the fixture has
 * started. A further test follows GameManager.instance through a restart and back to the menu.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Level;

public sealed class StartOrderTests
{
    [Fact]
    public void Plane_components_start_after_the_manager_the_display_and_the_level_whatever_their_order()
    {
        // The probe claims the earliest slot possible, yet must still run last, because it sits on
        // the plane that the manager spawns.
        using var f = LevelFixture.Start(plane: p => p.AddComponent<EarliestPlaneProbe>());
        var probe = f.Game.spawnedPlayer!.GetComponent<EarliestPlaneProbe>()!;

        Assert.True(probe.Ran);
        Assert.True(probe.SawPlaneHandedOver);
        Assert.True(probe.SawDisplayStarted);
        Assert.True(probe.SawLevelStarted);
    }

    [Fact]
    public void Display_and_level_start_after_the_manager_even_when_created_before_it()
    {
        // Created before the manager starts and given the same slot as the level and the display,
        // so creation order would put it first if the slot were ignored.
        using var f = LevelFixture.Start(game: g => g.Owner.Scene!.CreateObject("Early").AddComponent<DisplaySlotProbe>());
        var probe = f.Runtime.Find<DisplaySlotProbe>()!;

        Assert.True(probe.SawPlaneSpawned);
        Assert.Equal("Level No  1", f.Ui.LevelNo!.Text);
        Assert.Equal(f.Game.levelManager, f.Level);
        Assert.Equal(f.Level.takeOffPoint, f.Plane.takeOffPoint);
    }

    [Fact]
    public void Instance_follows_the_running_level_across_a_restart_and_clears_on_leaving()
    {
        // Level 4 differs from the fixture's usual level 1, so finding 4 after the restart shows
        // that the chosen level was kept.
        using var f = LevelFixture.Start(levelNo: 4);
        var first = GameManager.instance;
        Assert.Same(f.Game, first);

        f.Ui.RestartButton();
        f.Runtime.Frame(LevelFixture.Frame);
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.NotSame(first, GameManager.instance);
        Assert.Same(f.Game, GameManager.instance);
        Assert.Equal(4, f.Level.levelNo);
        Assert.NotNull(f.Game.spawnedPlayer);

        f.Ui.MainMenuButton();
        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Null(GameManager.instance);
        Assert.Equal(1, f.Runtime.Prefs.GetInt("fromMainMenu"));
        Assert.Equal(BuildLayout.MenuScene, f.Runtime.Scenes.Active!.BuildIndex);
    }

    /// <summary>
    /// Ran separates a probe that never started from one that started too early and saw nothing.
    /// </summary>
    [RunOrder(int.MinValue)]
    private sealed class EarliestPlaneProbe : Behaviour
    {
        public bool Ran { get; private set; }

        public bool SawPlaneHandedOver { get; private set; }

        public bool SawDisplayStarted { get; private set; }

        public bool SawLevelStarted { get; private set; }

        protected override void OnFirstFrame()
        {
            var gm = Find<GameManager>()!;
            Ran = true;
            // The null-conditional reads turn a missing object into false instead of an exception,
            // so a wrong order shows up as a failed flag. A gm reference that points back to the
            // manager is taken as the sign that the display or the level has started.
            SawPlaneHandedOver = gm.playerController?.takeOffPoint != null && gm.ps != null && gm.planeDstroyerScript != null;
            SawDisplayStarted = gm.uiManager?.gm == gm;
            SawLevelStarted = gm.levelManager?.gm == gm;
        }
    }

    [RunOrder(LevelRunOrder.LevelAndDisplay)]
    private sealed class DisplaySlotProbe : Behaviour
    {
        public bool SawPlaneSpawned { get; private set; }

        protected override void OnFirstFrame() => SawPlaneSpawned = Find<GameManager>()?.spawnedPlayer != null;
    }
}
