/*
 * Checks the lights on each built plane and the timing of the beacon's flash. The first two tests
 * build a plane from the catalogue without a runtime and read its meshes and materials directly;
 * Glows turns a lamp's mesh into a list of light positions and colours. The last test needs frames
 * to pass, so it puts a bare beacon into a runtime and records whether its renderer is on after
 * each frame.
 */
using System.Numerics;
using Aerodrake.Content.Planes;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Game.Tests.Content.Planes;

/// <summary>Every plane is readable at night: navigation lights where they belong, and its parts lit from the camera's side.</summary>
public sealed class NavigationLightTests
{
    public static TheoryData<int> Planes() => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Planes))]
    public void Each_plane_has_red_and_green_wingtip_lights_a_white_tail_light_and_a_flashing_beacon_on_top(int index)
    {
        var plane = PlaneCatalog.Create().Templates[index].Build();
        var parts = plane.Children.Where(c => c.GetComponent<MeshRenderer>() != null).ToList();
        // Only the part's local position is added, so the extents hold for parts that are neither
        // turned nor scaled. The glows are compared with them as they stand in the lamp's mesh,
        // which therefore has to use the plane's own axes.
        var vertices = parts.SelectMany(p => p.GetComponent<MeshRenderer>()!.Mesh!.Positions.Select(v => p.Transform.LocalPosition + v)).ToList();
        var steadyLamp = plane.Find($"{NavigationLights.HolderName}/{NavigationLights.SteadyName}")!;
        var beacon = plane.Find($"{NavigationLights.HolderName}/{NavigationLights.BeaconName}")!;
        var steady = Glows(steadyLamp);

        Assert.Equal(3, steady.Count);
        var left = steady.MinBy(g => g.At.X);
        var right = steady.MaxBy(g => g.At.X);
        // With three glows, the one that is neither leftmost nor rightmost must be the tail;
        // Single fails if that leaves more or fewer than one.
        var tail = steady.Single(g => g != left && g != right);
        // A wingtip light may sit on the outermost vertex or up to 0.2 beyond it, never inboard.
        // With a tip at X = -5 the allowed range is -5.2 to -5.
        Assert.InRange(left.At.X, vertices.Min(v => v.X) - 0.2f, vertices.Min(v => v.X));
        Assert.InRange(right.At.X, vertices.Max(v => v.X), vertices.Max(v => v.X) + 0.2f);
        // Smaller Z is further back, so the light has to lie behind the average vertex.
        Assert.True(tail.At.Z < vertices.Average(v => v.Z), "the tail light is not at the back");
        Assert.True(left.Hue is { R: > 0.9f, G: < 0.8f }, $"the left light is not red: {left.Hue}");
        Assert.True(right.Hue is { G: > 0.9f, R: < 0.8f }, $"the right light is not green: {right.Hue}");
        Assert.True(tail.Hue is { R: > 0.85f, G: > 0.85f, B: > 0.85f }, $"the tail light is not white: {tail.Hue}");

        var beacons = Glows(beacon);
        Assert.InRange(beacons.Count, 1, 2);
        Assert.All(beacons, b => Assert.InRange(b.At.Y, vertices.Max(v => v.Y), vertices.Max(v => v.Y) + 0.2f));
        Assert.NotNull(beacon.GetComponent<BeaconBlink>());

        // Below the plane but not one of its parts: the break-up leaves them out, and they go out with the plane.
        Assert.DoesNotContain(plane.Find(NavigationLights.HolderName), parts);
        Assert.All([steadyLamp, beacon], lamp =>
        {
            var material = lamp.GetComponent<MeshRenderer>()!.SharedMaterial!;
            Assert.True(material.Unlit);
            Assert.Equal(BlendMode.Additive, material.Blend);
        });
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void Every_part_is_lit_from_the_camera_side_and_a_paint_leaves_the_lights_alone(int index)
    {
        var plane = PlaneCatalog.Create().Templates[index].Build();
        var lamps = plane.Find(NavigationLights.HolderName)!.GetComponentsInChildren<MeshRenderer>();
        // ToList takes the materials now; a lazy query would read them after the painting and
        // compare them with themselves.
        var looks = lamps.Select(r => r.SharedMaterial).ToList();

        PlaneFinish.Paint(plane, PlaneFinishes.White(), Color.FromHex(0x212121));

        // OfType drops the null results of children without a renderer, such as the holder of the
        // lamps.
        Assert.All(plane.Children.Select(c => c.GetComponent<MeshRenderer>()).OfType<MeshRenderer>(), part => Assert.True(part.AmbientFloor > 0f, part.Owner.Name));
        Assert.Equal(2, lamps.Count);
        Assert.Equal(looks, lamps.Select(r => r.SharedMaterial));
    }

    [Fact]
    public void A_beacon_flashes_briefly_once_a_period()
    {
        using var runtime = new Runtime(new RuntimeSettings());
        var beacon = new SceneObject("Beacon");
        var glow = beacon.AddComponent<MeshRenderer>();
        var blink = beacon.AddComponent<BeaconBlink>();
        runtime.Scenes.Persistent.Add(beacon);

        var lit = new List<bool>();
        for (int frame = 0; frame < 140; frame++)
        {
            runtime.Frame(1f / 60f);
            lit.Add(glow.Enabled);
        }

        // 2.33 s: two flashes of 0.15 s (9 frames each), 1.2 s apart.
        Assert.InRange(lit.Count(on => on), 16, 20);
        // Each step from dark to lit starts a flash. A flash already on in the first frame has no
        // dark frame before it, so it is added by hand. If the first starts at frame 0, the second
        // starts near frame 72 (1.2 s at 60 frames a second) and a third would start near 144,
        // after the 140 recorded.
        Assert.Equal(2, lit.Zip(lit.Skip(1)).Count(p => !p.First && p.Second) + (lit[0] ? 1 : 0));
        Assert.Equal(1.2f, blink.period);
    }

    /// <summary>The lights in a lamp's mesh: each glow's middle (the opaque centre its discs share) and its colour there.</summary>
    private static List<(Vector3 At, Color Hue)> Glows(SceneObject lamp)
    {
        var mesh = lamp.GetComponent<MeshRenderer>()!.Mesh!;
        // A vertex with full alpha marks a glow's centre. Discs that share a centre repeat its
        // position, so keeping distinct positions leaves one entry for each light.
        return Enumerable.Range(0, mesh.VertexCount)
            .Where(i => mesh.Colors[i].A == 1f)
            .Select(i => (mesh.Positions[i], mesh.Colors[i]))
            .DistinctBy(g => g.Item1)
            .ToList();
    }
}
