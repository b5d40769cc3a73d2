/*
 * Checks the six plane templates of the catalogue, first as built objects and then in flight. The
 * build tests inspect components, names, strengths and paint without running a level. The flight
 * tests put one template into a LevelFixture as its only player plane, so that spawning, physics
 * steps and the loss of the plane run as in a level. Templates and stats share an index, which is
 * how a test pairs a plane with its figures.
 */
using Aerodrake.Content;
using Aerodrake.Content.Planes;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Content.Planes;

public sealed class PlaneTemplateTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_plane_flies_as_one_body_made_of_parts_held_ready_to_fly_apart(int index)
    {
        var catalog = PlaneCatalog.Create();
        var plane = catalog.Templates[index].Build();

        Assert.Equal("Player", plane.Tag);
        // Asking for the base Component type reaches the objects of the whole plane, inactive ones
        // too, so a child left on another layer fails the test.
        Assert.All(plane.GetComponentsInChildren<Aerodrake.Engine.Objects.Component>(includeInactive: true), c => Assert.Equal(Layers.Player, c.Owner.Layer));
        var body = plane.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.NotNull(plane.GetComponent<Collider>());
        Assert.NotNull(plane.GetComponent<AudioSource>()!.Clip);
        // Same instance, not just equal figures: the controller must hold the catalogue's own
        // stats.
        Assert.Same(catalog.Stats[index], plane.GetComponent<PlayerController>()!.planeStats);
        Assert.NotNull(plane.GetComponent<PlayerScript>());
        Assert.NotNull(plane.GetComponent<DestroyForce>());
        Assert.NotNull(plane.GetComponent<DesktopFlightInput>());
        Assert.Equal(Aerodrake.Engine.UI.MarkerIcon.Triangle, plane.GetComponent<Aerodrake.Engine.UI.MinimapMarker>()!.Icon);

        var wing = plane.Find("Sensors/WingTrigger")!;
        Assert.True(wing.GetComponent<Collider>()!.IsTrigger);
        Assert.True(wing.GetComponent<WingsCollisionDetector>()!.giveDamage > 0f);
        Assert.NotNull(wing.GetComponent<WingsCollisionDetector>()!.scratchingEffect);
        // An effect that played on wake would go off as soon as the plane appeared.
        Assert.False(plane.GetComponent<PlayerController>()!.destroyEffect!.PlayOnWake);

        var parts = plane.Children.Where(c => c.GetComponent<MeshRenderer>() != null).ToList();
        Assert.True(parts.Count >= 8, $"{parts.Count} parts");
        Assert.All(parts, part =>
        {
            Assert.True(part.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 0);
            // Until the plane breaks up, the parts must not collide or move by themselves: the
            // collider is off and the body kinematic, so the root's body alone flies the plane.
            Assert.False(part.GetComponent<Collider>()!.Enabled);
            Assert.True(part.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(part.GetComponent<Rigidbody>()!.UseGravity);
        });
    }

    [Fact]
    public void The_six_planes_have_their_own_names_shapes_and_strengths()
    {
        var catalog = PlaneCatalog.Create();
        var planes = catalog.Templates.Select(t => t.Build()).ToList();

        string[] names = ["Sparrow", "Kestrel", "Gemini", "Bison", "Swift", "Wraith"];
        Assert.Equal(names, catalog.Stats.Select(s => s.currentPlaneName));
        Assert.Equal(names, planes.Select(p => p.Name));
        // The child names joined in order serve as a fingerprint of the shape; six distinct
        // strings mean that no two planes have the same list of parts.
        Assert.Equal(6, planes.Select(p => string.Join(",", p.Children.Select(c => c.Name))).Distinct().Count());
        Assert.Equal(6, planes.Select(p => p.GetComponent<BoxCollider>()!.Size).Distinct().Count());
        // Top speed is the controller's own maximum plus the speed from the stats, so a change to
        // either can upset the ranking below.
        float TopSpeed(int i) => planes[i].GetComponent<PlayerController>()!.maximumFlyingSpeed + catalog.Stats[i].speed;
        Assert.True(TopSpeed(0) < TopSpeed(1) && TopSpeed(1) < TopSpeed(2));
        // The indexes follow the names above: Sparrow (0) is slowest, Swift (4) fastest, and Bison
        // (3) carries the most ammo and fuel. MinBy and MaxBy return the first of equals, so a tie
        // with a later plane would still pass.
        Assert.Equal(0, Enumerable.Range(0, 6).MinBy(TopSpeed));
        Assert.Equal(4, Enumerable.Range(0, 6).MaxBy(TopSpeed));
        Assert.Equal(3, Enumerable.Range(0, 6).MaxBy(i => catalog.Stats[i].maxAmmo));
        Assert.Equal(3, Enumerable.Range(0, 6).MaxBy(i => catalog.Stats[i].maxPlaneFuel));
    }

    [Fact]
    public void Each_plane_paints_its_body_but_not_its_glass_and_metal()
    {
        foreach (var plane in PlaneCatalog.Create().Templates.Select(t => t.Build()))
        {
            var parts = plane.Children.Where(c => c.GetComponent<MeshRenderer>() != null).ToList();
            // Both kinds must be present: a plane with Paintwork on all of its parts fails the
            // next check, and one with none fails here.
            Assert.Contains(parts, p => p.GetComponent<Paintwork>() != null);
            Assert.Contains(parts, p => p.GetComponent<Paintwork>() == null);
            Assert.DoesNotContain(parts, p => (p.Name.Contains("Canopy", StringComparison.Ordinal) || p.Name.Contains("Cockpit", StringComparison.Ordinal)) && p.GetComponent<Paintwork>() != null);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_spawned_plane_reaches_its_top_speed_and_its_parts_outlive_it_when_it_is_lost(int index)
    {
        var catalog = PlaneCatalog.Create();
        using var f = LevelFixture.Start(game: g =>
        {
            // The fixture's own planes are removed first, so that the level can only spawn the
            // template under test.
            g.player.Clear();
            g.player.Add(catalog.Templates[index]);
        });
        var plane = f.Game.spawnedPlayer!;
        // Setting the flag by hand skips the take-off run, and the held thrust then has 5 seconds
        // to bring the plane to its maximum.
        f.Plane.hasTakenOff = true;
        f.Plane.thrustButtonPressed = true;

        f.RunFor(5f);
        Assert.Equal(f.Plane.maximumFlyingSpeed, f.Plane.currentFlyingSpeed);
        Assert.True(f.Plane.maximumFlyingSpeed > 30f);

        // Taken before the plane dies, since the list is reached through the game's plane scripts;
        // the parts themselves must still exist afterwards, without a parent.
        var parts = f.Game.planeDstroyerScript!.allRigidBody.Select(b => b.Owner).ToList();
        f.Plane.Die();
        // By this time both the plane's removal and the lose panel must have happened.
        f.RunFor(4.1f);

        Assert.True(plane.IsDestroyed);
        Assert.True(f.Ui.loseUI!.ActiveSelf);
        Assert.All(parts, part =>
        {
            Assert.False(part.IsDestroyed);
            Assert.Null(part.Parent);
        });
    }

    [Fact]
    public void The_wing_trigger_reports_only_to_the_scrape_detector_so_a_cave_entrance_loses_just_its_first_child()
    {
        var catalog = PlaneCatalog.Create();
        using var f = LevelFixture.Start(game: g =>
        {
            g.player.Clear();
            g.player.Add(catalog.Templates[2]);
        });
        f.Plane.hasTakenOff = true;
        // At zero speed the plane does not close the gap to the entrance by flying, so which
        // collider touches it depends only on where the test puts the entrance.
        f.Plane.currentFlyingSpeed = 0f;
        // The wing reaches the entrance a few steps before the hull does.
        var entrance = PlaneFixture.Volume(f, "CaveScene", f.Plane.Transform.Position + new System.Numerics.Vector3(6f, 0f, 0f), new System.Numerics.Vector3(4f, 4f, 4f)).Owner;
        var first = f.Runtime.Scenes.Active!.CreateObject("First", entrance);
        var second = f.Runtime.Scenes.Active!.CreateObject("Second", entrance);

        f.RunFor(0.1f);
        // A wing touching the entrance must neither count as entering the cave nor cost it a
        // child.
        Assert.False(f.Game.ps!.haveEnteredCave);
        Assert.False(first.IsDestroyed);

        // Moved onto the plane, the entrance now meets the hull, which does count as entering; the
        // second child shows that only one is removed.
        entrance.Transform.Position = f.Plane.Transform.Position;
        f.RunFor(0.1f);

        Assert.True(f.Game.ps.haveEnteredCave);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }
}
