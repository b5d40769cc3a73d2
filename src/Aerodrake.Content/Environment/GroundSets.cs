using System.Collections.Concurrent;
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Content.Environment;

/// <summary>
/// The terrain data sets of the shared terrain: height, colour layers, trees and grass per ground kind.
/// Every set shares one size and the flat airfield around the origin, so the level files' points fit them all.
/// </summary>
public static class GroundSets
{
    /// <summary>World units across; the terrain object sits at (-Size/2, 0, -Size/2) so the origin is its centre.</summary>
    public const float Size = 1200f;

    public const int Resolution = 257;

    private const int TreeAttempts = 2600;

    // Sculpting and planting cost most of a level start, and depend on the kind alone: each kind is shaped once
    // per process and kept unchanged; every data set copies it, so no runtime ever sees another's changes.
    private static readonly ConcurrentDictionary<GroundKind, Lazy<GroundShape>> Shapes = new();

    /// <summary>Builds a fresh data set (a level may change its data; sets are never shared between scenes).</summary>
    public static TerrainData Build(GroundKind kind, Material treeMaterial)
    {
        var shape = ShapeOf(kind);
        var heights = HeightsOf(shape);
        var data = new TerrainData($"{kind}Ground", heights);
        Paint(kind, data);
        foreach (var (near, far) in Flora(kind).Meshes)
        {
            data.TreePrototypes.Add(new TreePrototype(near.Name, near, treeMaterial, far));
        }

        data.Trees.AddRange(shape.Trees);
        return data;
    }

