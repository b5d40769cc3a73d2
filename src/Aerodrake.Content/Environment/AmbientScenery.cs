/*
 * Dresses a scene with small moving props and weather, built in code from simple shapes. Shore
 * handles the sea and its buoys, and Levels adds windmills, lightning and the terrain setting for
 * low tiers. Both only create objects and set up components, which then do the moving and
 * flashing. Props hang under the sea, dragon scenery or rain object they are given, so they belong
 * to that parent.
 */
using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Environment;

/// <summary>
/// What keeps the world alive between fights: foam drifting on the sea, buoys bobbing off the runway island,
/// windmills in the valley villages, lightning in the storms, and the terrain
/// tuned down on the low tiers.
/// </summary>
internal static class AmbientScenery
{
    /// <summary>Tiers up to this one ("Low") get the cheaper terrain settings ten seconds into a level.</summary>
    public const int TunedTerrainUpToLevel = 1;

    private const float SeaLevel = 0f;

    /// <summary>
    /// Each mesh is built when first asked for and then shared by the props that use it.
    /// </summary>
    private static readonly Lazy<Mesh> BuoyMesh = new(Buoy);
    private static readonly Lazy<Mesh> WindmillTowerMesh = new(WindmillTower);
    private static readonly Lazy<Mesh> WindmillSailsMesh = new(WindmillSails);

    /// <summary>The sea, as the menu and every level show it.</summary>
    public static void Shore(Scene scene, SceneObject sea, Terrain terrain, Material props)
    {
        sea.AddComponent<FoamController>();
        PlaceBuoys(scene, sea, terrain, props);
    }

    /// <summary>What only the gameplay scene has: village windmills, storm lightning, terrain tuning.</summary>
    public static void Levels(Scene scene, SceneObject dragonScenery, SceneObject rain, Terrain terrain, Material props)
    {
        PlaceWindmills(scene, dragonScenery, props);
        PlaceLightning(scene, rain);
        if (scene.Runtime.Quality.Level <= TunedTerrainUpToLevel)
        {
            terrain.Owner.AddComponent<OptimizeTerrainForMobile>().terrain = terrain;
        }
    }

    /// <summary>A ring of buoys off the island, each only where the water is deep enough to float it.</summary>
    private static void PlaceBuoys(Scene scene, SceneObject sea, Terrain terrain, Material props)
    {
        const int count = 14;
        for (int i = 0; i < count; i++)
        {
            // Spaces the buoys about 26 degrees apart, the first turned by 0.2 radians. They lie
            // on an ellipse longer along Z: the first falls near x 323, z 83.
            float angle = i * MathF.Tau / count + 0.2f;
            var at = new Vector3(MathF.Cos(angle) * 330f, SeaLevel - 0.3f, MathF.Sin(angle) * 420f);
            // Skips a spot whose ground is less than 2 below the sea: ground at -1.5 gets no buoy,
            // ground at -5 does. The ring can therefore hold fewer than the full count.
            if (terrain.SampleHeight(at) > SeaLevel - 2f)
            {
                continue;
            }

            // The point sampled on the terrain is reused as an offset from the sea, so the two
            // agree only while the sea's frame matches the terrain's.
            var buoy = Part(scene, sea, "Buoy", BuoyMesh.Value, props, at);
            var bob = buoy.AddComponent<SmoothUpDown>();
            bob.moveSpeed = 0.5f;
            bob.moveDistance = 0.35f;
        }
    }

