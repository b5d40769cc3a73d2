/*
 * Checks what happens when the plane touches a tagged trigger volume: landing point, boundary,
 * landing platform, snow zone or cave entrance. Most tests put a large volume round a flying plane
 * with PlaneFixture.Volume, run two frames or so for the contact to register, and then step time
 * to just before and after each expected change. The tag passed to Volume picks the behaviour, so
 * it has to match the one the game looks for.
 */
using System.Numerics;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class TriggerZoneTests
{
    private const float Frame = LevelFixture.Frame;
    /// <summary>
    /// Reaches 50 units each way from its centre, which gives a flying plane room to stay inside
    /// during a test.
    /// </summary>
    private static readonly Vector3 Big = new(100f);

    [Fact]
    public void Touching_the_landing_point_lands_the_plane_and_opens_the_win_panel_3_s_later()
    {
        using var f = PlaneFixture.Flying();
        PlaneFixture.Volume(f, "LandPoint", f.Plane.Transform.Position, Big);

        f.RunFor(2f * Frame);
        Assert.True(f.Plane.hasLanded);
        // Stops just short of the 3 s delay, and the 0.2 s that follow step past it, so the panel
        // is caught both closed and open.
        f.RunFor(2.9f);
        Assert.False(f.Ui.winUI!.ActiveSelf);
        f.RunFor(0.2f);

        Assert.True(f.Ui.winUI.ActiveSelf);
        Assert.True(f.Game.win);
    }

    [Fact]
    public void Out_of_bounds_costs_10_health_every_2_s_with_the_warning_up_for_the_first_second()
    {
        using var f = PlaneFixture.Flying();
        f.Ui.FuelLowPanel!.SetActive(true);
        PlaneFixture.Volume(f, "Boundary", f.Plane.Transform.Position, Big);

        f.RunFor(0.5f);
        Assert.Equal(190f, f.Plane.currentHealth);
        Assert.True(f.Ui.outOfBoundPanel!.ActiveSelf);
        Assert.False(f.Ui.FuelLowPanel.ActiveSelf);
        f.RunFor(1f);
        Assert.False(f.Ui.outOfBoundPanel.ActiveSelf);
        f.RunFor(3.5f);

        // The first 10 are lost on contact, leaving 190. By now 5 s have passed, so hits at about
        // 2 and 4 s bring it to 170, and the next is not due until about 6 s.
        Assert.Equal(170f, f.Plane.currentHealth);
    }

    [Fact]
    public void The_landing_platform_holds_the_win_cuts_the_speed_after_0_2_s_then_stops_the_plane_and_levels_it()
    {
        using var f = PlaneFixture.Flying(plane: p => p.maximumFlyingSpeed = 10f);
        var platformCamera = f.Runtime.Scenes.Active!.CreateObject("PlatformCamera").AddComponent<VirtualCamera>();
        platformCamera.Owner.SetActive(false);
        f.Game.ps!.platformCamera = platformCamera;
        f.Plane.Transform.Rotation = MathX.Euler(20f, 30f, 10f);
        f.Plane.currentFlyingSpeed = 10f;
        PlaneFixture.Volume(f, "EndPoint", f.Plane.Transform.Position, Big);

        f.RunFor(2f * Frame);
        Assert.True(f.Game.win);
        Assert.True(platformCamera.Owner.ActiveSelf);
        Assert.Same(f.Plane.Transform, platformCamera.LookAt);
        // The win counts at once, but the speed is cut only after a 0.2 s delay, so the plane must
        // still be moving here.
        Assert.True(f.Plane.currentFlyingSpeed > 0f);

        f.RunFor(0.2f);
        Assert.Equal(0f, f.Plane.currentFlyingSpeed);
        f.RunFor(2f);
        Assert.Equal(Vector3.Zero, f.Plane.playerRB!.Velocity);

        // A new two-second levelling starts on every step on the platform, so the last one started sets the pace.
        var angles = f.Plane.Transform.EulerAngles;
        // At least two fifths of the tilt must be gone, so pitch falls from 20 to 12 or less and
        // roll from 10 to 6 or less, without tipping past level. Yaw is not levelled and stays
        // near 30.
        Assert.InRange(MathX.WrapAngle(angles.X), 0f, 20f * 0.6f);
        Assert.InRange(MathX.WrapAngle(angles.Z), 0f, 10f * 0.6f);
        Assert.InRange(angles.Y, 28f, 32f);
    }

    [Fact]
    public void A_stopped_plane_on_the_platform_closes_in_on_the_landing_mark_by_the_landing_speed_each_step()
    {
        // Assigned inside the level callback, which runs during Flying, so it is set by the time
        // the test reads it.
        ParticleSystem? mark = null;
        using var f = PlaneFixture.Flying(
            plane: p => p.landingSpeed = 2.5f,
            level: l =>
            {
                l.showPlatform = l.Owner.Scene!.CreateObject("Platform");
                var markObject = l.Owner.Scene!.CreateObject("LandingMark", l.showPlatform);
                markObject.Transform.Position = new Vector3(10f, 1f, 0f);
                mark = markObject.AddComponent<ParticleSystem>();
            });
        f.Game.ps!.landingOffSet = new Vector3(0f, 2f, 0f);
        // The plane comes to rest at the mark plus landingOffSet, here (10, 3, 0), not on the mark
        // itself.
        var rest = mark!.Transform.Position + new Vector3(0f, 2f, 0f);
        PlaneFixture.Volume(f, "EndPoint", f.Plane.Transform.Position, Big);
        f.RunFor(2f * Frame);
        // Measured after the contact frames, because the plane has already begun to close in and
        // the formula counts steps from this point.
        float before = Vector3.Distance(f.Plane.Transform.Position, rest);

        f.RunFor(1f);

        // 50 steps, each closing 2.5 × 0.02 of the gap.
        Assert.Equal(before * MathF.Pow(1f - 0.05f, 50f), Vector3.Distance(f.Plane.Transform.Position, rest), 1);
    }

    [Fact]
    public void Leaving_a_snow_zone_switches_the_snowfall_off()
    {
        using var f = PlaneFixture.Flying(game: g => g.snowParticle = g.Owner.Scene!.CreateObject("Snowfall"));
        PlaneFixture.Volume(f, "SnowZone", f.Plane.Transform.Position, new Vector3(10f));
        f.RunFor(0.1f);
        Assert.True(f.Game.snowParticle!.ActiveSelf);

        // The zone reaches only 5 units from its centre, so a jump of 50 leaves it with no doubt.
        f.Plane.Transform.Position += new Vector3(0f, 0f, 50f);
        f.RunFor(0.1f);

        Assert.False(f.Game.snowParticle.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_the_cave_fades_to_black_while_slowing_the_plane_and_a_cave_level_moves_it_out_once(bool caveLevel)
    {
        SceneObject? after = null;
        SceneObject? caveCamera = null;
        using var f = PlaneFixture.Flying(
            plane: p => p.maximumFlyingSpeed = 40f,
            level: l =>
            {
                l.caveScene = caveLevel;
                after = l.Owner.Scene!.CreateObject("AfterCave");
                after.Transform.Position = new Vector3(0f, 60f, 300f);
                l.afterCavePoint = after.Transform;
                caveCamera = l.Owner.Scene!.CreateObject("CaveCamera");
                // Starts switched off, so finding it active later shows that the cave sequence
                // turned it on.
                caveCamera.SetActive(false);
                l.caveCamera = caveCamera;
                var boss = l.Owner.Scene!.CreateObject("Boss");
                boss.SetActive(false);
                boss.AddComponent<DragonController>();
                l.bossDragon = boss;
            });
        f.Game.ps!.fadeInSpeed = 2f;
        f.Plane.currentFlyingSpeed = 40f;
        f.Plane.thrustButtonPressed = true;
        var entrance = PlaneFixture.Volume(f, "CaveScene", f.Plane.Transform.Position, Big).Owner;
        var rocks = f.Runtime.Scenes.Active!.CreateObject("Rocks", entrance);
        f.Runtime.Scenes.Active!.CreateObject("Moss", entrance);

        f.RunFor(2f * Frame);
        Assert.True(rocks.IsDestroyed);
        // Entering destroys the entrance's first child, Rocks, and leaves Moss alone.
        Assert.Single(entrance.Children);
        Assert.False(f.Plane.thrustButtonPressed);
        float speed = f.Plane.currentFlyingSpeed;
        f.Runtime.Frame(Frame);
        // Entering released the thrust, so each frame takes off the usual deaccelerateValue and 1
        // more for the cave.
        Assert.Equal(speed - 1f - f.Plane.deaccelerateValue, f.Plane.currentFlyingSpeed, 3);

        // With fadeInSpeed at 2 this is long enough for the panel to turn fully black, which is
        // when a cave level moves the plane.
        f.RunFor(0.6f);

        Assert.True(f.Game.FadePanel!.Color.A >= 1f);
        // The plane flies on after the move, hence within 10 units of the exit point and not
        // exactly on it.
        Assert.Equal(caveLevel, Vector3.Distance(f.Plane.Transform.Position, after!.Transform.Position) < 10f);
        Assert.Equal(caveLevel, caveCamera!.ActiveSelf);
        Assert.Equal(caveLevel, f.Level.bossDragon!.GetComponent<DragonController>()!.caveDragon);
        Assert.Equal(!caveLevel, f.Game.ps.haveEnteredCave);
        // The flag is false at the end in both cases; clearing it is what lets a cave level move
        // the plane only once.
        Assert.False(f.Level.caveScene);
    }
}
