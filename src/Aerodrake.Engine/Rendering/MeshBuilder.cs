using System.Numerics;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Rendering;

/// <summary>
/// Collects shapes into one mesh. Each shape is centred on the origin (the height grid starts at it),
/// optionally moved by a transform, and coloured with <see cref="Color"/> as it is added. Shapes made here
/// face outwards: for every triangle (a, b, c), Cross(b − a, c − a) points out of the front.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;

    /// <summary>The colour given to vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds a vertex, moved by the transform of the shape being added (if any); returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        var n = MathX.NormalizedOrZero(Vector3.TransformNormal(normal, normalPlacement));
        normals.Add(n == Vector3.Zero ? Vector3.UnitY : n);
        uvs.Add(uv);
        colors.Add(Color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle exactly as given.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public MeshBuilder AddBox(Vector3 size, Matrix4x4? transform = null)
    {
        Place(transform);
        var half = size * 0.5f;
        Span<(Vector3 Normal, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (normal, uAxis, vAxis) in faces)
        {
            var centre = normal * half;
            var u = uAxis * half;
            var v = vAxis * half;
            int a = AddVertex(centre - u - v, normal, new Vector2(0f, 0f));
            int b = AddVertex(centre + u - v, normal, new Vector2(1f, 0f));
            int c = AddVertex(centre + u + v, normal, new Vector2(1f, 1f));
            int d = AddVertex(centre - u + v, normal, new Vector2(0f, 1f));
            AddQuadFacing(a, b, c, d);
        }

        return Unplace();
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(float radius, int segments = 16, int rings = 12, Matrix4x4? transform = null)
    {
        Place(transform);
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        int start = VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            AddRing(MathF.Sin(theta) * radius, MathF.Cos(theta) * radius, segments, 1f - (float)r / rings, Sphere);
        }

        StitchRows(start, segments, rings);
        return Unplace();

        static Vector3 Sphere(Vector3 point, float cos, float sin) => point;
    }

    /// <summary>Upright along Y, <paramref name="height"/> tall, with flat caps unless told otherwise.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = 16, bool capped = true, Matrix4x4? transform = null)
    {
        Place(transform);
        segments = Math.Max(segments, 3);
        float half = height * 0.5f;
        int start = VertexCount;
        AddRing(radius, -half, segments, 0f, Radial);
        AddRing(radius, half, segments, 1f, Radial);
        StitchRows(start, segments, 1);
        if (capped)
        {
            AddDisc(radius, half, Vector3.UnitY, segments);
            AddDisc(radius, -half, -Vector3.UnitY, segments);
        }

        return Unplace();

        static Vector3 Radial(Vector3 point, float cos, float sin) => new(cos, 0f, sin);
    }

    /// <summary>Base of <paramref name="radius"/> at y = −height/2, apex at y = +height/2, with a closed base unless told otherwise.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments = 16, Matrix4x4? transform = null, bool capped = true)
    {
        Place(transform);
        segments = Math.Max(segments, 3);
        float half = height * 0.5f;
        int start = VertexCount;

        // The side normal leans up by the slope; the apex row repeats it per segment so shading stays smooth.
        Vector3 Slope(Vector3 point, float cos, float sin) => new(cos * height, radius, sin * height);
        AddRing(radius, -half, segments, 0f, Slope);
        AddRing(0f, half, segments, 1f, Slope);
        StitchRows(start, segments, 1);
        if (capped)
        {
            AddDisc(radius, -half, -Vector3.UnitY, segments);
        }

        return Unplace();
    }

    /// <summary>Upright along Y, <paramref name="height"/> tall overall (at least the diameter), hemispheres of <paramref name="rings"/> rows.</summary>
    public MeshBuilder AddCapsule(float radius, float height, int segments = 16, int rings = 6, Matrix4x4? transform = null)
    {
        Place(transform);
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 1);
        float straight = MathF.Max(height - 2f * radius, 0f) * 0.5f;
        int start = VertexCount;
        int rows = 2 * rings + 1;
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * 0.5f * r / rings;
            AddRing(MathF.Sin(theta) * radius, straight + MathF.Cos(theta) * radius, segments, 1f - (float)r / rows, RoundEnd);
        }

        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * 0.5f * (1f + (float)r / rings);
            AddRing(MathF.Sin(theta) * radius, -straight + MathF.Cos(theta) * radius, segments, (float)(rings - r) / rows, RoundEnd);
        }

        StitchRows(start, segments, rows);
        return Unplace();

        // The normal is the direction from the nearer hemisphere centre.
        Vector3 RoundEnd(Vector3 point, float cos, float sin) =>
            point - new Vector3(0f, point.Y >= 0f ? straight : -straight, 0f);
    }

    /// <summary>A flat grid in the XZ plane facing +Y, <paramref name="size"/> across, split into cells.</summary>
    public MeshBuilder AddPlane(Vector2 size, int cellsX = 1, int cellsZ = 1, Matrix4x4? transform = null)
    {
        Place(transform);
        cellsX = Math.Max(cellsX, 1);
        cellsZ = Math.Max(cellsZ, 1);
        int start = VertexCount;
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                var uv = new Vector2((float)x / cellsX, (float)z / cellsZ);
                AddVertex(new Vector3((uv.X - 0.5f) * size.X, 0f, (uv.Y - 0.5f) * size.Y), Vector3.UnitY, uv);
            }
        }

        StitchRows(start, cellsX, cellsZ);
        return Unplace();
    }

    /// <summary>
    /// A terrain surface from a square grid of heights, row by row along +Z (index z × resolution + x),
    /// spanning 0 to <paramref name="worldSize"/> on X and Z.
    /// </summary>
    public MeshBuilder AddHeightGrid(ReadOnlySpan<float> heights, int resolution, float worldSize, Matrix4x4? transform = null)
    {
        if (resolution < 2 || heights.Length != resolution * resolution)
        {
            throw new ArgumentException($"A height grid of resolution {resolution} needs {resolution * resolution} heights, not {heights.Length}.");
        }

        Place(transform);
        float cell = worldSize / (resolution - 1);
        int start = VertexCount;
        for (int z = 0; z < resolution; z++)
        {
            for (int x = 0; x < resolution; x++)
            {
                float left = heights[z * resolution + Math.Max(x - 1, 0)];
                float right = heights[z * resolution + Math.Min(x + 1, resolution - 1)];
                float back = heights[Math.Max(z - 1, 0) * resolution + x];
                float front = heights[Math.Min(z + 1, resolution - 1) * resolution + x];
                float spanX = cell * (Math.Min(x + 1, resolution - 1) - Math.Max(x - 1, 0));
                float spanZ = cell * (Math.Min(z + 1, resolution - 1) - Math.Max(z - 1, 0));
                var normal = new Vector3(-(right - left) / spanX, 1f, -(front - back) / spanZ);
                var uv = new Vector2((float)x / (resolution - 1), (float)z / (resolution - 1));
                AddVertex(new Vector3(x * cell, heights[z * resolution + x], z * cell), normal, uv);
            }
        }

        StitchRows(start, resolution - 1, resolution - 1);
        return Unplace();
    }

    /// <summary>
    /// A prism from a simple polygon in the XY plane (either winding), <paramref name="depth"/> deep along Z,
    /// with hard side edges and both ends capped.
    /// </summary>
    public MeshBuilder AddExtrusion(IReadOnlyList<Vector2> outline, float depth, Matrix4x4? transform = null)
    {
        var polygon = Outline.CounterClockwise(outline);
        var triangles = Outline.Triangulate(polygon);
        Place(transform);
        float half = depth * 0.5f;
        float perimeter = Outline.Perimeter(polygon);
        float along = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            var p0 = polygon[i];
            var p1 = polygon[(i + 1) % polygon.Count];
            var edge = p1 - p0;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            float u0 = along / perimeter;
            along += edge.Length();
            float u1 = along / perimeter;
            int a = AddVertex(new Vector3(p0, -half), normal, new Vector2(u0, 0f));
            int b = AddVertex(new Vector3(p1, -half), normal, new Vector2(u1, 0f));
            int c = AddVertex(new Vector3(p1, half), normal, new Vector2(u1, 1f));
            int d = AddVertex(new Vector3(p0, half), normal, new Vector2(u0, 1f));
            AddQuadFacing(a, b, c, d);
        }

        var bounds = Outline.Bounds(polygon);
        foreach (float z in (ReadOnlySpan<float>)[half, -half])
        {
            int start = VertexCount;
            var normal = new Vector3(0f, 0f, MathF.Sign(z));
            foreach (var p in polygon)
            {
                var uv = (p - bounds.Min) / Vector2.Max(bounds.Max - bounds.Min, new Vector2(1e-6f));
                AddVertex(new Vector3(p, z), normal, uv);
            }

            for (int i = 0; i < triangles.Count; i += 3)
            {
                AddTriangleFacing(start + triangles[i], start + triangles[i + 1], start + triangles[i + 2]);
            }
        }

        return Unplace();
    }

    /// <summary>Copies another mesh in, moved by a transform; a mirroring transform keeps its triangles facing out.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4? transform = null)
    {
        Place(transform);
        int start = VertexCount;
        var keep = Color;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color = mesh.Colors[i];
            AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]);
        }

        Color = keep;
        bool mirrored = placement.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(start + source[i], start + source[i + 2], start + source[i + 1]);
            }
            else
            {
                AddTriangle(start + source[i], start + source[i + 1], start + source[i + 2]);
            }
        }

        return Unplace();
    }

    /// <summary>Sets the colour of every vertex added so far.</summary>
    public MeshBuilder Paint(Color color)
    {
        for (int i = 0; i < colors.Count; i++)
        {
            colors[i] = color;
        }

        return this;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    public Mesh Build(string name, Shading shading = Shading.AsBuilt) => shading switch
    {
        Shading.Flat => BuildFlat(name),
        Shading.Smooth => BuildSmooth(name),
        _ => new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray()),
    };

    private Mesh BuildFlat(string name)
    {
        int count = indices.Count;
        var flatPositions = new Vector3[count];
        var flatNormals = new Vector3[count];
        var flatUvs = new Vector2[count];
        var flatColors = new Color[count];
        var flatIndices = new int[count];
        for (int i = 0; i + 2 < count; i += 3)
        {
            var face = FaceNormal(indices[i], indices[i + 1], indices[i + 2]);
            for (int k = 0; k < 3; k++)
            {
                int source = indices[i + k];
                flatPositions[i + k] = positions[source];
                flatNormals[i + k] = face;
                flatUvs[i + k] = uvs[source];
                flatColors[i + k] = colors[source];
                flatIndices[i + k] = i + k;
            }
        }

        return new Mesh(name, flatPositions, flatNormals, flatUvs, flatColors, flatIndices);
    }

    private Mesh BuildSmooth(string name)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            var (pa, pb, pc) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            var (na, nb, nc) = Mesh.CornerNormals(pa, pb, pc);
            sums[pa] = sums.GetValueOrDefault(pa) + na;
            sums[pb] = sums.GetValueOrDefault(pb) + nb;
            sums[pc] = sums.GetValueOrDefault(pc) + nc;
        }

        var smoothNormals = new Vector3[positions.Count];
        for (int i = 0; i < smoothNormals.Length; i++)
        {
            var n = MathX.NormalizedOrZero(sums.GetValueOrDefault(positions[i]));
            smoothNormals[i] = n == Vector3.Zero ? normals[i] : n;
        }

        return new Mesh(name, positions.ToArray(), smoothNormals, uvs.ToArray(), colors.ToArray(), indices.ToArray());
    }

    private Vector3 FaceNormal(int a, int b, int c)
    {
        var n = MathX.NormalizedOrZero(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]));
        return n == Vector3.Zero ? normals[a] : n;
    }

    private void Place(Matrix4x4? transform)
    {
        placement = transform ?? Matrix4x4.Identity;
        normalPlacement = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private MeshBuilder Unplace()
    {
        placement = Matrix4x4.Identity;
        normalPlacement = Matrix4x4.Identity;
        return this;
    }

    /// <summary>One ring of segments + 1 vertices (the seam is doubled for the texture) at a height.</summary>
    private void AddRing(float radius, float y, int segments, float v, Func<Vector3, float, float, Vector3> normal)
    {
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            float cos = MathF.Cos(phi);
            float sin = MathF.Sin(phi);
            var point = new Vector3(cos * radius, y, sin * radius);
            AddVertex(point, normal(point, cos, sin), new Vector2((float)s / segments, v));
        }
    }

    private void AddDisc(float radius, float y, Vector3 normal, int segments)
    {
        int centre = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            AddVertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal, new Vector2(0.5f + 0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi)));
        }

        for (int s = 0; s < segments; s++)
        {
            AddTriangleFacing(centre, first + s, first + s + 1);
        }
    }

    /// <summary>Joins rows of (columns + 1) vertices laid out one after another into quads.</summary>
    private void StitchRows(int start, int columns, int rows)
    {
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = start + r * stride + c;
                AddQuadFacing(a, a + 1, a + 1 + stride, a + stride);
            }
        }
    }

    private void AddQuadFacing(int a, int b, int c, int d)
    {
        AddTriangleFacing(a, b, c);
        AddTriangleFacing(a, c, d);
    }

    /// <summary>
    /// Adds a triangle wound so that it faces the way its vertex normals point, which keeps every shape's
    /// winding right whatever its parametrisation; triangles of no area (at poles and apexes) are dropped.
    /// </summary>
    private void AddTriangleFacing(int a, int b, int c)
    {
        var ab = positions[b] - positions[a];
        var ac = positions[c] - positions[a];
        var cross = Vector3.Cross(ab, ac);
        if (cross.LengthSquared() <= 1e-12f * ab.LengthSquared() * ac.LengthSquared())
        {
            return;
        }

        if (Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) >= 0f)
        {
            AddTriangle(a, b, c);
        }
        else
        {
            AddTriangle(a, c, b);
        }
    }
}
