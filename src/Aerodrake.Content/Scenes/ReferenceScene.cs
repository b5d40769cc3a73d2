using System.Numerics;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Content.Scenes;

/// <summary>
/// A fixed view of a typical level, for looking at the renderer and timing it: a 256×256-cell terrain
/// with its colour layers and trees, the sea, a noon sky with sun and fog, and 300 low-poly props
/// scattered on the ground in front of a camera that looks over the airfield.
/// </summary>
public static class ReferenceScene
{
    public const string Name = "Reference";
    public const int PropCount = 300;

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
        rendering.RecomputeAmbient();

        var treeMaterial = new Material("Trees");
        var ground = GroundSets.Build(GroundKind.Dragon, treeMaterial);
        var terrainNode = scene.CreateObject("Terrain");
        terrainNode.Transform.Position = GroundSets.Origin;
        var terrain = terrainNode.AddComponent<Terrain>();
        terrain.Data = ground;
        terrain.DrawInstanced = true;

        BuildSea(scene);
        BuildProps(scene, terrain);

        var cameraNode = scene.CreateObject("Main Camera");
        cameraNode.Tag = "MainCamera";
        cameraNode.Transform.Position = new Vector3(-40f, 70f, -420f);
        cameraNode.Transform.Rotation = MathX.Euler(9f, 12f, 0f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 2500f;
    }

    private static void BuildSea(Scene scene)
    {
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
        var random = new Random(5);
        var group = scene.CreateObject("Props");
        int placed = 0;
        while (placed < PropCount)
        {
            float angle = MathX.Deg2Rad * (-35f + (float)random.NextDouble() * 80f);
            float distance = 120f + (float)random.NextDouble() * 620f;
            var at = new Vector3(-40f + MathF.Sin(angle) * distance, 0f, -420f + MathF.Cos(angle) * distance);
            if (TerrainSculptor.AirfieldWeight(at.X, at.Z) > 0.01f || terrain.SampleNormal(at).Y < 0.94f)
            {
                continue;
            }

            at.Y = terrain.SampleHeight(at) - 0.3f;
            var node = scene.CreateObject($"Prop{placed}", group);
            node.Transform.Position = at;
            node.Transform.Rotation = MathX.Euler(0f, random.Next(360), 0f);
            node.Transform.LocalScale = Vector3.One * (0.8f + (float)random.NextDouble() * 0.6f);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[placed % meshes.Length];
            renderer.SharedMaterial = material;
            placed++;
        }
    }
}
