using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Device;

namespace Aerodrake.Content.Environment;

/// <summary>
/// Builds a level's start site on the flat airfield every ground kind keeps around the origin: the strip along Z
/// and the props of its kind. Every prop stands clear of <see cref="IsOnRunway"/>, so the spawn, the take-off climb
/// and the landing approach along the strip are open on every site.
/// </summary>
public static class StartSites
{
    /// <summary>Half the width kept clear along the strip: the widest strip's edge (22) and a margin.</summary>
    public const float ClearHalfWidth = 24f;

    /// <summary>The clear lane runs the length of the airfield, past both strip ends.</summary>
    public const float ClearHalfLength = TerrainSculptor.AirfieldHalfLength + 10f;

    /// <summary>Levels that name no site start where their ground kind's palette belongs.</summary>
    public static StartSite DefaultFor(GroundKind ground) => ground switch
    {
        GroundKind.Dragon => StartSite.ValleyAirfield,
        GroundKind.Snow => StartSite.MountainStrip,
        GroundKind.EnemyBase => StartSite.DesertBase,
        GroundKind.Mutant => StartSite.ForwardStrip,
        _ => StartSite.IslandStrip,
    };

    /// <summary>
    /// Where the level's opening camera stands and what it looks at when the level names no view of its own: behind
    /// the spawn and above it, turned towards the side of the strip where the site's buildings stand.
    /// </summary>
    public static (Vector3 Position, Vector3 LookAt) OpeningShot(StartSite site) => site switch
    {
        StartSite.IslandStrip => (new Vector3(-40f, 30f, -230f), new Vector3(40f, 0f, -100f)),
        StartSite.MeadowStrip => (new Vector3(0f, 30f, -230f), new Vector3(-10f, 0f, -120f)),
        StartSite.MountainStrip => (new Vector3(15f, 26f, -232f), new Vector3(-15f, 0f, -100f)),
        StartSite.DesertBase => (new Vector3(-30f, 26f, -235f), new Vector3(25f, 0f, -110f)),
        StartSite.ForwardStrip => (new Vector3(40f, 38f, -240f), new Vector3(-30f, 0f, -120f)),
        _ => (new Vector3(-15f, 28f, -232f), new Vector3(0f, 0f, -100f)),
    };

    /// <summary>Whether a ground point lies in the lane kept clear along the strip.</summary>
    public static bool IsOnRunway(float x, float z) => MathF.Abs(x) < ClearHalfWidth && MathF.Abs(z) < ClearHalfLength;

    /// <summary>The site's strip and props under <paramref name="parent"/>, standing on the <paramref name="ground"/> kind.</summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, StartSite site, GroundKind ground)
    {
        var root = scene.CreateObject($"StartSite {site}", parent);
        var place = new Placer(scene, root, ground);
        switch (site)
        {
            case StartSite.IslandStrip:
                Island(place);
                break;
            case StartSite.MeadowStrip:
                Meadow(place);
                break;
            case StartSite.MountainStrip:
                Mountain(place);
                break;
            case StartSite.DesertBase:
                Desert(place);
                break;
            case StartSite.ForwardStrip:
                Forward(place);
                break;
            default:
                Valley(place);
                break;
        }

        return root;
    }

    /// <summary>The control tower with its turning radar, two hangars and the fuel silo, as the menu shows them too.</summary>
    private static void Valley(Placer place)
    {
        place.Strip("Runway", PropModels.RunwayStrip);
        var tower = place.Building("ControlTower", PropModels.AirfieldTower, 52f, -60f, 0f, new Vector3(5f, 20f, 5f));
        var radar = place.Part("TowerRadar", StartSiteModels.Radar, tower, new Vector3(-2.4f, 17.6f, 0f));
        var spin = radar.AddComponent<Rotaions>();
        spin.YRot = true;
        spin.rotSpeed = 72f;
        place.Building("Hangar", PropModels.AirfieldHangar, -56f, -110f, -90f, new Vector3(18f, 12f, 28f));
        place.Building("Hangar", PropModels.AirfieldHangar, -56f, -70f, -90f, new Vector3(18f, 12f, 28f));
        place.Building("Silo", PropModels.FuelSilo, 55f, 60f, 0f, new Vector3(6.4f, 15f, 6.4f));
    }