    private static void PlaceWindmills(Scene scene, SceneObject dragonScenery, Material props)
    {
        // The fixed seed repeats the same layout on each run. Position, heading and sail speed
        // draw from it in turn, so an added or reordered draw changes the mills after it.
        var random = new Random(403);
        for (int i = 0; i < 3; i++)
        {
            var at = GameplayEnvironment.Somewhere(random, 170f, 430f);
            var mill = Part(scene, dragonScenery, "Windmill", WindmillTowerMesh.Value, props, at);
            mill.Transform.LocalRotation = MathX.Euler(0f, random.Next(360), 0f);
            mill.AddComponent<SnapToGround>().offset = -0.3f;
            // A child of the mill, so the sails turn with its heading. The hub sits in the roof's
            // slope, on the -Z side where the door is.
            var sails = Part(scene, mill, "Sails", WindmillSailsMesh.Value, props, new Vector3(0f, 11f, -2.1f));
            var spin = sails.AddComponent<Rotaions>();
            spin.ZRot = true;
            // Next leaves out its upper bound, so speeds run from 40 to 64 and the mills seldom
            // turn in step.
            spin.rotSpeed = 40f + random.Next(25);
        }
    }

    /// <summary>Rides with the rain, so only storm levels flash.</summary>
    private static void PlaceLightning(Scene scene, SceneObject rain)
    {
        var storm = scene.CreateObject("Lightning", rain);
        // An object of its own below the storm, so the light can be handed over separately from
        // the object that carries the sound and script.
        var flash = scene.CreateObject("LightningFlash", storm);
        var light = flash.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(0.78f, 0.84f, 1f);
        light.Intensity = 0.8f;
        var thunder = storm.AddComponent<AudioSource>();
        thunder.Clip = SoundBank.ThunderSound;
        thunder.Volume = 0.9f;
        var lighting = storm.AddComponent<Lighting>();
        // Takes the whole flash object, whose light is directional despite the field's name.
        lighting.Lightning_SpotLight_GO = flash;
        lighting.thunder = thunder;
    }

    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var node = scene.CreateObject(name, parent);
        // Local to the parent, so a mill's sails are placed from the mill's foot.
        node.Transform.LocalPosition = localPosition;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return node;
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Mesh Buoy()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xD9442B) };
        builder.AddCylinder(0.9f, 1.4f, 8, capped: true, At(0f, 0.5f, 0f));
        builder.Color = Color.FromHex(0xF2F2EC);
        // Slightly wider than the float, so the band shows outside it; left uncapped because its
        // ends are hidden against the float.
        builder.AddCylinder(0.92f, 0.35f, 8, capped: false, At(0f, 0.8f, 0f));
        builder.Color = Color.FromHex(0x3A3A3A);
        builder.AddCylinder(0.12f, 1.6f, 4, capped: true, At(0f, 2f, 0f));
        builder.Color = Color.FromHex(0xFFD23F);
        builder.AddSphere(0.28f, 6, 4, At(0f, 2.9f, 0f));
        return builder.Build("Buoy", Shading.Flat);
    }

    private static Mesh WindmillTower()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xD8CCB4) };
        builder.AddCylinder(2.6f, 10f, 8, capped: true, At(0f, 5f, 0f));
        builder.Color = Color.FromHex(0x7A3A2A);
        // The roof's radius exceeds the tower's by 0.6, which forms the eaves.
        builder.AddCone(3.2f, 3.4f, 8, At(0f, 10f, 0f));
        builder.Color = Color.FromHex(0x4A3424);
        builder.AddBox(new Vector3(1.2f, 2.2f, 0.2f), At(0f, 1.1f, -2.6f));
        return builder.Build("WindmillTower", Shading.Flat);
    }

    private static Mesh WindmillSails()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5A4632) };
        // Lays the hub along Z, the axis the sails spin about.
        builder.AddCylinder(0.5f, 0.8f, 6, capped: true, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        builder.Color = Color.FromHex(0xEDE6D6);
        for (int i = 0; i < 4; i++)
        {
            // Moves the blade out first, then turns it about the hub, giving blades at 0, 90, 180
            // and 270 degrees. Reversed, all four would share one centre. Each runs from 0.6 to
            // 6.6 out from the hub.
            var arm = At(0f, 3.6f, -0.3f) * Matrix4x4.CreateRotationZ(i * MathF.PI / 2f);
            builder.AddBox(new Vector3(1.4f, 6f, 0.12f), arm);
        }

        return builder.Build("WindmillSails", Shading.Flat);
    }
}
