/*
 * Builds start sites in a one-scene runtime and measures what comes out: the lane along the strip
 * is clear, the strip covers the spawn and landing ends, and props rest on the terrain. The scene
 * tests go through Built, which loads the scene and steps one frame, then hands back the runtime,
 * which the caller disposes, and the site's root object. Mesh and collider bounds are moved into
 * world space with the world matrix before they are compared. The default-site test needs no
 * scene.
 */
using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Engine;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Tests.Content.Environment;

public class StartSitesTests
{
    /// <summary>The lane along the strip, from the ground to well above the take-off climb and the landing approach.</summary>
    private static readonly Bounds RunwayLane = new(
        new Vector3(-StartSites.ClearHalfWidth, -20f, -StartSites.ClearHalfLength),
        new Vector3(StartSites.ClearHalfWidth, 300f, StartSites.ClearHalfLength));

    /// <summary>
    /// Crosses the two enums at run time, so a new site or ground kind is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<StartSite, GroundKind> EverySiteOnEveryGround()
    {
        var data = new TheoryData<StartSite, GroundKind>();
        foreach (var site in Enum.GetValues<StartSite>())
        {
            foreach (var ground in Enum.GetValues<GroundKind>())
            {
                data.Add(site, ground);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EverySiteOnEveryGround))]
    public void No_prop_or_collider_stands_in_the_lane_along_the_strip(StartSite site, GroundKind ground)
    {
        var (runtime, root) = Built(site, ground);
        using (runtime)
        {
            // The strip itself lies in the lane, so it is left out by name. The minimum of five
            // props keeps a site that built almost nothing from passing.
            var props = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Owner.Name != "Runway").ToList();
            Assert.True(props.Count >= 5, $"{site} has only {props.Count} props");
            foreach (var renderer in props)
            {
                var bounds = renderer.Mesh!.Bounds.Transformed(renderer.Transform.WorldMatrix);
                Assert.False(bounds.Intersects(RunwayLane), $"{site} on {ground}: {renderer.Owner.Name} at {renderer.Transform.Position} reaches into the runway lane ({bounds})");
            }

            // Colliders are checked apart from meshes because a box can be larger than what is
            // drawn, or sit on an object that draws nothing.
            foreach (var box in root.GetComponentsInChildren<BoxCollider>())
            {
                var bounds = Bounds.FromCenterSize(box.Center, box.Size).Transformed(box.Transform.WorldMatrix);
                Assert.False(bounds.Intersects(RunwayLane), $"{site} on {ground}: the collider of {box.Owner.Name} reaches into the runway lane");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EverySiteOnEveryGround))]
    public void The_strip_runs_under_the_spawn_and_the_landing_end_and_props_stand_on_the_ground(StartSite site, GroundKind ground)
    {
        var (runtime, root) = Built(site, ground);
        using (runtime)
        {
            // Single throws when there is no strip or more than one, so the object name "Runway"
            // is part of what a site must provide.
            var strip = root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Owner.Name == "Runway");
            var bounds = strip.Mesh!.Bounds.Transformed(strip.Transform.WorldMatrix);
            // The underside of the strip must sit at the airfield height, compared to two
            // decimals.
            Assert.Equal(TerrainSculptor.AirfieldHeight, bounds.Min.Y, 2);
            Assert.True(bounds.Min.X <= -14f && bounds.Max.X >= 14f, $"{site}'s strip is narrower than 28");
            // Every level spawns at z −180 and the first one lands at the south end; the shortest strip still climbs out past z 60.
            Assert.True(bounds.Min.Z <= -205f && bounds.Max.Z >= 60f, $"{site}'s strip runs only from z {bounds.Min.Z} to {bounds.Max.Z}");

            // Only boxes on direct children of the root are held to the ground; a box deeper in
            // the tree belongs to a part of a larger prop and may sit above it.
            foreach (var box in root.GetComponentsInChildren<BoxCollider>().Where(b => b.Owner.Parent == root))
            {
                var at = box.Transform.Position;
                // Terrain below 0 counts as 0: a height of −3 under a prop expects it at y 0,
                // while a height of 4 expects it at y 4.
                float groundHeight = MathF.Max(TerrainSculptor.Height(ground, at.X, at.Z, GroundSets.Size / 2f), 0f);
                Assert.Equal(groundHeight, at.Y, 2);
            }
        }
    }

    [Theory]
    [InlineData(GroundKind.Islands, StartSite.IslandStrip)]
    [InlineData(GroundKind.Dragon, StartSite.ValleyAirfield)]
    [InlineData(GroundKind.Snow, StartSite.MountainStrip)]
    [InlineData(GroundKind.EnemyBase, StartSite.DesertBase)]
    [InlineData(GroundKind.Mutant, StartSite.ForwardStrip)]
    public void A_level_that_names_no_site_starts_at_its_ground_kinds_own(GroundKind ground, StartSite site) =>
        Assert.Equal(site, StartSites.DefaultFor(ground));

    [Fact]
    public void The_island_jetty_runs_from_the_shore_out_over_the_sea_and_is_left_out_where_there_is_no_sea()
    {
        var (islands, root) = Built(StartSite.IslandStrip, GroundKind.Islands);
        using (islands)
        {
            var jetty = root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Owner.Name == "Jetty");
            var bounds = jetty.Mesh!.Bounds.Transformed(jetty.Transform.WorldMatrix);
            // Terrain height on the line through the jetty's own z, so that only x varies between
            // its two ends.
            float Natural(float x) => TerrainSculptor.Height(GroundKind.Islands, x, jetty.Transform.Position.Z, GroundSets.Size / 2f);
            // The low-x end must be over land and the high-x end over terrain deeper than −2, so
            // the jetty has to run towards +x.
            Assert.True(Natural(bounds.Min.X) > 0f, "the jetty's land end is in the sea");
            Assert.True(Natural(bounds.Max.X) < -2f, "the jetty's sea end is on land or in the shallows");
            Assert.Single(root.GetComponentsInChildren<MeshRenderer>(), r => r.Owner.Name == "Boat");
        }

        // The same site on a ground without sea must leave out both the jetty and its boat.
        var (valley, dry) = Built(StartSite.IslandStrip, GroundKind.Dragon);
        using (valley)
        {
            Assert.DoesNotContain(dry.GetComponentsInChildren<MeshRenderer>(), r => r.Owner.Name is "Jetty" or "Boat");
        }
    }

    [Fact]
    public void The_valley_towers_radar_turns()
    {
        var (runtime, root) = Built(StartSite.ValleyAirfield, GroundKind.Dragon);
        using (runtime)
        {
            var radar = Assert.Single(root.GetComponentsInChildren<Rotaions>());
            Assert.Equal("TowerRadar", radar.Owner.Name);
            Assert.Equal("ControlTower", radar.Owner.Parent!.Name);
        }
    }

    /// <summary>
    /// The caller owns the returned runtime and must keep it alive while it reads the root, whose
    /// objects belong to that runtime's scene.
    /// </summary>
    private static (Runtime Runtime, SceneObject Root) Built(StartSite site, GroundKind ground)
    {
        SceneObject? root = null;
        // The root is set inside the scene's build callback, so it stays null until the scene is
        // loaded; the null-forgiving return below relies on that.
        var scene = new SceneDefinition("Site", s => root = StartSites.Build(s, null, site, ground));
        var runtime = new Runtime(new RuntimeSettings { BuildList = [scene] });
        runtime.Scenes.Load(0);
        runtime.Frame(1f / 60f);
        return (runtime, root!);
    }
}