    /// <summary>
    /// Sculpts and plants every ground kind on one worker thread, so the first level on each ground does not wait for
    /// it. Levels that ask for a ground first simply share the work.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(static () =>
    {
        foreach (var kind in Enum.GetValues<GroundKind>())
        {
            ShapeOf(kind);
        }
    });

    private static GroundShape ShapeOf(GroundKind kind) => Shapes.GetOrAdd(kind, k => new Lazy<GroundShape>(() => Shape(k))).Value;

    private static HeightField HeightsOf(GroundShape shape)
    {
        var heights = new HeightField(Resolution, Size);
        heights.SetHeights(shape.Heights);
        return heights;
    }

    /// <summary>Where the terrain object goes so that the data set is centred on the origin.</summary>
    public static Vector3 Origin => new(-Size / 2f, 0f, -Size / 2f);

    private static void Paint(GroundKind kind, TerrainData data)
    {
        var layers = data.Layers;
        switch (kind)
        {
            case GroundKind.Islands:
                data.BaseColor = Color.FromHex(0x9CC9B4);
                layers.Add(new TerrainLayer(Color.FromHex(0xDEC58E), MinHeight: -2f, Blend: 3f));
                layers.Add(new TerrainLayer(Color.FromHex(0x6DAA4F), MinHeight: 7f, MaxSlope: 34f, Blend: 3f));
                layers.Add(new TerrainLayer(Color.FromHex(0x4E8C3C), MinHeight: 16f, MaxSlope: 30f, Blend: 5f));
                layers.Add(new TerrainLayer(Color.FromHex(0x8C7A62), MinHeight: 4f, MinSlope: 34f, Blend: 6f));
                data.GrassColor = Color.FromHex(0x7DBA5A);
                data.GrassDensity = 0.4f;
                break;
            case GroundKind.Dragon:
                data.BaseColor = Color.FromHex(0x4F8A36);
                layers.Add(new TerrainLayer(Color.FromHex(0x64A044), MaxHeight: 40f, MaxSlope: 22f, Blend: 8f));
                layers.Add(new TerrainLayer(Color.FromHex(0x7A5C40), MinSlope: 30f, Blend: 8f));
                layers.Add(new TerrainLayer(Color.FromHex(0x8A7A6A), MinHeight: 110f, MinSlope: 20f, Blend: 20f));
                layers.Add(new TerrainLayer(Color.FromHex(0xF2F2EE), MinHeight: 165f, MaxSlope: 40f, Blend: 14f));
                data.GrassColor = Color.FromHex(0x5E9C3E);
                data.GrassDensity = 0.7f;
                break;
            case GroundKind.Snow:
                data.BaseColor = Color.FromHex(0xF1F5F9);
                layers.Add(new TerrainLayer(Color.FromHex(0xC9D8E8), MinSlope: 18f, Blend: 10f));
                layers.Add(new TerrainLayer(Color.FromHex(0x6E7780), MinSlope: 38f, Blend: 8f));
                layers.Add(new TerrainLayer(Color.FromHex(0xFFFFFF), MinHeight: 150f, MaxSlope: 35f, Blend: 20f));
                data.GrassDensity = 0f;
                break;
            case GroundKind.Mutant:
                data.BaseColor = Color.FromHex(0xB8893A);
                layers.Add(new TerrainLayer(Color.FromHex(0x8FAE3A), MaxHeight: 6f, Blend: 4f));
                layers.Add(new TerrainLayer(Color.FromHex(0x9A6C2E), MinSlope: 20f, Blend: 8f));
                layers.Add(new TerrainLayer(Color.FromHex(0x6A4A5A), MinSlope: 40f, Blend: 6f));
                layers.Add(new TerrainLayer(Color.FromHex(0xC9A25A), MinHeight: 70f, MaxSlope: 15f, Blend: 10f));
                data.GrassColor = Color.FromHex(0x9AB23C);
                data.GrassDensity = 0.25f;
                break;
            default:
                data.BaseColor = Color.FromHex(0xD8B878);
                layers.Add(new TerrainLayer(Color.FromHex(0xE6CC90), MinHeight: 18f, MaxSlope: 20f, Blend: 6f));
                layers.Add(new TerrainLayer(Color.FromHex(0xB0703A), MinSlope: 24f, Blend: 8f));
                layers.Add(new TerrainLayer(Color.FromHex(0x8E5A30), MinHeight: 60f, MinSlope: 30f, Blend: 10f));
                data.GrassDensity = 0f;
                break;
        }
    }

    private static GroundShape Shape(GroundKind kind)
    {
        var sculpted = TerrainSculptor.Sculpt(kind, Resolution, Size);
        var heights = new HeightField(Resolution, Size);
        heights.SetHeights(sculpted);
        return new GroundShape(sculpted, Plant(kind, heights));
    }

    private static TreeInstance[] Plant(GroundKind kind, HeightField heights)
    {
        var flora = Flora(kind);
        var trees = new List<TreeInstance>(flora.Count);
        var random = new Random((int)kind * 7919 + 17);
        float half = Size / 2f;
        for (int i = 0; i < TreeAttempts && trees.Count < flora.Count; i++)
        {
            float x = (float)random.NextDouble() * Size;
            float z = (float)random.NextDouble() * Size;
            float height = heights.SampleHeight(x, z);
            float slope = MathX.Angle(heights.SampleNormal(x, z), Vector3.UnitY);
            bool clearOfAirfield = TerrainSculptor.AirfieldWeight(x - half, z - half) < 0.01f;
            // Trees gather in clumps: a low-frequency mask thins them between groves.
            bool inGrove = Noise.Fractal(x / 90f, z / 90f, 70 + (int)kind, 2) > flora.GroveThreshold;
            if (height < flora.MinHeight || height > flora.MaxHeight || slope > flora.MaxSlope || !clearOfAirfield || !inGrove)
            {
                continue;
            }

            int prototype = random.Next(flora.Meshes.Length);
            float scale = 0.8f + (float)random.NextDouble() * 0.7f;
            var tint = Color.Lerp(Color.White, Color.FromHex(0xB8C8A0), (float)random.NextDouble() * 0.4f);
            trees.Add(new TreeInstance(new Vector3(x, height - 0.2f, z), scale, prototype, tint));
        }

        return trees.ToArray();
    }

    /// <summary>Each kind's trees (near and far shape), how many to plant and where they may stand.</summary>
    private static ((Mesh Near, Mesh Far)[] Meshes, int Count, float MinHeight, float MaxHeight, float MaxSlope, float GroveThreshold) Flora(GroundKind kind) => kind switch
    {
        GroundKind.Islands => ([(TreeModels.PalmTree, TreeModels.PalmTreeFar)], 160, 4f, 40f, 25f, -0.1f),
        GroundKind.Dragon => ([(TreeModels.PineTree, TreeModels.PineTreeFar), (TreeModels.BroadleafTree, TreeModels.BroadleafTreeFar)], 700, 12f, 120f, 28f, -0.15f),
        GroundKind.Snow => ([(TreeModels.SnowPineTree, TreeModels.SnowPineTreeFar)], 450, 12f, 110f, 26f, -0.05f),
        GroundKind.Mutant => ([(TreeModels.DeadTreeShape, TreeModels.DeadTreeFar)], 220, 3f, 90f, 25f, 0f),
        _ => ([(TreeModels.CactusShape, TreeModels.CactusFar), (TreeModels.PalmTree, TreeModels.PalmTreeFar)], 160, 8f, 60f, 18f, 0.05f),
    };
}
