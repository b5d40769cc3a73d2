using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;
using Camera = Aerodrake.Engine.Rendering.Camera;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// Draws terrains patch by patch: patches outside the view are skipped, each visible one is drawn at the
/// coarsest level whose height error stays under the terrain's pixel error on screen (a call per group of
/// patches, not per patch), and its trees are gathered up to the tree distance into one instanced draw per
/// prototype (the same picture as one draw a tree at a fraction of the calls, so the terrain's instancing switch
/// changes nothing here). Trees out of sight or smaller than a pixel or two are left out, and those covering few
/// pixels are drawn with their prototype's far shape: a software renderer spends the drawing thread's time on
/// every triangle sent, seen or not. Lower quality levels loosen the pixel error and thin the trees.
/// </summary>
internal sealed class TerrainPass(DrawContext context, Log log) : IDisposable
{
    /// <summary>Frames a terrain may go undrawn before its patches are freed.</summary>
    private const int UnusedFramesBeforeUnload = 300;

    private const float MinimumDetail = 0.05f;

    public const int NotDrawn = -1;


    private readonly Dictionary<Terrain, TerrainModel> models = new(ReferenceEqualityComparer.Instance);

    /// <summary>Terrains being worked out on a worker since their scene arrived, taken up by their first draw.</summary>
    private readonly Dictionary<Terrain, (Task<TerrainShape> Work, int Frame)> shaping = new(ReferenceEqualityComparer.Instance);
    private readonly List<Terrain> stale = new();

    /// <summary>The level each patch of the terrain being drawn is drawn at, or <see cref="NotDrawn"/>.</summary>
    private int[] chosenLevels = [];

    /// <summary>Visible trees of each prototype, gathered over the patches so each prototype's shape is one instanced draw.</summary>
    private readonly List<InstanceBuffer> nearTrees = new();

    /// <summary>Visible trees of each prototype that cover few pixels, drawn with its far shape.</summary>
    private readonly List<InstanceBuffer> farTrees = new();

    public int DrawnPatches { get; private set; }

    public int DrawnTrees { get; private set; }

    public void Draw(SceneContents contents, Camera camera, in CameraView view, float detail)
    {
        DrawnPatches = 0;
        DrawnTrees = 0;
        foreach (var terrain in contents.Terrains)
        {
            if (camera.SeesLayer(terrain.Owner.Layer))
            {
                Draw(terrain, ModelOf(terrain), view, Math.Clamp(detail, MinimumDetail, 1f), pixelErrorScale: 0f);
            }
        }
    }

    /// <summary>
    /// One terrain whole, for a picture of the ground from above: every patch at the level its pixels call for
    /// and every tree, however far from the view. <paramref name="pixelErrorScale"/> is the picture's pixels to
    /// each of the view it is made for, so the picture chooses the levels that view would.
    /// </summary>
    public void DrawWhole(Terrain terrain, in CameraView view, float detail, float pixelErrorScale) =>
        Draw(terrain, ModelOf(terrain), view, Math.Clamp(detail, MinimumDetail, 1f), pixelErrorScale);

    /// <summary>The terrain as uploaded now (built first if it has changed); a new model means a new look.</summary>
    public TerrainModel ModelOf(Terrain terrain)
    {
        var data = terrain.Data!;
        var origin = terrain.Transform.Position;
        if (!models.TryGetValue(terrain, out var model) || !model.IsBuiltFrom(data, origin))
        {
            model?.Unload();
            model = TerrainBuilder.Upload(ShapeOf(terrain, data, origin), log);
            models[terrain] = model;
        }

        model.LastUsedFrame = context.Frame;
        return model;
    }

    /// <summary>
    /// Starts working out, on a worker, each terrain the next draw will need built: a scene that has just arrived
    /// runs its first tick meanwhile, and its first picture then only uploads.
    /// </summary>
    public void Prepare(SceneContents contents)
    {
        foreach (var terrain in contents.Terrains)
        {
            var data = terrain.Data!;
            var origin = terrain.Transform.Position;
            bool built = models.TryGetValue(terrain, out var model) && model.IsBuiltFrom(data, origin);
            if (!built && !shaping.ContainsKey(terrain))
            {
                shaping[terrain] = (Task.Run(() => TerrainBuilder.Shape(data, origin)), context.Frame);
            }
        }
    }

