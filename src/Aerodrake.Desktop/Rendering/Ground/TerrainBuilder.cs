using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// Cuts a height field into square patches of <see cref="ChunkCells"/> cells, each at every level of detail, with
/// the layers' colours in the vertices and full-resolution normals even on coarse levels (so lighting does not
/// jump). Each level hangs a skirt below its edges to hide the cracks where patches of different levels meet.
/// Neighbouring patches share one mesh holding all their levels, so a frame draws them in one call with the
/// levels it chose (draw calls, more than triangles, are what a software renderer spends the ground's time on).
/// Trees are sorted onto the patches they stand on. The vertices are worked out on every core (they only read
/// the height field) and uploaded on the calling thread, which owns OpenGL.
/// </summary>
internal static class TerrainBuilder
{
    public const int ChunkCells = 32;
    public const int MaxLevels = 5;

    /// <summary>
    /// The processor's part: every patch's meshes, worked out on every core. It only reads the terrain, so it may
    /// run on a worker; what it was made from is noted first, so a terrain changed meanwhile is seen as changed.
    /// </summary>
    public static TerrainShape Shape(TerrainData data, Vector3 origin)
    {
        var heights = data.Heights;
        int heightsVersion = heights.Version;
        int look = TerrainModel.LookOf(data);
        int resolution = heights.Resolution;
        var normals = new Vector3[resolution * resolution];
        var colors = new Color[resolution * resolution];
        float cell = heights.CellSize;
        Parallel.For(0, resolution, z =>
        {
            for (int x = 0; x < resolution; x++)
            {
                normals[z * resolution + x] = heights.SampleNormal(x * cell, z * cell);
                colors[z * resolution + x] = Speckle(data.ColorAt(x * cell, z * cell), x, z);
            }
        });

        int cells = resolution - 1;
        int perSide = (cells + ChunkCells - 1) / ChunkCells;
        var chunks = new ChunkShape[perSide * perSide];
        Parallel.For(0, chunks.Length, i =>
        {
            int x0 = i % perSide * ChunkCells, z0 = i / perSide * ChunkCells;
            int x1 = Math.Min(x0 + ChunkCells, cells), z1 = Math.Min(z0 + ChunkCells, cells);
            chunks[i] = ShapeChunk(heights, normals, colors, x0, z0, x1, z1);
        });

        return new TerrainShape(data, heightsVersion, look, origin, perSide, chunks, Group(chunks));
    }

    /// <summary>The OpenGL thread's part: the patch groups uploaded and the trees sorted onto the patches.</summary>
    public static TerrainModel Upload(TerrainShape shape, Log log)
    {
        var chunks = new TerrainChunk[shape.Chunks.Length];
        var groups = new PatchGroup[shape.Groups.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            var group = shape.Groups[g];
            groups[g] = PatchGroup.Upload(group.Mesh);
            for (int i = 0; i < group.Levels.Length; i++)
            {
                var chunk = shape.Chunks[group.FirstChunk + i];
                chunks[group.FirstChunk + i] = new TerrainChunk(chunk.Bounds, groups[g], group.Levels[i], chunk.Errors);
            }
        }

        PlaceTrees(shape.Data, shape.Origin, chunks, shape.PerSide, log);
        return new TerrainModel(shape.Data, shape.HeightsVersion, shape.Look, shape.Origin, shape.PerSide, chunks, groups);
    }

    /// <summary>Patches in grid order, gathered while all their levels' vertices fit one mesh of 16-bit indices.</summary>
    private static PatchGroupShape[] Group(ChunkShape[] chunks)
    {
        var groups = new List<PatchGroupShape>();
        for (int first = 0; first < chunks.Length;)
        {
            int end = first, vertices = 0;
            while (end < chunks.Length && (end == first || vertices + VerticesOf(chunks[end]) <= MeshUpload.MaxVertices))
            {
                vertices += VerticesOf(chunks[end]);
                end++;
            }

            groups.Add(Combine(chunks, first, end));
            first = end;
        }

        return groups.ToArray();
    }

    private static int VerticesOf(ChunkShape chunk) => chunk.Levels.Sum(level => level.VertexCount);

    /// <summary>One mesh of every level of the patches from first to end, and where each level's triangles lie in it.</summary>
    private static PatchGroupShape Combine(ChunkShape[] chunks, int first, int end)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var parts = new PatchLevel[end - first][];
        for (int c = first; c < end; c++)
        {
            var levels = chunks[c].Levels;
            parts[c - first] = new PatchLevel[levels.Length];
            for (int l = 0; l < levels.Length; l++)
            {
                var level = levels[l];
                int offset = positions.Count;
                parts[c - first][l] = chunks[c].Parts[l].MovedBy(indices.Count);
                positions.AddRange(level.Positions);
                normals.AddRange(level.Normals);
                uvs.AddRange(level.Uvs);
                colors.AddRange(level.Colors);
                foreach (int index in level.Indices)
                {
                    indices.Add(offset + index);
                }
            }
        }

