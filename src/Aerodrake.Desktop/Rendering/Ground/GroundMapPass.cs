using System.Numerics;
using Aerodrake.Engine.Terrain;
using Raylib_cs;
using Camera = Aerodrake.Engine.Rendering.Camera;

namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>
/// The ground of a view looking straight down (the minimap's), laid from a picture of each terrain drawn
/// once a level (<see cref="GroundMap"/>) instead of its patches and trees every time the map is redrawn: one
/// quad whose pixels take the picture's colour, the view's fog for their distance and their true depth, so
/// what stands on or below the ground shows as it would over the drawn terrain.
/// </summary>
internal sealed class GroundMapPass : IDisposable
{
    /// <summary>The picture holds about this many of its pixels to each pixel of the view, so it stays sharp as the map turns.</summary>
    private const float Supersampling = 1.5f;

    private const int SmallestPicture = 256;
    private const int LargestPicture = 2048;

    /// <summary>The picture's camera stands this far above the highest ground and tree, and sees this far below the lowest.</summary>
    private const float Margin = 1f;

    /// <summary>Where fog begins in the picture: nowhere (each view adds its own).</summary>
    private static readonly Vector2 NoFog = new(1e7f, 1e7f + 1f);

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        out vec2 groundXZ;
        void main()
        {
            uv = vertexTexCoord;
            groundXZ = vertexPosition.xz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        in vec2 groundXZ;
        uniform sampler2D texture0;
        uniform sampler2D depthMap;
        uniform vec2 pictureDepth;
        uniform vec2 viewDepth;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            // Depth along parallel lines is linear: back to the ground's height, then to this view's depth.
            float picture = texture(depthMap, uv).r;
            float height = pictureDepth.x - picture * pictureDepth.y;
            float depth = (viewDepth.x - height) / viewDepth.y;
            if (picture >= 1.0 || depth < 0.0 || depth > 1.0) discard;
            vec3 ground = vec3(groundXZ.x, height, groundXZ.y);
            float fog = clamp((length(viewPosition - ground) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(texture(texture0, uv).rgb, fogColor, fog), 1.0);
            gl_FragDepth = depth;
        }
        """;

    private readonly DrawContext context;
    private readonly TerrainPass terrain;
    private readonly Dictionary<Terrain, GroundMap> maps = new(ReferenceEqualityComparer.Instance);
    private readonly List<Terrain> stale = new();
    private readonly Shader shader;
    private readonly int depthMap, pictureDepth, viewDepth, viewPosition, fogRange, fogColor;

    /// <summary>False once the shader did not compile or the driver could not make a picture with depth: terrains are then drawn as usual.</summary>
    private bool usable;

    public GroundMapPass(DrawContext context, TerrainPass terrain)
    {
        this.context = context;
        this.terrain = terrain;
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        depthMap = Raylib.GetShaderLocation(shader, "depthMap");
        pictureDepth = Raylib.GetShaderLocation(shader, "pictureDepth");
        viewDepth = Raylib.GetShaderLocation(shader, "viewDepth");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        // A shader that does not compile comes back as raylib's default one.
        usable = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>
    /// Draws the picture of each terrain the view sees whose ground, light or detail has changed. Call outside
    /// any other target, before the view's own; <paramref name="lighting"/> is the view's without flashes.
    /// </summary>
    public void Prepare(SceneContents contents, Camera camera, in CameraView view, ViewLighting lighting, float detail, float time)
    {
        if (!view.IsStraightDown || !usable)
        {
            return;
        }

        lighting = lighting with { FogRange = NoFog };
        foreach (var ground in contents.Terrains)
        {
            if (!camera.SeesLayer(ground.Owner.Layer))
            {
                continue;
            }

            var model = terrain.ModelOf(ground);
            int pixels = PicturePixels(model.Data.Size, view);
            if (maps.TryGetValue(ground, out var map) && map.Pixels == pixels && map.IsDrawnFrom(model, detail, lighting))
            {
                map.LastUsedFrame = context.Frame;
                continue;
            }

            if (map == null || map.Pixels != pixels)
            {
                map?.Dispose();
                maps.Remove(ground);
                map = GroundMap.Create(pixels);
                if (map == null)
                {
                    usable = false;
                    return;
                }

                maps[ground] = map;
            }

            Paint(ground, model, map, lighting, detail, map.Pixels / (model.Data.Size * view.PixelsPerUnitAtOne), time);
            map.LastUsedFrame = context.Frame;
        }
    }

    /// <summary>
    /// Lays the ground of a view looking straight down; false (nothing drawn) when a terrain it sees has no
    /// picture, and the terrain is then drawn as usual. Call in the view's 3D pass.
    /// </summary>
    public bool Draw(SceneContents contents, Camera camera, in CameraView view, in ViewLighting lighting)
    {
        if (!view.IsStraightDown)
        {
            return false;
        }

        foreach (var ground in contents.Terrains)
        {
            if (camera.SeesLayer(ground.Owner.Layer) && !maps.ContainsKey(ground))
            {
                return false;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, viewDepth, new Vector2(view.Position.Y - view.Near, view.Far - view.Near), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, viewPosition, GlSpace.Point(view.Position), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        // Any height between the view's near and far planes: the pixels carry their own depth.
        float height = view.Position.Y - (view.Near + view.Far) * 0.5f;
        foreach (var ground in contents.Terrains)
        {
            if (camera.SeesLayer(ground.Owner.Layer))
            {
                Lay(maps[ground], height);
            }
        }

        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    /// <summary>Frees the pictures of terrains no map has drawn for a while.</summary>
    public void Sweep(int unusedFrames)
    {
        foreach (var (ground, map) in maps)
        {
            if (context.Frame - map.LastUsedFrame > unusedFrames)
            {
                stale.Add(ground);
            }
        }

        foreach (var ground in stale)
        {
            maps[ground].Dispose();
            maps.Remove(ground);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var map in maps.Values)
        {
            map.Dispose();
        }

        maps.Clear();
        Raylib.UnloadShader(shader);
    }

    /// <summary>A power of two near the view's own density over the terrain's side, a little finer.</summary>
    private static int PicturePixels(float side, in CameraView view)
    {
        float wanted = Math.Max(side * view.PixelsPerUnitAtOne * Supersampling, 1f);
        int pixels = 1 << (int)MathF.Round(MathF.Log2(wanted));
        return Math.Clamp(pixels, SmallestPicture, LargestPicture);
    }

    /// <param name="supersampling">The picture's pixels to each of the view's, so the ground's levels are chosen as the view would.</param>
    private void Paint(Terrain ground, TerrainModel model, GroundMap map, in ViewLighting lighting, float detail, float supersampling, float time)
    {
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var chunk in model.Chunks)
        {
            bottom = Math.Min(bottom, chunk.LocalBounds.Min.Y);
            top = Math.Max(top, chunk.LocalBounds.Max.Y);
            foreach (var batch in chunk.Trees)
            {
                top = Math.Max(top, batch.Top);
            }
        }

        float side = model.Data.Size;
        var origin = model.Origin;
        float cameraHeight = origin.Y + top + Margin;
        float depth = top - bottom + 2f * Margin;
        var view = CameraView.StraightDown(new Vector3(origin.X + side * 0.5f, cameraHeight, origin.Z + side * 0.5f), side * 0.5f, depth, map.Pixels);

        Raylib.BeginTextureMode(map.Target);
        Raylib.ClearBackground(Color.Blank);
        view.Begin();
        context.Shader.SetView(lighting, GlSpace.Point(view.Position), time);
        terrain.DrawWhole(ground, view, detail, supersampling);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        map.Remember(model, detail, lighting, new Vector2(origin.X, origin.Z), side, view.Position.Y - view.Near, view.Far - view.Near);
    }

    /// <summary>The picture as one quad over its terrain's square, at a height inside the view's depth.</summary>
    private void Lay(GroundMap map, float height)
    {
        Raylib.SetShaderValue(shader, pictureDepth, new Vector2(map.Top, map.Depth), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(shader, depthMap, map.Target.Depth);
        float x0 = map.Corner.X, z0 = map.Corner.Y, x1 = x0 + map.Side, z1 = z0 + map.Side;
        Rlgl.SetTexture(map.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0f, 0f, x0, height, z0);
        Corner(1f, 0f, x1, height, z0);
        Corner(1f, 1f, x1, height, z1);
        Corner(0f, 1f, x0, height, z1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    /// <summary>A corner in engine space, its picture's place (+X right, +Z up: GL textures start at the bottom).</summary>
    private static void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        var point = GlSpace.Point(new Vector3(x, y, z));
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
