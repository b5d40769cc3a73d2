/*
 * Assembles the gameplay world and stores its parts in the GameManager. Build creates the terrain
 * first, since the shore and the ambient scenery take it as an argument, then the sea, the scenery
 * groups, the weather and the light. Props go through Scatter, which draws spots from Somewhere
 * and passes each with a heading to a callback that calls Prop. Each scenery group has its own
 * fixed-seed Random, so its layout is repeatable but depends on the order of the draws. The menu
 * reuses only the shore, through BuildMenuShore.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Environment;

/// <summary>
/// The world of the gameplay scene that every level reshapes: the one terrain with its five ground sets,
/// the sea, the two scenery groups (hidden until a level kind shows one), rain and snowfall,
/// the sun, the skies and the wind. Fills the matching fields of the scene's GameManager.
/// </summary>
public static class GameplayEnvironment
{
    /// <param name="levelSkies">Each level's sky mood by level number, from the level files.</param>
    public static void Build(Scene scene, GameManager gm, IReadOnlyDictionary<int, SkyMood> levelSkies)
    {
        var treeMaterial = new Material("Trees");
        treeMaterial.SetFloat("_Metallic", 0f);
        gm.treeMaterial = treeMaterial;

        gm.mainTerrain = BuildTerrain(scene, GroundSets.Build(GroundKind.Islands, treeMaterial));
        // Only the ground a level asks for is built.
        gm.dragonTerrainData = new(() => GroundSets.Build(GroundKind.Dragon, treeMaterial));
        gm.snowDragonTerrainData = new(() => GroundSets.Build(GroundKind.Snow, treeMaterial));
        gm.muatantTerrainData = new(() => GroundSets.Build(GroundKind.Mutant, treeMaterial));
        gm.enemyTerrainData = new(() => GroundSets.Build(GroundKind.EnemyBase, treeMaterial));

        gm.waterPlaneObject = BuildShore(scene, gm.mainTerrain);
        gm.dragonTerrainObjects = BuildDragonScenery(scene);
        gm.enemyTerrainObjects = BuildEnemyScenery(scene);

        var rain = Weather.Rain(scene);
        gm.wheather.Add(rain);
        // Takes the dragon group, the rain and the terrain made above, so it cannot move ahead of
        // them.
        AmbientScenery.Levels(scene, gm.dragonTerrainObjects, rain, gm.mainTerrain, PropMaterial);
        gm.snowParticle = Weather.Snowfall(scene);
        gm.skyMaterials = Skies.ForLevels(levelSkies, BuildLayout.LevelCount);
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.1f;
        scene.Runtime.Rendering.Sun = sun;
        // Index 0 is the menu's noon sky, which Skies.ForLevels adds before any level, so it
        // exists even with no level files. Its sun intensity is the same 1.1 as the light's above.
        scene.Runtime.Rendering.Sky = gm.skyMaterials[0];
        scene.Runtime.Rendering.Fog.Enabled = true;
        scene.Runtime.Rendering.Fog.Start = 250f;
        scene.Runtime.Rendering.Fog.End = 1400f;
        scene.Runtime.Rendering.RecomputeAmbient();

        // The gameplay scene's own wind; a level that brings a wind tagged "Wind" replaces it.
        var wind = scene.CreateObject("Wind");
        wind.Transform.Rotation = MathX.Euler(0f, 70f, 0f);
        gm.windZone = wind.AddComponent<WindZone>();
    }

    private static Terrain BuildTerrain(Scene scene, TerrainData islands)
    {
        var node = scene.CreateObject("Terrain");
        node.Tag = "Ground";
        node.Layer = Layers.Ground;
        // Half of the 1200 size each way, (-600, 0, -600), puts the middle of the height field at
        // the world origin, where the airfield lies.
        node.Transform.Position = GroundSets.Origin;
        var collider = node.AddComponent<TerrainCollider>();
        collider.HeightField = islands.Heights;
        var terrain = node.AddComponent<Terrain>();
        terrain.Data = islands;
        return terrain;
    }

    /// <summary>The sea with its foam and buoys; returns the sea. Each level scene brings its own start site.</summary>
    private static SceneObject BuildShore(Scene scene, Terrain terrain)
    {
        var sea = BuildSea(scene);
        AmbientScenery.Shore(scene, sea, terrain, PropMaterial);
        return sea;
    }

    /// <summary>The menu's shore: the sea and the valley airfield the menu's plane stands on.</summary>
    internal static void BuildMenuShore(Scene scene, Terrain terrain)
    {
        BuildShore(scene, terrain);
        StartSites.Build(scene, null, StartSite.ValleyAirfield, GroundKind.Islands);
    }

    private static SceneObject BuildSea(Scene scene)
    {
        var sea = scene.CreateObject("Sea");
        sea.Tag = "Ground";
        sea.Layer = Layers.Ground;
        var water = new Material("Water", Color.FromHex(0x2BA8C0).WithAlpha(0.88f)) { Blend = BlendMode.Alpha };
        water.SetFloat("_FoamDir", 0f);
        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder { Color = Color.White }.AddPlane(new Vector2(5000f, 5000f), 20, 20).Build("Sea");
        renderer.SharedMaterial = water;
        renderer.CastShadows = false;
        // A floor just under the surface: flying into the sea ends like flying into the ground.
        var floor = sea.AddComponent<BoxCollider>();
        floor.Size = new Vector3(5000f, 2f, 5000f);
        // A height of 2 centred on -1.5 gives a box from -2.5 to -0.5, so its top lies half a unit
        // below the water plane at 0.
        floor.Center = new Vector3(0f, -1.5f, 0f);
        return sea;
    }

    private static SceneObject BuildDragonScenery(Scene scene)
    {
        var group = scene.CreateObject("DragonScenery");
        // Every draw below comes from this one sequence. Adding a prop, changing a count or
        // reordering the calls moves what is placed after it, while the enemy base, with its own
        // seed, stays put.
        var random = new Random(401);
        Scatter(random, 46, 110f, 520f, (at, turn) =>
        {
            // The choice uses the same sequence, so each boulder costs one more draw than a tower
            // or a stone circle. Near and far mesh are picked as a pair, so the rock keeps its
            // colour when the far one is shown.
            var (rock, far) = random.Next(2) == 0 ? (PropModels.Boulder1, PropModels.Boulder1Far) : (PropModels.SnowRock, PropModels.SnowRockFar);
            Prop(scene, group, "Boulder", rock, at, turn, new Vector3(5f, 3f, 4f), snap: -0.4f).GetComponent<MeshRenderer>()!.FarMesh = far;
        });
        Scatter(random, 3, 200f, 420f, (at, turn) =>
            Prop(scene, group, "StandingStones", PropModels.Stones, at, turn, new Vector3(16f, 6f, 16f), snap: 0f));
        Scatter(random, 5, 180f, 480f, (at, turn) =>
            Prop(scene, group, "RuinedTower", PropModels.Tower, at, turn, new Vector3(8f, 18f, 8f), building: true, snap: -0.5f));
        for (int village = 0; village < 3; village++)
        {
            // Only the village centre is tested against the airfield. Each hut then shifts by -18
            // to 17 on both axes, because the upper bound of Next is exclusive.
            var centre = Somewhere(random, 160f, 420f);
            for (int i = 0; i < 4; i++)
            {
                var at = centre + new Vector3(random.Next(-18, 18), 0f, random.Next(-18, 18));
                Prop(scene, group, "Hut", PropModels.VillageHut, at, random.Next(360), new Vector3(6f, 6f, 5f), building: true, snap: -0.2f);
            }
        }

        group.SetActive(false);
        return group;
    }

    private static SceneObject BuildEnemyScenery(Scene scene)
    {
        var group = scene.CreateObject("EnemyBaseScenery");
        var random = new Random(402);
        // Box heights follow the meshes: the bunker's 5.2 is its 4-unit body plus the 1.2-unit
        // upper block, and the hangar's 12 is the roof's centre at 3 plus its radius of 9.
        Scatter(random, 8, 130f, 330f, (at, turn) =>
            Prop(scene, group, "Bunker", PropModels.ConcreteBunker, at, turn, new Vector3(10f, 5.2f, 8f), building: true, snap: -0.2f));
        Scatter(random, 3, 140f, 260f, (at, turn) =>
            Prop(scene, group, "Hangar", PropModels.AirfieldHangar, at, turn, new Vector3(18f, 12f, 28f), building: true, snap: -0.2f));
        Scatter(random, 9, 120f, 420f, (at, turn) =>
            Prop(scene, group, "Watchtower", PropModels.GuardTower, at, turn, new Vector3(4.4f, 14f, 4.4f), building: true, snap: 0f));
        Scatter(random, 6, 150f, 360f, (at, turn) =>
            Prop(scene, group, "Silo", PropModels.FuelSilo, at, turn, new Vector3(6.4f, 15f, 6.4f), building: true, snap: 0f));
        Scatter(random, 10, 140f, 380f, (at, turn) =>
            Prop(scene, group, "Wall", PropModels.BaseWall, at, turn, new Vector3(30f, 5f, 1.6f), building: true, snap: -0.3f));
        group.SetActive(false);
        return group;
    }

    /// <summary>Places props around the airfield between two distances from the origin, never on the strip.</summary>
    private static void Scatter(Random random, int count, float near, float far, Action<Vector3, float> place)
    {
        for (int i = 0; i < count; i++)
        {
            place(Somewhere(random, near, far), random.Next(360));
        }
    }

    /// <summary>
    /// Draws points until one is off the airfield, so near and far must leave room outside it or
    /// the loop never ends. Y is 0; the ground height is left to the caller.
    /// </summary>
    internal static Vector3 Somewhere(Random random, float near, float far)
    {
        while (true)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            // Even in distance rather than in area, so props stand denser towards near. With 110
            // and 520, a draw of 0.5 gives 110 + 0.5 * 410 = 315.
            float distance = near + (float)random.NextDouble() * (far - near);
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            if (TerrainSculptor.AirfieldWeight(at.X, at.Z) < 0.01f)
            {
                return at;
            }
        }
    }

    /// <summary>
    /// A null box leaves out the collider and a null snap leaves out SnapToGround, whereas a snap
    /// of 0 still adds it with a zero offset. Only buildings get the "Building" tag; the Ground
    /// layer is set on both.
    /// </summary>
    private static SceneObject Prop(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 localPosition, float heading, Vector3? box, bool building = false, float? snap = null)
    {
        var node = scene.CreateObject(name, parent);
        node.Transform.LocalPosition = localPosition;
        node.Transform.LocalRotation = MathX.Euler(0f, heading, 0f);
        node.Layer = Layers.Ground;
        if (building)
        {
            node.Tag = "Building";
        }

        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = PropMaterial;
        if (box is { } size)
        {
            var collider = node.AddComponent<BoxCollider>();
            collider.Size = size;
            // Lifts the box by half its height so that it stands on the object's pivot: a tower 18
            // high gets its centre at 9 and spans 0 to 18.
            collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        }

        if (snap is { } offset)
        {
            node.AddComponent<SnapToGround>().offset = offset;
        }

        return node;
    }

    /// <summary>Props carry their colours in their vertices; one white material serves them all.</summary>
    internal static readonly Material PropMaterial = new Material("Props", Color.White).Freeze();
}
