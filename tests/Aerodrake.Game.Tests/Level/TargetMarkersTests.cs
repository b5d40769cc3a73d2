/*
 * Runs shipped levels and reads back the marks that ScreenMarks holds after a frame. The usual
 * sequence is to idle the pilot, call LookDown so that the marks fall inside the view, run a frame
 * and filter the result by kind through Asked. Marks are renewed as frames run, so each change to
 * an enemy, a setting or the game state needs another frame before it is read.
 */
using System.Numerics;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level.Sights;
using Aerodrake.Game.Settings;
using Aerodrake.Game.Tests.Content.Levels;

namespace Aerodrake.Game.Tests.Level;

/// <summary>The marks asked of the view in shipped levels: brackets by tag, the landing point, the sight and the lead.</summary>
public sealed class TargetMarkersTests
{
    private static ScreenMarks Marks(LevelRun run) => run.Runtime.Find<ScreenMarks>()!;

    private static List<ScreenMark> Asked(LevelRun run, ScreenMarkKind kind)
    {
        // What was asked is what the view placed, plus the arrow's one; looking from above the plane sees every bracket.
        var marks = Marks(run);
        var list = marks.Placed.Where(p => p.Mark.Kind == kind).Select(p => p.Mark).ToList();
        // Only brackets can be shown as the arrow here, so its mark is added back for that kind
        // alone; without it a bracket shown that way would be missing from the count.
        if (kind == ScreenMarkKind.Bracket && marks.HasArrow)
        {
            list.Add(marks.ArrowMark);
        }

        return list;
    }

    private static void LookDown(LevelRun run)
    {
        // A camera high above the plane, looking straight down with a wide view, so every mark is in it.
        var camera = Marks(run).Camera!;
        var brain = camera.GetComponent<Aerodrake.Engine.Cameras.CameraBrain>();
        // An enabled brain could move the camera on the next frame and undo the pose set below.
        if (brain != null)
        {
            brain.Enabled = false;
        }

        // Half of 170 degrees is 85, and 600 × tan 85° is about 6,860, so at the plane's height
        // the view reaches that many units to each side.
        camera.FieldOfView = 170f;
        camera.Far = 5000f;
        // The pose is taken from the plane's position at this moment and does not follow it, so
        // call this after the plane is where the test needs it.
        camera.Transform.SetPositionAndRotation(run.PlanePosition + new Vector3(0f, 600f, 0f), Aerodrake.Engine.Maths.MathX.Euler(90f, 0f, 0f));
    }

    [Fact]
    public void Every_live_dragon_gets_an_objective_bracket_with_its_minimap_look_and_distance_and_the_dead_get_none()
    {
        using var run = LevelRun.Start(2);
        run.Pilot.Idle();
        LookDown(run);
        run.Runtime.Frame(1f / 60f);

        var dragons = run.Enemies().ToList();
        Assert.NotEmpty(dragons);
        var brackets = Asked(run, ScreenMarkKind.Bracket);
        Assert.Equal(dragons.Count, brackets.Count);
        foreach (var bracket in brackets)
        {
            // Brackets carry no reference to their enemy, so they are paired by position. Single
            // fails if a bracket matches no dragon, or if two dragons share a spot.
            var dragon = dragons.Single(d => Vector3.Distance(d.Transform.Position, bracket.Position) < 0.01f);
            var marker = dragon.GetComponentInChildren<MinimapMarker>()!;
            Assert.Equal((marker.Color, marker.Icon, true), (bracket.Color, bracket.Icon, bracket.Objective));
            // The distance is measured from the plane and not from the raised camera, so looking
            // down from 600 units does not alter the text.
            Assert.Equal(TargetMarkers.DistanceText(Vector3.Distance(run.PlanePosition, dragon.Transform.Position)), bracket.Text);
        }

        // Only the flag is set and the dragon is not destroyed, so the bracket must go because of
        // isDead and not because the object has left the scene.
        dragons[0].GetComponent<DamageableObject>()!.isDead = true;
        run.Runtime.Frame(1f / 60f);
        Assert.Equal(dragons.Count - 1, Asked(run, ScreenMarkKind.Bracket).Count);
    }

