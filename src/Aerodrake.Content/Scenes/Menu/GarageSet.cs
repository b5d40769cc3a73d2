/*
 * Builds the showroom in code under one root object: the hall from boxes, the turntable from two
 * cylinders, then the spawn point, the key light and an orbiting camera. Box and Shape turn each
 * part into a mesh with a renderer, while Lit and Glow make the few materials that the parts
 * share. The caller gets the camera as the result and the spawn point and light as out parameters.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Menu;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>
/// The showroom the garage's planes stand in, high behind the menu's camera and inside the world's square
/// (planes are held inside it wherever they are): a closed hall with a turntable,
/// light panels in the ceiling and light columns on the walls, its own key light and the turntable camera.
/// </summary>
internal static class GarageSet
{
    private const float HalfSize = 34f;
    private const float Height = 40f;
    private const float DiscRadius = 6f;
    private const float PlaneHeight = 2.9f;
    /// <summary>
    /// The parts are placed relative to this point, so the whole hall moves by changing it alone.
    /// </summary>
    private static readonly Vector3 Origin = new(0f, 420f, -560f);

    public static Camera Build(Scene scene, out Transform spawnPoint, out Light keyLight)
    {
        var root = scene.CreateObject("GarageSet");
        root.Transform.Position = Origin;

        var floor = Lit("Floor", 0x20252C);
        var wall = Lit("Wall", 0x232A35);
        var ceiling = Lit("Ceiling", 0x1A1F27);
        var disc = Lit("Turntable", 0x404753);
        var glow = Glow("Light Panel", 0xF4F1E8);
        var cool = Glow("Wall Light", 0x9CC7F0);
        var amber = Glow("Rim", 0xFFB300);

        // Floor, ceiling and walls are one unit thick and centred half a unit outside the hall, so
        // their inner faces lie exactly at height 0, height 40 and 34 from the middle.
        Box(root, "Floor", floor, new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f));
        Box(root, "Ceiling", ceiling, new Vector3(0f, Height + 0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f));
        Box(root, "NorthWall", wall, new Vector3(0f, Height / 2f, HalfSize + 0.5f), new Vector3(HalfSize * 2f, Height, 1f));
        Box(root, "SouthWall", wall, new Vector3(0f, Height / 2f, -HalfSize - 0.5f), new Vector3(HalfSize * 2f, Height, 1f));
        Box(root, "EastWall", wall, new Vector3(HalfSize + 0.5f, Height / 2f, 0f), new Vector3(1f, Height, HalfSize * 2f));
        Box(root, "WestWall", wall, new Vector3(-HalfSize - 0.5f, Height / 2f, 0f), new Vector3(1f, Height, HalfSize * 2f));

        Shape(root, "Turntable", disc, new Vector3(0f, 0.2f, 0f), b => b.AddCylinder(DiscRadius, 0.4f, 48));
        // A full cylinder 0.35 wider than the disc and set lower, so only its outer ring shows as
        // a glowing edge.
        Shape(root, "TurntableRim", amber, new Vector3(0f, 0.12f, 0f), b => b.AddCylinder(DiscRadius + 0.35f, 0.2f, 48));
        for (int i = -1; i <= 1; i++)
        {
            // The panels stand at x -9, 0 and 9 and are named 1 to 3. Half their thickness is
            // taken off the height, so they hang from the ceiling's face without sinking into it.
            Box(root, $"CeilingPanel{i + 2}", glow, new Vector3(i * 9f, Height - 0.1f, 0f), new Vector3(3f, 0.2f, 30f));
        }

        // Columns of light round the hall and a band along the foot of each wall, so every view has a backdrop.
        for (int i = -2; i <= 2; i++)
        {
            // Gives -26, -13, 0, 13 and 26, which keeps the outer columns clear of the corners at
            // 34. Each column runs from height 2.5 to 11.5, above the bands at 1.2.
            float along = i * 13f;
            Box(root, $"NorthColumn{i + 3}", cool, new Vector3(along, 7f, HalfSize - 0.1f), new Vector3(0.7f, 9f, 0.2f));
            Box(root, $"SouthColumn{i + 3}", cool, new Vector3(along, 7f, -HalfSize + 0.1f), new Vector3(0.7f, 9f, 0.2f));
            Box(root, $"EastColumn{i + 3}", cool, new Vector3(HalfSize - 0.1f, 7f, along), new Vector3(0.2f, 9f, 0.7f));
            Box(root, $"WestColumn{i + 3}", cool, new Vector3(-HalfSize + 0.1f, 7f, along), new Vector3(0.2f, 9f, 0.7f));
        }

        Box(root, "NorthBand", amber, new Vector3(0f, 1.2f, HalfSize - 0.1f), new Vector3(HalfSize * 2f, 0.25f, 0.2f));
        Box(root, "SouthBand", amber, new Vector3(0f, 1.2f, -HalfSize + 0.1f), new Vector3(HalfSize * 2f, 0.25f, 0.2f));
        Box(root, "EastBand", amber, new Vector3(HalfSize - 0.1f, 1.2f, 0f), new Vector3(0.2f, 0.25f, HalfSize * 2f));
        Box(root, "WestBand", amber, new Vector3(-HalfSize + 0.1f, 1.2f, 0f), new Vector3(0.2f, 0.25f, HalfSize * 2f));

        var spawn = scene.CreateObject("PlaneSpawnPoint", root);
        spawn.Transform.LocalPosition = new Vector3(0f, PlaneHeight, 0f);
        // Assigned before the camera is set up, because the turntable takes it as its target
        // below.
        spawnPoint = spawn.Transform;

        var light = scene.CreateObject("ShowroomLight", root);
        light.Transform.Rotation = MathX.Euler(40f, 150f, 0f);
        keyLight = light.AddComponent<Light>();
        keyLight.Color = new Color(1f, 0.97f, 0.92f);
        keyLight.Intensity = 0.95f;

        var cameraObject = scene.CreateObject("GarageCamera", root);
        // A three-quarter view from the front left, a little above the wings; the pitch stays where it is set.
        cameraObject.Transform.Rotation = MathX.Euler(11f, 215f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        // The hall's longest diagonal is about 104, so this reaches the far corner from anywhere
        // inside.
        camera.Far = 300f;
        camera.Clear = CameraClear.SolidColor;
        camera.ClearColor = Color.FromHex(0x1A1F27);
        // Built switched off, so creating the showroom does not change the view; whoever receives
        // the camera has to enable it.
        camera.Enabled = false;
        var turntable = cameraObject.AddComponent<GarageCameraBehaviour>();
        turntable.target = spawnPoint;
        // Any point 14 from the spawn point is well within the walls, 34 away, and below the
        // ceiling. A larger distance or a smaller hall has to keep that true.
        turntable.distance = 14f;
        turntable.autoXSpeed = 12f;
        turntable.autoYSpeed = 0f;
        turntable.userYSpeed = 60f;
        turntable.yMinLimit = 2f;
        turntable.yMaxLimit = 45f;
        return camera;
    }

    private static Material Lit(string name, uint hex) => new("Garage " + name, Color.FromHex(hex));

    /// <summary>
    /// Unlit, so these parts show their own colour whatever the key light does; they are not light
    /// sources themselves.
    /// </summary>
    private static Material Glow(string name, uint hex) => new("Garage " + name, Color.FromHex(hex)) { Unlit = true };

    private static void Box(SceneObject root, string name, Material material, Vector3 position, Vector3 size) =>
        Shape(root, name, material, position, b => b.AddBox(size));

    /// <summary>
    /// Builds a separate mesh for each call, with the callback adding the geometry round the part's
    /// own origin and the position applied to the object. The root must already belong to a scene,
    /// since the new part is created through it.
    /// </summary>
    private static void Shape(SceneObject root, string name, Material material, Vector3 position, Action<MeshBuilder> shape)
    {
        var builder = new MeshBuilder();
        shape(builder);
        var part = root.Scene!.CreateObject(name, root);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build(name, Shading.Flat);
        // Parts given the same material share one instance, so changing it recolours them all, for
        // example the four walls.
        renderer.SharedMaterial = material;
    }
}