        var mesh = new Mesh("Terrain patches", positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray());
        return new PatchGroupShape(mesh, first, parts);
    }

    private static ChunkShape ShapeChunk(HeightField heights, Vector3[] normals, Color[] colors, int x0, int z0, int x1, int z1)
    {
        var levels = new List<Mesh>();
        var parts = new List<PatchLevel>();
        var errors = new List<float>();
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float h = heights.GetHeight(x, z);
                minY = Math.Min(minY, h);
                maxY = Math.Max(maxY, h);
            }
        }

        // Skirts reach below the worst gap of the coarsest level, the most a neighbour can differ by.
        int span = Math.Min(x1 - x0, z1 - z0);
        int levelCount = 1;
        while (levelCount < MaxLevels && (1 << levelCount) <= span)
        {
            levelCount++;
        }

        int coarsest = 1 << (levelCount - 1);
        float skirt = LevelError(heights, Samples(x0, x1, coarsest), Samples(z0, z1, coarsest)).Max + heights.CellSize * 2f;
        for (int level = 0; level < levelCount; level++)
        {
            var xs = Samples(x0, x1, 1 << level);
            var zs = Samples(z0, z1, 1 << level);
            var (mesh, levelParts) = LevelMesh(heights, normals, colors, xs, zs, skirt);
            levels.Add(mesh);
            parts.Add(levelParts);
            errors.Add(LevelError(heights, xs, zs).Rms);
        }

        float cell = heights.CellSize;
        var bounds = new Bounds(new Vector3(x0 * cell, minY - cell * 4f, z0 * cell), new Vector3(x1 * cell, maxY, z1 * cell));
        return new ChunkShape(bounds, levels.ToArray(), parts.ToArray(), errors.ToArray());
    }

    /// <summary>Grid lines from first to last, every step, always ending on the last.</summary>
    private static int[] Samples(int first, int last, int step)
    {
        var samples = new List<int>();
        for (int i = first; i < last; i += step)
        {
            samples.Add(i);
        }

        samples.Add(last);
        return samples.ToArray();
    }

    /// <summary>
    /// How far the coarse grid's interpolation strays from the true heights, as a root mean square: a lone
    /// spike on a ridge should not hold a whole patch at full detail.
    /// </summary>
    private static (float Rms, float Max) LevelError(HeightField heights, int[] xs, int[] zs)
    {
        double sum = 0;
        float max = 0f;
        int count = 0;
        for (int j = 0; j + 1 < zs.Length; j++)
        {
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                float h00 = heights.GetHeight(xs[i], zs[j]), h10 = heights.GetHeight(xs[i + 1], zs[j]);
                float h01 = heights.GetHeight(xs[i], zs[j + 1]), h11 = heights.GetHeight(xs[i + 1], zs[j + 1]);
                for (int z = zs[j]; z < zs[j + 1]; z++)
                {
                    float fz = (z - zs[j]) / (float)(zs[j + 1] - zs[j]);
                    for (int x = xs[i]; x < xs[i + 1]; x++)
                    {
                        float fx = (x - xs[i]) / (float)(xs[i + 1] - xs[i]);
                        float coarse = MathX.LerpUnclamped(MathX.LerpUnclamped(h00, h10, fx), MathX.LerpUnclamped(h01, h11, fx), fz);
                        float gap = coarse - heights.GetHeight(x, z);
                        sum += gap * gap;
                        max = Math.Max(max, MathF.Abs(gap));
                        count++;
                    }
                }
            }
        }

        return (count == 0 ? 0f : (float)Math.Sqrt(sum / count), max);
    }

    private static (Mesh Mesh, PatchLevel Parts) LevelMesh(HeightField heights, Vector3[] normals, Color[] colors, int[] xs, int[] zs, float skirtDepth)
    {
        int resolution = heights.Resolution;
        float cell = heights.CellSize;
        var positions = new List<Vector3>();
        var meshNormals = new List<Vector3>();
        var meshColors = new List<Color>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();

        void Add(int x, int z, float drop)
        {
            positions.Add(new Vector3(x * cell, heights.GetHeight(x, z) - drop, z * cell));
            meshNormals.Add(normals[z * resolution + x]);
            meshColors.Add(colors[z * resolution + x]);
            uvs.Add(new Vector2(x / (float)(resolution - 1), z / (float)(resolution - 1)));
        }

        foreach (int z in zs)
        {
            foreach (int x in xs)
            {
                Add(x, z, 0f);
            }
        }

        int w = xs.Length;
        for (int j = 0; j + 1 < zs.Length; j++)
        {
            for (int i = 0; i + 1 < w; i++)
            {
                int a = j * w + i, b = a + 1, c = a + w, d = c + 1;

                // Split along the a–d diagonal, as the ground's collider and its sampled heights are, so the
                // plane meets the ground where it is seen. Cross(c − a, d − a) points up: the top is the front.
                indices.AddRange([a, c, d, a, d, b]);
            }
        }

        var surface = new IndexSpan(0, indices.Count, positions.Count);

        // Skirts: a wall hanging from each edge, its outer face first, then its inner one. Seen from the neighbour's
        // side, the outer face hides the seam; the inner one is only for the terrain's rim, seen from over it.
        float depth = skirtDepth;
        IndexSpan Skirt(IReadOnlyList<(int X, int Z, int Top)> edge, bool facesOutAlongEdge)
        {
            int first = indices.Count;
            int start = positions.Count;
            foreach (var (x, z, _) in edge)
            {
                Add(x, z, depth);
            }

            foreach (bool along in (ReadOnlySpan<bool>)[facesOutAlongEdge, !facesOutAlongEdge])
            {
                for (int k = 0; k + 1 < edge.Count; k++)
                {
                    int top0 = edge[k].Top, top1 = edge[k + 1].Top, low0 = start + k, low1 = start + k + 1;
                    indices.AddRange(along ? [top0, low0, top1, top1, low0, low1] : [top0, top1, low0, top1, low1, low0]);
                }
            }

            return new IndexSpan(first, indices.Count - first, edge.Count);
        }

        // Wound top, bottom, next top along an edge that runs along +X a face points +Z; along +Z it points −X.
        int h = zs.Length;
        var south = Skirt(Enumerable.Range(0, w).Select(i => (xs[i], zs[0], i)).ToList(), facesOutAlongEdge: false);
        var north = Skirt(Enumerable.Range(0, w).Select(i => (xs[i], zs[h - 1], (h - 1) * w + i)).ToList(), facesOutAlongEdge: true);
        var west = Skirt(Enumerable.Range(0, h).Select(j => (xs[0], zs[j], j * w)).ToList(), facesOutAlongEdge: true);
        var east = Skirt(Enumerable.Range(0, h).Select(j => (xs[w - 1], zs[j], j * w + w - 1)).ToList(), facesOutAlongEdge: false);

        var mesh = new Mesh("Terrain patch", positions.ToArray(), meshNormals.ToArray(), uvs.ToArray(), meshColors.ToArray(), indices.ToArray());
        return (mesh, new PatchLevel(surface, south, north, west, east));
    }

    /// <summary>A faint, fixed brightness grain per sample, so wide slopes of one layer do not look like plastic.</summary>
    private static Color Speckle(Color color, int x, int z)
    {
        uint hash = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        hash = (hash ^ (hash >> 13)) * 1274126177u;
        float grain = 0.94f + ((hash >> 8) & 0xFF) / 255f * 0.12f;
        return new Color(color.R * grain, color.G * grain, color.B * grain, color.A);
    }

    private static void PlaceTrees(TerrainData data, Vector3 origin, TerrainChunk[] chunks, int perSide, Log log)
    {
        if (data.Trees.Count == 0)
        {
            return;
        }

        float chunkSize = data.Heights.CellSize * ChunkCells;
        var groups = new Dictionary<(int Chunk, int Prototype), List<TreeInstance>>();
        int skipped = 0;
        foreach (var tree in Shuffled(data.Trees))
        {
            if ((uint)tree.Prototype >= (uint)data.TreePrototypes.Count)
            {
                skipped++;
                continue;
            }

            int cx = Math.Clamp((int)(tree.Position.X / chunkSize), 0, perSide - 1);
            int cz = Math.Clamp((int)(tree.Position.Z / chunkSize), 0, perSide - 1);
            var key = (cz * perSide + cx, tree.Prototype);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<TreeInstance>();
            }

            list.Add(tree);
        }

        if (skipped > 0)
        {
            log.Warning($"Terrain '{data.Name}': {skipped} trees name a prototype it does not have ({data.TreePrototypes.Count}); they are not drawn.");
        }

        var byChunk = new List<TreeBatch>[chunks.Length];
        foreach (var ((chunk, prototype), trees) in groups)
        {
            var bounds = data.TreePrototypes[prototype].Mesh.Bounds;
            var instances = new Matrix4x4[trees.Count];
            var spheres = new Vector4[trees.Count];
            float top = float.MinValue;
            for (int i = 0; i < trees.Count; i++)
            {
                var tree = trees[i];

                var local = tree.Position;
                var world = Matrix4x4.CreateScale(tree.Scale) * Matrix4x4.CreateTranslation(origin + local);
                instances[i] = GlSpace.Model(world);
                instances[i].M41 = tree.Color.R;
                instances[i].M42 = tree.Color.G;
                instances[i].M43 = tree.Color.B;
                spheres[i] = new Vector4(origin + local + bounds.Center * tree.Scale, bounds.Extents.Length() * tree.Scale);
                top = Math.Max(top, local.Y + bounds.Max.Y * tree.Scale);
            }

            (byChunk[chunk] ??= new List<TreeBatch>()).Add(new TreeBatch(prototype, instances, spheres, top));
        }

        for (int i = 0; i < chunks.Length; i++)
        {
            chunks[i].Trees = byChunk[i]?.ToArray() ?? [];
        }
    }

    /// <summary>A fixed shuffle, so that drawing the first part of a batch (lower detail) thins trees evenly.</summary>
    private static List<TreeInstance> Shuffled(List<TreeInstance> trees)
    {
        var copy = new List<TreeInstance>(trees);
        var random = new Random(7);
        for (int i = copy.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }

        return copy;
    }
}