    private static void Island(Placer place)
    {
        place.Strip("Runway", StartSiteModels.IslandRunway);
        place.Building("Lighthouse", StartSiteModels.LighthouseTower, -105f, 200f, 0f, new Vector3(6.4f, 27f, 6.4f));
        place.Building("BeachHut", StartSiteModels.StiltHut, 46f, -150f, 95f, new Vector3(5.4f, 6f, 4.6f));
        place.Building("BeachHut", StartSiteModels.StiltHut, 50f, -128f, 80f, new Vector3(5.4f, 6f, 4.6f));
        place.Building("BeachHut", StartSiteModels.StiltHut, 44f, -104f, 100f, new Vector3(5.4f, 6f, 4.6f));
        place.Clutter("Drums", StartSiteModels.RedDrums, -40f, -160f, 20f);
        Jetty(place, -120f);
    }

    /// <summary>A jetty from the east shore with a boat moored at its end; none where no shore is near (another ground).</summary>
    private static void Jetty(Placer place, float z)
    {
        if (place.ShoreEastOf(120f, 260f, z) is not { } shore)
        {
            return;
        }

        float landEnd = shore - 6f;
        place.AtSeaLevel("Jetty", StartSiteModels.Pier, landEnd, z, 0f);
        var boat = place.AtSeaLevel("Boat", StartSiteModels.FishingBoat, landEnd + 30f, z + 5.5f, 8f);
        var bob = boat.AddComponent<SmoothUpDown>();
        bob.moveSpeed = 0.4f;
        bob.moveDistance = 0.3f;
    }

    private static void Meadow(Placer place)
    {
        place.Strip("Runway", StartSiteModels.GrassRunway);
        place.Building("Barn", StartSiteModels.RedBarn, 52f, -130f, 0f, new Vector3(14f, 12f, 20f));
        place.Clutter("HayBales", StartSiteModels.Hay, 40f, -170f, 20f);
        place.Clutter("HayBales", StartSiteModels.Hay, 44f, -95f, -30f);
        place.Clutter("HayBales", StartSiteModels.Hay, -42f, -60f, 70f);
        place.Clutter("Fence", StartSiteModels.PaddockFence, 34f, -210f, 90f);
        place.Clutter("Fence", StartSiteModels.PaddockFence, -34f, -170f, 90f);
        place.Clutter("Fence", StartSiteModels.PaddockFence, -34f, -140f, 90f);
        place.Clutter("Drums", StartSiteModels.RedDrums, 38f, -150f, 0f);
        place.Building("Hut", PropModels.VillageHut, -48f, -110f, -90f, new Vector3(6f, 6f, 5f));
        place.Building("Hut", PropModels.VillageHut, -50f, -96f, -100f, new Vector3(6f, 6f, 5f));
    }

    private static void Mountain(Placer place)
    {
        place.Strip("Runway", StartSiteModels.SnowRunway);
        for (float z = -215f; z <= 65f; z += 40f)
        {
            place.Clutter("Flag", StartSiteModels.MarkerFlag, -25f, z, 0f);
            place.Clutter("Flag", StartSiteModels.MarkerFlag, 25f, z, 0f);
        }

        for (float z = -190f; z <= 50f; z += 60f)
        {
            place.Clutter("SnowBank", StartSiteModels.Drift, -35f, z, 4f).GetComponent<MeshRenderer>()!.FarMesh = StartSiteModels.DriftFar;
            place.Clutter("SnowBank", StartSiteModels.Drift, 35f, z + 25f, -4f).GetComponent<MeshRenderer>()!.FarMesh = StartSiteModels.DriftFar;
        }

        place.Building("Hut", StartSiteModels.Cabin, -56f, -150f, -90f, new Vector3(7f, 6.6f, 5.4f));
        place.Building("Hut", StartSiteModels.Cabin, -60f, -124f, -82f, new Vector3(7f, 6.6f, 5.4f));
        place.Building("Hut", StartSiteModels.Cabin, -54f, -98f, -96f, new Vector3(7f, 6.6f, 5.4f));
        place.Clutter("Drums", StartSiteModels.RedDrums, 44f, -160f, 0f);
        place.Building("RadioMast", StartSiteModels.Mast, 50f, -118f, 0f, new Vector3(0.6f, 14f, 0.6f));
    }

    private static void Desert(Placer place)
    {
        place.Strip("Runway", StartSiteModels.ConcreteRunway);
        for (int i = 0; i < 3; i++)
        {
            place.Building("FuelTank", StartSiteModels.Tank, 60f, -150f + i * 14f, 0f, new Vector3(12.4f, 6f, 4.6f));
        }

        place.Building("Bunker", PropModels.ConcreteBunker, -52f, -170f, -90f, new Vector3(10f, 5.2f, 8f));
        place.Building("Bunker", PropModels.ConcreteBunker, -52f, -30f, -90f, new Vector3(10f, 5.2f, 8f));
        place.Building("Hangar", PropModels.SandHangar, -60f, -100f, -90f, new Vector3(18f, 12f, 28f));
        place.Building("BlastWall", PropModels.BaseWall, 40f, -60f, 90f, new Vector3(30f, 5f, 1.6f));
        place.Building("Watchtower", PropModels.GuardTower, 42f, -205f, 0f, new Vector3(4.4f, 14f, 4.4f));
        place.Building("Watchtower", PropModels.GuardTower, -48f, 60f, 0f, new Vector3(4.4f, 14f, 4.4f));
    }