    [Fact]
    public void With_nothing_to_shoot_the_landing_point_is_the_objective_and_there_is_no_sight_before_take_off()
    {
        using var run = LevelRun.Start(1);
        run.Pilot.Idle();
        LookDown(run);
        run.Runtime.Frame(1f / 60f);

        // Level 1 has nothing to shoot, so the landing point must be the only bracket.
        var landing = Assert.Single(Asked(run, ScreenMarkKind.Bracket));
        Assert.Equal(run.Runtime.FindWithTag("LandPoint")!.Transform.Position, landing.Position);
        Assert.True(landing.Objective);
        Assert.Empty(Asked(run, ScreenMarkKind.Sight));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_landing_bracket_takes_the_colour_blind_palette(bool safe)
    {
        using var run = LevelRun.Start(1);
        run.Pilot.Idle();
        run.Runtime.Settings.Set(GameSettings.ColourBlindPalette, safe);
        LookDown(run);
        run.Runtime.Frame(1f / 60f);

        Assert.Equal(Palette.Success.For(safe), Assert.Single(Asked(run, ScreenMarkKind.Bracket)).Color);
    }

    /// <summary>
    /// Both palettes are checked in one run, on the same health bars, so a colour picked once when
    /// the bar is created would fail the second half.
    /// </summary>
    [Fact]
    public void Enemy_brackets_and_health_bars_take_the_colour_blind_palette_with_the_markers()
    {
        // A defence level: the defended ship has a blue bar over it.
        using var run = LevelRun.Start(13);
        run.Pilot.Idle();
        run.Runtime.Settings.Set(GameSettings.ColourBlindPalette, true);
        LookDown(run);
        run.Runtime.Frame(1f / 60f);

        var brackets = Asked(run, ScreenMarkKind.Bracket);
        Assert.NotEmpty(brackets);
        Assert.All(brackets, b => Assert.Contains(b.Color, new[] { Palette.Enemy.Safe, Palette.Target.Safe }));
        var bars = run.Runtime.FindAll<Slider>(includeInactive: true).Where(s => s.Owner.Parent?.Name == "HealthBar").ToList();
        // Also proves that the list of bars is not empty; the checks over all bars would pass on
        // an empty one.
        Assert.Contains(bars, b => b.FillColor == Palette.Ally.Safe);
        Assert.All(bars, b => Assert.Contains(b.FillColor, new[] { Palette.Enemy.Safe, Palette.Ally.Safe }));

        run.Runtime.Settings.Set(GameSettings.ColourBlindPalette, false);
        run.Runtime.Frame(1f / 60f);
        Assert.All(Asked(run, ScreenMarkKind.Bracket), b => Assert.Contains(b.Color, new[] { Palette.Enemy.Normal, Palette.Target.Normal }));
        Assert.All(bars, b => Assert.Contains(b.FillColor, new[] { Palette.Enemy.Normal, Palette.Ally.Normal }));
    }

    /// <summary>
    /// Before entry exactly one bracket is an objective, placed at the entrance's first child.
    /// Afterwards all brackets are objectives and their number equals the number of enemies, which
    /// leaves no room for a cave bracket.
    /// </summary>
    [Fact]
    public void In_a_cave_level_the_cave_is_the_objective_until_the_plane_has_flown_in()
    {
        using var run = LevelRun.Start(7);
        run.Pilot.Idle();
        LookDown(run);
        run.Runtime.Frame(1f / 60f);

        var entrance = run.Runtime.FindWithTag(TargetMarkers.CaveTag)!;
        var objectives = Asked(run, ScreenMarkKind.Bracket).Where(b => b.Objective).ToList();
        Assert.Equal(entrance.Children[0].Transform.Position, Assert.Single(objectives).Position);

        // Removing this child is how the test brings about the state of having flown in, without
        // steering the plane there.
        run.Runtime.Destroy(entrance.Children[0]);
        run.Runtime.Frame(1f / 60f);
        run.Runtime.Frame(1f / 60f);
        Assert.All(Asked(run, ScreenMarkKind.Bracket), b => Assert.True(b.Objective));
        Assert.Equal(run.Enemies().Count(), Asked(run, ScreenMarkKind.Bracket).Count);
    }

    [Fact]
    public void A_flying_enemy_ahead_within_reach_gets_a_lead_where_its_flight_meets_the_bullets()
    {
        using var run = LevelRun.Start(2);
        run.Pilot.Idle();
        var plane = run.Game.playerController!;
        // The flag and the firing UI put the level in its shooting state while the plane stays
        // where it is.
        plane.hasTakenOff = true;
        run.Game.uiManager!.firingUI!.SetActive(true);
        var dragon = run.Enemies().First();
        // With its controller off, the dragon moves only as the loop below places it, which keeps
        // its speed known.
        dragon.GetComponent<DragonController>()!.Enabled = false;
        var ahead = plane.Transform.Position + plane.Transform.Forward * 90f;
        var sideways = plane.Transform.Right * 20f;
        LookDown(run);

        // Each step moves the dragon a third of a unit in 1/60 s. The first frame also contains
        // the jump from its old place, so more frames are needed before the steady speed can be
        // seen.
        for (int i = 0; i < 3; i++)
        {
            dragon.Transform.Position = ahead + sideways * (i / 60f);
            run.Runtime.Frame(1f / 60f);
        }

        // 20 units a second sideways, caught by a bullet at 180 a second over about 90 units.
        var lead = Assert.Single(Asked(run, ScreenMarkKind.Lead));
        // At 90 units the bullet needs 90 / 180 = 0.5 s, in which the dragon moves 20 × 0.5 = 10
        // units. This uses the present distance; the exact meeting point lies about 0.06 units
        // further on, well inside the tolerance of 0.5.
        var expected = dragon.Transform.Position + sideways * (Vector3.Distance(plane.Transform.Position, dragon.Transform.Position) / 180f);
        Assert.True(Vector3.Distance(expected, lead.Position) < 0.5f, $"lead at {lead.Position}, expected {expected}");
        Assert.Single(Asked(run, ScreenMarkKind.Sight));

        // Just as far away but behind the plane, so the lead must vanish because of direction and
        // not distance.
        dragon.Transform.Position = plane.Transform.Position - plane.Transform.Forward * 90f;
        run.Runtime.Frame(1f / 60f);
        Assert.Empty(Asked(run, ScreenMarkKind.Lead));
    }

    [Fact]
    public void Marks_are_cleared_once_the_level_is_lost()
    {
        using var run = LevelRun.Start(2);
        run.Pilot.Idle();
        LookDown(run);
        // Set directly, without opening the lose panel, so the flag alone must clear the marks.
        run.Game.failed = true;
        run.Runtime.Frame(1f / 60f);

        Assert.Empty(Marks(run).Placed);
        Assert.False(Marks(run).HasArrow);
    }
}
