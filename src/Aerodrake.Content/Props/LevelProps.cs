using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Props;

/// <summary>Templates a level file places as scenery: airfield buildings, the cave tunnel and its beacon, the landing platform.</summary>
public static class LevelProps
{
    public static IEnumerable<Template> Templates()
    {
        yield return Building("ControlTower", PropModels.AirfieldTower, new Vector3(5f, 20f, 5f));
        yield return Building("Hangar", PropModels.AirfieldHangar, new Vector3(18f, 12f, 28f));
        yield return new Template("Windsock", Windsock);
        yield return new Template("CaveTunnel", CaveTunnel);
        yield return new Template("CaveBeacon", CaveBeacon);
        yield return new Template("LandingPlatform", LandingPlatform);
    }

    private static readonly Material VertexColours = new Material("LevelProps", Color.White).Freeze();

    private static Template Building(string name, Mesh mesh, Vector3 box) => new(name, () =>
    {
        var node = Visual(name, mesh);
        node.Tag = "Building";
        AddBox(node, box, new Vector3(0f, box.Y / 2f, 0f));
        return node;
    });

    private static SceneObject Visual(string name, Mesh mesh)
    {
        var node = new SceneObject(name) { Layer = Layers.Ground };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = VertexColours;
        return node;
    }

    private static void AddBox(SceneObject node, Vector3 size, Vector3 centre)
    {
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    private static SceneObject Windsock()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xC8C8C8) };
        builder.AddCylinder(0.12f, 7f, 5, capped: false, Matrix4x4.CreateTranslation(0f, 3.5f, 0f));
        for (int i = 0; i < 4; i++)
        {
            builder.Color = i % 2 == 0 ? Color.FromHex(0xF07020) : Color.FromHex(0xF4F4F4);
            var ring = Matrix4x4.CreateScale(1f - i * 0.12f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
                       * Matrix4x4.CreateTranslation(0f, 6.6f - i * 0.15f, 0.6f + i * 0.9f);
            builder.AddCylinder(0.5f, 0.9f, 8, capped: false, ring);
        }

        return Visual("Windsock", builder.Build("Windsock", Shading.Flat));
    }

    /// <summary>
    /// A cave mouth cut in a rock face: a dark opening 30 wide and 24 high framed by dressed stones, in a block of
    /// rock with a snow-capped brow and shoulders that fall away to the ground; the mouth faces −Z (rotate it to
    /// face the approach). The face, pillars and brow are its colliders; only the low shoulders are drawn alone.
    /// </summary>
    private static SceneObject CaveTunnel()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5E554E) };
        builder.AddBox(new Vector3(14f, 38f, 24f), Matrix4x4.CreateTranslation(-22f, 19f, 0f));
        builder.AddBox(new Vector3(14f, 38f, 24f), Matrix4x4.CreateTranslation(22f, 19f, 0f));
        builder.AddBox(new Vector3(30f, 14f, 24f), Matrix4x4.CreateTranslation(0f, 31f, 0f));

        // The face's rough top and the shoulders, inside the rock's own bounds.
        builder.Color = Color.FromHex(0x6E6660);
        builder.AddMesh(PropModels.Boulder1, Matrix4x4.CreateScale(6f, 3f, 5f) * Matrix4x4.CreateTranslation(-18f, 36f, 0f));
        builder.AddMesh(PropModels.Boulder1, Matrix4x4.CreateScale(7f, 3f, 5f) * Matrix4x4.CreateRotationY(1.3f) * Matrix4x4.CreateTranslation(16f, 36f, 0f));
        builder.AddBox(new Vector3(8f, 20f, 20f), Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-27f, 8f, 0f));
        builder.AddBox(new Vector3(8f, 20f, 20f), Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(27f, 8f, 0f));

        builder.Color = Color.FromHex(0xEEF3F7);
        builder.AddBox(new Vector3(56f, 1.6f, 22f), Matrix4x4.CreateTranslation(0f, 38.4f, 0f));

        // Dressed stones round the opening, a shade lighter than the face, so the mouth reads from afar.
        builder.Color = Color.FromHex(0x8A8078);
        builder.AddBox(new Vector3(2f, 24f, 1.2f), Matrix4x4.CreateTranslation(-16f, 12f, -12.4f));
        builder.AddBox(new Vector3(2f, 24f, 1.2f), Matrix4x4.CreateTranslation(16f, 12f, -12.4f));
        builder.AddBox(new Vector3(34f, 2.4f, 1.2f), Matrix4x4.CreateTranslation(0f, 25.2f, -12.4f));

        builder.Color = Color.FromHex(0x0C0B0A);
        builder.AddBox(new Vector3(30f, 24f, 2f), Matrix4x4.CreateTranslation(0f, 12f, 6f));
        var node = Visual("CaveTunnel", builder.Build("CaveTunnel", Shading.Flat));
        node.Tag = "Ground";
        AddBox(node, new Vector3(14f, 40f, 24f), new Vector3(-22f, 16f, 0f));
        AddBox(node, new Vector3(14f, 40f, 24f), new Vector3(22f, 16f, 0f));
        AddBox(node, new Vector3(60f, 14f, 24f), new Vector3(0f, 31f, 0f));
        return node;
    }

    /// <summary>The glowing marker over a cave mouth; entering the cave removes it.</summary>
    private static SceneObject CaveBeacon()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xFFC040) };
        builder.AddSphere(1.6f, 10, 6);
        builder.Color = Color.FromHex(0xFFE8A0);
        builder.AddCone(0.9f, 3f, 6, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -2.6f, 0f));
        var node = Visual("CaveBeacon", builder.Build("CaveBeacon", Shading.Flat));
        var glow = new Material("Beacon", Color.White) { Unlit = true };
        node.GetComponent<MeshRenderer>()!.SharedMaterial = glow;
        return node;
    }

    /// <summary>A raised pad of steel on four legs with a painted landing circle, 24 across.</summary>
    private static SceneObject LandingPlatform()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5A6068) };
        builder.AddBox(new Vector3(24f, 1f, 24f), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        builder.Color = Color.FromHex(0x3C4046);
        foreach (var (x, z) in new[] { (-10f, -10f), (10f, -10f), (-10f, 10f), (10f, 10f) })
        {
            builder.AddBox(new Vector3(1.2f, 6f, 1.2f), Matrix4x4.CreateTranslation(x, -4f, z));
        }

        builder.Color = Color.FromHex(0xF2C230);
        builder.AddCylinder(7f, 0.08f, 24, capped: true, Matrix4x4.CreateTranslation(0f, 0.05f, 0f));
        builder.Color = Color.FromHex(0x5A6068);
        builder.AddCylinder(6f, 0.1f, 24, capped: true, Matrix4x4.CreateTranslation(0f, 0.07f, 0f));
        builder.Color = Color.FromHex(0xF4F4F4);
        builder.AddBox(new Vector3(1.2f, 0.12f, 6f), Matrix4x4.CreateTranslation(-2f, 0.1f, 0f));
        builder.AddBox(new Vector3(1.2f, 0.12f, 6f), Matrix4x4.CreateTranslation(2f, 0.1f, 0f));
        builder.AddBox(new Vector3(3f, 0.12f, 1.2f), Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        var node = Visual("LandingPlatform", builder.Build("LandingPlatform", Shading.Flat));
        node.Tag = "Ground";
        AddBox(node, new Vector3(24f, 1f, 24f), new Vector3(0f, -0.5f, 0f));
        return node;
    }
}
