using System.Numerics;
using Aerodrake.Content.Planes;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Game.Tests.Content.Planes;

/// <summary>Every plane is readable at night: navigation lights where they belong, and its parts lit from the camera's side.</summary>
public sealed class NavigationLightTests
{
    public static TheoryData<int> Planes() => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Planes))]
    public void Each_plane_has_red_and_green_wingtip_lights_a_white_tail_light_and_a_beacon_on_its_parts(int index)
    {
        var plane = PlaneCatalog.Create().Templates[index].Build();
        var parts = plane.Children.Where(c => c.GetComponent<MeshRenderer>() != null).ToList();
        var vertices = parts.SelectMany(p => p.GetComponent<MeshRenderer>()!.Mesh!.Positions.Select(v => p.Transform.LocalPosition + v)).ToList();

        var left = Light(plane, NavigationLights.LeftName).Single();
        var right = Light(plane, NavigationLights.RightName).Single();
        var tail = Light(plane, NavigationLights.TailName).Single();
        var beacons = Light(plane, NavigationLights.BeaconName);

        Assert.InRange(InPlane(left).X, vertices.Min(v => v.X) - 0.2f, vertices.Min(v => v.X) + 0.01f);
        Assert.InRange(InPlane(right).X, vertices.Max(v => v.X) - 0.01f, vertices.Max(v => v.X) + 0.2f);
        Assert.True(InPlane(tail).Z < vertices.Average(v => v.Z), "the tail light is not at the back");
        Assert.InRange(beacons.Count, 1, 2);
        Assert.All(beacons, b => Assert.InRange(InPlane(b).Y, vertices.Max(v => v.Y) - 0.01f, vertices.Max(v => v.Y) + 0.2f));
        Assert.All(beacons, b => Assert.NotNull(b.GetComponent<BeaconBlink>()));

        Assert.True(Hue(left) is { R: > 0.8f, G: < 0.4f }, "the left light is not red");
        Assert.True(Hue(right) is { G: > 0.8f, R: < 0.4f }, "the right light is not green");
        Assert.True(Hue(tail) is { R: > 0.8f, G: > 0.8f, B: > 0.8f }, "the tail light is not white");
        Assert.All([left, right, tail, .. beacons], light =>
        {
            // On a part, so it flies off with it; glowing, not lit or painted.
            Assert.Contains(light.Parent, parts);
            Assert.NotNull(light.Parent!.GetComponent<Rigidbody>());
            Assert.Null(light.GetComponent<Collider>());
            var material = light.GetComponent<MeshRenderer>()!.SharedMaterial!;
            Assert.True(material.Unlit);
            Assert.Equal(BlendMode.Additive, material.Blend);
        });
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void Every_part_is_lit_from_the_camera_side_and_a_paint_leaves_the_lights_alone(int index)
    {
        var plane = PlaneCatalog.Create().Templates[index].Build();
        var lights = plane.GetComponentsInChildren<MeshRenderer>().Where(r => r.Owner.Parent != plane).ToList();
        var looks = lights.Select(r => r.SharedMaterial).ToList();

        PlaneFinish.Paint(plane, PlaneFinishes.White(), Color.FromHex(0x212121));

        Assert.All(plane.Children.Select(c => c.GetComponent<MeshRenderer>()).OfType<MeshRenderer>(), part => Assert.True(part.ViewFill > 0f, part.Owner.Name));
        Assert.Equal(looks, lights.Select(r => r.SharedMaterial));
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
        Assert.Equal(2, lit.Zip(lit.Skip(1)).Count(p => !p.First && p.Second) + (lit[0] ? 1 : 0));
        Assert.Equal(1.2f, blink.period);
    }

    private static List<SceneObject> Light(SceneObject plane, string name) =>
        plane.Children.SelectMany(part => part.Children).Where(o => o.Name == name).ToList();

    private static Vector3 InPlane(SceneObject light) => light.Parent!.Transform.LocalPosition + light.Transform.LocalPosition;

    /// <summary>The light's colour: its glow's, round the white-hot middle.</summary>
    private static Color Hue(SceneObject light) => light.GetComponent<MeshRenderer>()!.Mesh!.Colors[1];
}