    private static void Forward(Placer place)
    {
        place.Strip("Runway", StartSiteModels.DirtRunway);
        place.Building("Tent", StartSiteModels.ArmyTent, -44f, -172f, -90f, new Vector3(6.4f, 3.4f, 7f));
        place.Building("Tent", StartSiteModels.ArmyTent, -45f, -157f, -90f, new Vector3(6.4f, 3.4f, 7f));
        place.Building("Tent", StartSiteModels.ArmyTent, -47f, -142f, -84f, new Vector3(6.4f, 3.4f, 7f));
        place.Building("Tent", StartSiteModels.ArmyTent, 44f, -96f, 90f, new Vector3(6.4f, 3.4f, 7f));
        place.Clutter("Sandbags", StartSiteModels.SandbagWall, 32f, -182f, 90f);
        place.Clutter("Sandbags", StartSiteModels.SandbagWall, -32f, -60f, -90f);
        place.Clutter("Sandbags", StartSiteModels.SandbagWall, 32f, 30f, 90f);
        place.Clutter("Drums", StartSiteModels.WasteDrums, 40f, -150f, 0f);
        place.Clutter("Drums", StartSiteModels.WasteDrums, -38f, -118f, 140f);
        place.Clutter("Drums", StartSiteModels.WasteDrums, 38f, -36f, 60f);
        place.Building("Watchtower", PropModels.GuardTower, -50f, -200f, 0f, new Vector3(4.4f, 14f, 4.4f));
        place.Building("RadioMast", StartSiteModels.Mast, 50f, -170f, 0f, new Vector3(0.6f, 14f, 0.6f));
    }

    /// <summary>Stands props on a ground kind, all sharing the vertex-coloured prop material.</summary>
    private sealed class Placer(Scene scene, SceneObject root, GroundKind ground)
    {
        private const float SeaLevel = 0f;

        /// <summary>The strip lies on the flat airfield, centred on the origin.</summary>
        public void Strip(string name, Mesh mesh) =>
            Node(name, mesh, root, new Vector3(0f, TerrainSculptor.AirfieldHeight, 0f), 0f);

        /// <summary>A building the plane crashes into: a box of the mesh's own size, tagged "Building".</summary>
        public SceneObject Building(string name, Mesh mesh, float x, float z, float heading, Vector3 box)
        {
            var node = Clutter(name, mesh, x, z, heading);
            node.Tag = "Building";
            var collider = node.AddComponent<BoxCollider>();
            collider.Size = box;
            collider.Center = new Vector3(0f, box.Y / 2f, 0f);
            return node;
        }

        /// <summary>Low or thin things the plane passes through: drums, flags, drifts, sandbags.</summary>
        public SceneObject Clutter(string name, Mesh mesh, float x, float z, float heading) =>
            Node(name, mesh, root, new Vector3(x, GroundAt(x, z), z), heading);

        public SceneObject AtSeaLevel(string name, Mesh mesh, float x, float z, float heading) =>
            Node(name, mesh, root, new Vector3(x, SeaLevel, z), heading);

        public SceneObject Part(string name, Mesh mesh, SceneObject parent, Vector3 localPosition) =>
            Node(name, mesh, parent, localPosition, 0f);

        /// <summary>The first x from <paramref name="from"/> to <paramref name="to"/> where the ground dips under the sea.</summary>
        public float? ShoreEastOf(float from, float to, float z)
        {
            for (float x = from; x <= to; x += 2f)
            {
                if (Natural(x, z) < SeaLevel)
                {
                    return x;
                }
            }

            return null;
        }

        private float GroundAt(float x, float z) => MathF.Max(Natural(x, z), SeaLevel);

        private float Natural(float x, float z) => TerrainSculptor.Height(ground, x, z, GroundSets.Size / 2f);

        private SceneObject Node(string name, Mesh mesh, SceneObject parent, Vector3 localPosition, float heading)
        {
            var node = scene.CreateObject(name, parent);
            node.Transform.LocalPosition = localPosition;
            node.Transform.LocalRotation = MathX.Euler(0f, heading, 0f);
            node.Layer = Layers.Ground;
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = GameplayEnvironment.PropMaterial;
            return node;
        }
    }
}