    /// <summary>Frees terrains that have not been drawn for a while.</summary>
    public void Sweep()
    {
        foreach (var (terrain, model) in models)
        {
            if (context.Frame - model.LastUsedFrame > UnusedFramesBeforeUnload)
            {
                stale.Add(terrain);
            }
        }

        foreach (var terrain in stale)
        {
            models[terrain].Unload();
            models.Remove(terrain);
        }

        stale.Clear();

        // Worked out for a scene whose camera never drew it: let it go (a dictionary may lose entries while read).
        foreach (var (terrain, ahead) in shaping)
        {
            if (context.Frame - ahead.Frame > UnusedFramesBeforeUnload)
            {
                shaping.Remove(terrain);
            }
        }
    }

    public void Dispose()
    {
        foreach (var model in models.Values)
        {
            model.Unload();
        }

        models.Clear();
    }

    /// <summary>The shape worked out ahead when it still fits the terrain, else one worked out now.</summary>
    private TerrainShape ShapeOf(Terrain terrain, TerrainData data, Vector3 origin)
    {
        if (shaping.Remove(terrain, out var ahead) && Finished(ahead.Work) is { } shape && shape.IsFrom(data, origin))
        {
            return shape;
        }

        return TerrainBuilder.Shape(data, origin);
    }

