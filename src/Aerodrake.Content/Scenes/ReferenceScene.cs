/*
 * Assembles the reference view in one pass: light, sky and fog, then terrain, sea, props and
 * particles, then the two cameras and the display. The terrain comes before the props and
 * particles because both sample its height to stand on the ground. The display comes last because
 * it needs the main camera's transform and the map camera. Positions are constants or come from a
 * random generator with a fixed seed, so each build makes the same choices on the same terrain.
 */
using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Content.Scenes;

/// <summary>
/// A fixed view of a typical level, for looking at the renderer and timing it: a 256×256-cell terrain
/// with its colour layers and trees, the sea, a noon sky with sun and fog, 300 low-poly props scattered on
/// the ground in front of a camera that looks over the airfield, five particle systems (smoke, fire,
/// sparks, dust, spray) and a flight display of 40 widgets with a minimap fed by a top-down camera.
/// </summary>
public static class ReferenceScene
{
    public const string Name = "Reference";
    public const int PropCount = 300;

    /// <summary>The display's plain title, for tests that look for text on screen.</summary>
    public const string Title = "REFERENCE SCENE";

    /// <summary>
    /// Holds Build as a delegate, so reading the definition creates no objects.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(Scene scene)
    {
        var rendering = scene.Runtime.Rendering;
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        rendering.Sun = sun;
        rendering.Sky = Skies.For(SkyMood.Noon, "ReferenceSky");
        rendering.Fog.Enabled = true;
        rendering.Fog.Start = 250f;
        rendering.Fog.End = 1400f;
        // Takes no arguments and works from what rendering already holds, so it has to follow the
        // sun and sky assignments.
        rendering.RecomputeAmbient();

        var treeMaterial = new Material("Trees");
        var ground = GroundSets.Build(GroundKind.Dragon, treeMaterial);
        var terrainNode = scene.CreateObject("Terrain");
        terrainNode.Transform.Position = GroundSets.Origin;
        var terrain = terrainNode.AddComponent<Terrain>();
        // Must be set before BuildProps and BuildParticles run, since they ask this terrain for
        // heights and normals.
        terrain.Data = ground;
        terrain.DrawInstanced = true;

        BuildSea(scene);
        BuildProps(scene, terrain);
        BuildParticles(scene, terrain);

        var cameraNode = scene.CreateObject("Main Camera");
        cameraNode.Tag = "MainCamera";
        // BuildProps repeats this X and Z as the tip of its wedge; move both together or the props
        // will no longer lie ahead of the camera.
        cameraNode.Transform.Position = new Vector3(-40f, 70f, -420f);
        cameraNode.Transform.Rotation = MathX.Euler(9f, 12f, 0f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Fog ends at 1400, well short of this, so distant ground is fully fogged before the far
        // plane cuts it off.
        camera.Far = 2500f;

        var mapCamera = scene.CreateObject("Minimap Camera").AddComponent<Camera>();
        mapCamera.Orthographic = true;
        mapCamera.Far = 800f;
        // The display's map radius of 260 spans 520 units, so 256 pixels give about 2 units to a
        // pixel.
        mapCamera.TargetWidth = 256;
        mapCamera.TargetHeight = 256;
        mapCamera.Depth = -1f;
        ReferenceHud.Build(scene, cameraNode.Transform, mapCamera);
    }

    /// <summary>Smoke, fire, sparks, dust and spray, each in plain sight of the camera.</summary>
    private static void BuildParticles(Scene scene, Terrain terrain)
    {
        // Makes an emitter 1 unit above the ground. The Y passed in is overwritten, so callers
        // give 0. Pitch tilts the forward direction: -90 points straight up, and -70 leans 20
        // degrees from vertical towards +Z.
        ParticleSystem System(string name, Vector3 at, float pitch)
        {
            var node = scene.CreateObject(name);
            at.Y = terrain.SampleHeight(at) + 1f;
            node.Transform.Position = at;
            node.Transform.Rotation = MathX.Euler(pitch, 0f, 0f);
            return node.AddComponent<ParticleSystem>();
        }

        var smoke = System("Smoke", new Vector3(-30f, 0f, -255f), -90f);
        // Rate times mean lifetime gives the number alive once steady: 14 × 3.75 is about 52
        // puffs. Raising either raises the drawing load.
        smoke.RateOverTime = 14f;
        smoke.StartLifetime = new ValueRange(3f, 4.5f);
        smoke.StartSpeed = new ValueRange(3f, 5f);
        smoke.StartSize = new ValueRange(6f, 9f);
        smoke.EndSizeFactor = 3f;
        smoke.ConeAngle = 12f;
        smoke.StartColor = new Color(0.5f, 0.5f, 0.53f, 0.6f);
        smoke.EndColor = new Color(0.75f, 0.75f, 0.78f, 0f);

        // Stands on the same spot as the smoke, so the two read as one blaze. Flames shrink to a
        // fifth of their size while the smoke grows to three times its own.
        var fire = System("Fire", new Vector3(-30f, 0f, -255f), -90f);
        fire.RateOverTime = 40f;
        fire.StartLifetime = new ValueRange(0.5f, 0.9f);
        fire.StartSpeed = new ValueRange(4f, 7f);
        fire.StartSize = new ValueRange(6f, 9f);
        fire.EndSizeFactor = 0.2f;
        fire.StartColor = new Color(1f, 0.75f, 0.25f, 0.9f);
        fire.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
        // Additive blending makes overlapping flames brighten each other instead of covering one
        // another.
        fire.BlendMode = BlendMode.Additive;

        var sparks = System("Sparks", new Vector3(25f, 0f, -240f), -70f);
        sparks.RateOverTime = 30f;
        sparks.StartLifetime = new ValueRange(0.8f, 1.4f);
        sparks.StartSpeed = new ValueRange(8f, 14f);
        sparks.StartSize = new ValueRange(0.8f, 1.4f);
        sparks.GravityModifier = 1f;
        sparks.ConeAngle = 35f;
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.BlendMode = BlendMode.Additive;

        // Uses a sphere 25 units in radius instead of a directed cone, so it is given no tilt.
        var dust = System("Dust", new Vector3(0f, 0f, -290f), 0f);
        dust.Shape = EmitterShape.Sphere;
        dust.ShapeRadius = 25f;
        dust.RateOverTime = 12f;
        dust.StartLifetime = new ValueRange(3f, 5f);
        dust.StartSpeed = new ValueRange(0.5f, 1.5f);
        dust.StartSize = new ValueRange(3f, 5f);
        dust.StartColor = new Color(0.75f, 0.65f, 0.5f, 0.35f);
        dust.EndColor = new Color(0.75f, 0.65f, 0.5f, 0f);

        var spray = System("Spray", new Vector3(-75f, 0f, -225f), -60f);
        spray.RateOverTime = 50f;
        spray.StartLifetime = new ValueRange(1f, 1.6f);
        spray.StartSpeed = new ValueRange(10f, 14f);
        spray.StartSize = new ValueRange(1f, 2f);
        spray.GravityModifier = 1f;
        spray.ConeAngle = 15f;
        spray.StartColor = new Color(0.85f, 0.95f, 1f, 0.8f);
        spray.EndColor = new Color(0.85f, 0.95f, 1f, 0f);
    }

    private static void BuildSea(Scene scene)
    {
        // The alpha of 0.88 shows only because Blend is set to Alpha as well.
        var water = new Material("Water", Color.FromHex(0x2BA8C0).WithAlpha(0.88f)) { Blend = BlendMode.Alpha };
        water.SetFloat("_FoamDir", 0f);
        var renderer = scene.CreateObject("Sea").AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddPlane(new Vector2(5000f, 5000f), 20, 20).Build("Sea");
        renderer.SharedMaterial = water;
    }

    /// <summary>Props in a wedge ahead of the camera, standing on gentle ground, off the runway.</summary>
    private static void BuildProps(Scene scene, Terrain terrain)
    {
        Mesh[] meshes = [PropModels.Boulder1, PropModels.SnowRock, PropModels.VillageHut, PropModels.Tower, PropModels.Stones, PropModels.GuardTower, PropModels.FuelSilo];
        var material = new Material("Props", Color.White);
        // The fixed seed repeats the same layout. Each try draws an angle and a distance, and an
        // accepted one also draws a turn and a scale, so adding, removing or reordering a draw
        // moves the props that follow.
        var random = new Random(5);
        var group = scene.CreateObject("Props");
        int placed = 0;
        // Counts accepted props, not tries. A rejected spot is simply drawn again, so the wedge
        // must contain ground that passes the test or the loop cannot end.
        while (placed < PropCount)
        {
            // Angles run from -35 to 45 degrees and distances from 120 to 740. Angle 0 at distance
            // 120 gives X -40, Z -300.
            float angle = MathX.Deg2Rad * (-35f + (float)random.NextDouble() * 80f);
            float distance = 120f + (float)random.NextDouble() * 620f;
            var at = new Vector3(-40f + MathF.Sin(angle) * distance, 0f, -420f + MathF.Cos(angle) * distance);
            // A normal's Y is the cosine of the slope, so 0.94 turns away ground steeper than
            // about 20 degrees.
            if (TerrainSculptor.AirfieldWeight(at.X, at.Z) > 0.01f || terrain.SampleNormal(at).Y < 0.94f)
            {
                continue;
            }

            // Sunk by 0.3 so that the downhill edge of a base does not hang in the air on a slope.
            at.Y = terrain.SampleHeight(at) - 0.3f;
            var node = scene.CreateObject($"Prop{placed}", group);
            node.Transform.Position = at;
            node.Transform.Rotation = MathX.Euler(0f, random.Next(360), 0f);
            node.Transform.LocalScale = Vector3.One * (0.8f + (float)random.NextDouble() * 0.6f);
            var renderer = node.AddComponent<MeshRenderer>();
            // Goes through the seven models in turn. Since placed grows only on success, rejected
            // spots do not upset the shares: 300 props make 43 of each of the first six and 42 of
            // the last.
            renderer.Mesh = meshes[placed % meshes.Length];
            renderer.SharedMaterial = material;
            placed++;
        }
    }
}