    // A worker that failed was most likely reading a terrain while it changed; it is simply worked out again.
    private static TerrainShape? Finished(Task<TerrainShape> work)
    {
        try
        {
            return work.Result;
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    /// <param name="pixelErrorScale">0 for the view's own drawing; above 0, the whole terrain for a picture (see <see cref="DrawWhole"/>).</param>
    private void Draw(Terrain terrain, TerrainModel model, in CameraView view, float detail, float pixelErrorScale)
    {
        bool whole = pixelErrorScale > 0f;
        var origin = model.Origin;
        var transform = GlSpace.Model(Matrix4x4.CreateTranslation(origin));
        float pixelError = Math.Max(terrain.PixelError, 0.5f) / detail * (whole ? pixelErrorScale : 1f);
        float treeDistance = whole ? float.PositiveInfinity : terrain.TreeDistance * detail;
        var data = model.Data;
        while (nearTrees.Count < data.TreePrototypes.Count)
        {
            nearTrees.Add(new InstanceBuffer());
            farTrees.Add(new InstanceBuffer());
        }

        for (int p = 0; p < nearTrees.Count; p++)
        {
            nearTrees[p].Clear();
            farTrees[p].Clear();
        }

        if (chosenLevels.Length < model.Chunks.Length)
        {
            chosenLevels = new int[model.Chunks.Length];
        }

        for (int i = 0; i < model.Chunks.Length; i++)
        {
            var chunk = model.Chunks[i];
            chosenLevels[i] = NotDrawn;
            var bounds = new Bounds(chunk.LocalBounds.Min + origin, chunk.LocalBounds.Max + origin);
            var withTrees = bounds;
            foreach (var batch in chunk.Trees)
            {
                withTrees = withTrees.Encapsulate(new Vector3(bounds.Center.X, batch.Top + origin.Y, bounds.Center.Z));
            }

            if (!view.Frustum.Sees(withTrees))
            {
                continue;
            }

            float distance = DistanceTo(bounds, view.Position);
            if (view.Frustum.Sees(bounds))
            {
                // Past the base-map distance only the coarsest level is drawn, whatever its error.
                chosenLevels[i] = distance > terrain.BaseMapDistance && !whole ? chunk.Levels.Length - 1 : LevelFor(chunk, view, distance, pixelError);
                DrawnPatches++;
            }

            if (chunk.Trees.Length > 0 && distance <= treeDistance)
            {
                GatherTrees(chunk, data, view, detail);
            }
        }

        ChoosePatches(model);
        var ground = context.Plain(null);
        foreach (var group in model.Groups)
        {
            group.Draw(context, ground, transform);
        }

        DrawGatheredTrees(data);
    }

    /// <summary>
    /// Each drawn patch's surface, and the skirt of each edge where the neighbour is drawn at another level or not at
    /// all, or the terrain ends: patches of one level share every vertex along their edge, and leave no seam to hide.
    /// Between patches only a skirt's outer face is drawn: the seam it hides is seen from the neighbour's side.
    /// </summary>
    private void ChoosePatches(TerrainModel model)
    {
        int perSide = model.PerSide;
        for (int i = 0; i < model.Chunks.Length; i++)
        {
            int level = chosenLevels[i];
            if (level == NotDrawn)
            {
                continue;
            }

            var chunk = model.Chunks[i];
            var parts = chunk.Levels[level];
            int x = i % perSide, z = i / perSide;
            chunk.Group.Choose(parts.Surface);
            ChooseSkirt(chunk, parts.South, x, z - 1);
            ChooseSkirt(chunk, parts.North, x, z + 1);
            ChooseSkirt(chunk, parts.West, x - 1, z);
            ChooseSkirt(chunk, parts.East, x + 1, z);

            void ChooseSkirt(TerrainChunk chunk, in IndexSpan skirt, int neighbourX, int neighbourZ)
            {
                int faces = SkirtFaces(chosenLevels, perSide, level, neighbourX, neighbourZ);
                if (faces > 0)
                {
                    // A skirt's indices hold its outer face, then its inner one.
                    chunk.Group.Choose(faces == 2 ? skirt : skirt with { Count = skirt.Count / 2 });
                }
            }
        }
    }

    /// <summary>
    /// How many faces of its skirt a patch drawn at <paramref name="level"/> needs on its edge towards a neighbour:
    /// none where the neighbour is drawn at the same level (levels per patch row by row, <see cref="NotDrawn"/> for
    /// those left out), the outer one (seen from the neighbour's side) where it is not, both at the terrain's rim.
    /// </summary>
    public static int SkirtFaces(ReadOnlySpan<int> levels, int perSide, int level, int neighbourX, int neighbourZ)
    {
        bool inside = neighbourX >= 0 && neighbourZ >= 0 && neighbourX < perSide && neighbourZ < perSide;
        return !inside ? 2 : levels[neighbourZ * perSide + neighbourX] != level ? 1 : 0;
    }

    /// <summary>The coarsest level whose error covers at most the allowed pixels at this distance.</summary>
    private static int LevelFor(TerrainChunk chunk, in CameraView view, float distance, float pixelError)
    {
        int level = 0;
        for (int i = 1; i < chunk.Errors.Length; i++)
        {
            if (view.PixelsFor(chunk.Errors[i], distance) <= pixelError)
            {
                level = i;
            }
        }

        return level;
    }

    /// <summary>
    /// Adds the patch's trees, thinned by the detail, to their prototypes' instanced draws: those in sight, with the
    /// far shape where they cover few pixels.
    /// </summary>
    private void GatherTrees(TerrainChunk chunk, TerrainData data, in CameraView view, float detail)
    {
        foreach (var batch in chunk.Trees)
        {
            int count = Math.Max(1, (int)MathF.Ceiling(batch.Instances.Length * detail));
            bool hasFar = data.TreePrototypes[batch.Prototype].FarMesh != null;
            var near = nearTrees[batch.Prototype];
            var far = farTrees[batch.Prototype];
            for (int i = 0; i < count; i++)
            {
                var detailed = DetailOf(view, batch.Spheres[i], hasFar);
                if (detailed != TreeDetail.Hidden)
                {
                    (detailed == TreeDetail.Far ? far : near).Add(batch.Instances[i]);
                    DrawnTrees++;
                }
            }
        }
    }

    /// <summary>
    /// A tree by its bounding sphere (world centre, radius): hidden when out of sight or smaller than a drawn object
    /// may be, its far shape (when it has one) where it covers few pixels, else its own mesh.
    /// </summary>
    public static TreeDetail DetailOf(in CameraView view, Vector4 sphere, bool hasFar)
    {
        var centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
        if (!view.Frustum.Sees(centre, sphere.W))
        {
            return TreeDetail.Hidden;
        }

        float pixels = view.PixelsFor(2f * sphere.W, Vector3.Distance(centre, view.Position));
        return pixels < WorldPass.MinimumPixels ? TreeDetail.Hidden
            : hasFar && pixels < WorldPass.FarShapePixels ? TreeDetail.Far
            : TreeDetail.Near;
    }

    private void DrawGatheredTrees(TerrainData data)
    {
        for (int p = 0; p < data.TreePrototypes.Count; p++)
        {
            var prototype = data.TreePrototypes[p];
            DrawTrees(prototype.Mesh, prototype.Material, nearTrees[p]);
            if (prototype.FarMesh != null)
            {
                DrawTrees(prototype.FarMesh, prototype.Material, farTrees[p]);
            }
        }
    }

    private unsafe void DrawTrees(Mesh mesh, Material treeMaterial, InstanceBuffer buffer)
    {
        if (buffer.Count == 0)
        {
            return;
        }

        var gpu = context.Meshes.Get(mesh, context.Frame);
        var material = context.Instanced(treeMaterial);
        fixed (Matrix4x4* instances = buffer.Matrices)
        {
            foreach (var part in gpu.Parts)
            {
                context.DrawInstanced(GeometryKind.Trees, part, material, instances, buffer.Count);
            }
        }
    }

    private static float DistanceTo(in Bounds box, Vector3 point)
    {
        var nearest = Vector3.Clamp(point, box.Min, box.Max);
        return Vector3.Distance(nearest, point);
    }
}
