using System.Numerics;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The one shader of lit geometry, lit per vertex (pixels are what software OpenGL pays for): a directional sun, ambient light blended from the sky's lower to upper
/// colour by the normal, vertex colour × material colour × texture, an optional highlight ("_Metallic"),
/// water foam that drifts with "_FoamDir", and linear distance fog. Each set of those parts a surface uses is
/// compiled on first use into a program of its own (a plain lit surface pays for no texture, highlight or foam,
/// and is coloured at its vertices), for single meshes and for instanced ones, whose per-instance matrix also
/// carries a tint.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>The last step of a lit colour, at a vertex or at a pixel as the program colours: both stages have it.</summary>
    private const string ToneAndFogSource = """
        // A soft shoulder instead of clipping, so bright sunlit slopes keep their colour; then the distance fog.
        vec4 toneAndFog(vec3 lit, float alpha, float fog, vec3 fogColour)
        {
            lit = lit * (1.0 + lit / 4.0) / (1.0 + lit) * 1.6;
            return vec4(mix(lit, fogColour, fog), alpha);
        }

        """;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientAbove;
        uniform vec3 ambientBelow;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec4 materialColor;
        uniform vec3 fogColor;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        #ifdef SHINY
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif

        void main()
        {
        #ifdef INSTANCED
            // The bottom row of an affine matrix is free: it carries the instance's tint.
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(model) * vertexNormal);
            fragColor = vertexColor * vec4(tint, 1.0);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragTexCoord = vertexTexCoord;
        #ifdef SHINY
            fragPosition = world.xyz;
            fragNormal = normal;
        #endif

        #ifdef UNLIT
            fragLight = vec3(1.0);
            fragFog = 0.0;
        #else
            // Light and fog per vertex: on software OpenGL pixels are dear, and low-poly shapes lose nothing by it.
            vec3 ambient = mix(ambientBelow, ambientAbove, normal.y * 0.5 + 0.5);
            fragLight = ambient * 0.65 + sunColor * max(dot(normal, -sunDirection), 0.0) * 0.85;
            float viewDistance = length(viewPosition - world.xyz);
            fragFog = clamp((viewDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #endif
        #ifdef COLOUR_PER_VERTEX
            // Nothing of this surface changes within a triangle but its interpolants: its whole colour is the vertex's.
            vec4 albedo = fragColor * materialColor;
            fragColor = toneAndFog(albedo.rgb * fragLight, albedo.a, fragFog, fogColor);
        #endif
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        #ifdef SHINY
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif

        uniform sampler2D texture0;
        uniform vec4 materialColor;
        uniform float metallic;
        uniform float water;
        uniform float foam;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec3 viewPosition;
        uniform float time;

        out vec4 finalColor;

        #ifdef WATER
        float foamPattern(vec2 p)
        {
            float a = sin(p.x * 0.21 + foam * 2.1) * sin(p.y * 0.17 - foam * 1.7);
            float b = sin((p.x + p.y) * 0.11 + time * 0.6 + foam) * sin((p.x - p.y) * 0.13 - time * 0.4);
            return smoothstep(0.55, 0.95, a * 0.6 + b * 0.6);
        }
        #endif

        void main()
        {
        #ifdef COLOUR_PER_VERTEX
            finalColor = fragColor;
        #else
            vec4 albedo = fragColor * materialColor;
        #ifdef TEXTURED
            albedo *= texture(texture0, fragTexCoord);
        #endif

        #ifdef UNLIT
            finalColor = albedo;
        #else
            vec3 color = albedo.rgb;
        #ifdef WATER
            color = mix(color, vec3(0.92, 0.96, 1.0), foamPattern(fragPosition.xz) * 0.55);
        #endif

            vec3 lit = color * fragLight;
        #ifdef SHINY
            float shine = metallic + water * 0.6;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            vec3 halfway = normalize(normalize(viewPosition - fragPosition) - sunDirection);
            lit += sunColor * shine * pow(max(dot(normal, halfway), 0.0), 48.0);
        #endif

            finalColor = toneAndFog(lit, albedo.a, fragFog, fogColor);
        #endif
        #endif
        }
        """;

    /// <summary>Every combination of <see cref="LitFeatures"/>, for single meshes and for instanced ones.</summary>
    private const int FeatureSets = (int)(LitFeatures.Textured | LitFeatures.Unlit | LitFeatures.Shiny | LitFeatures.Water) + 1;

    private readonly LitProgram?[] programs = new LitProgram?[FeatureSets * 2];
    private ViewLighting view;
    private Vector3 viewPosition;
    private float time;
    private int viewNumber;

    public LitShader()
    {
        // The common case is made at once, so a broken driver shows at start-up rather than mid-flight.
        Program(LitFeatures.None, instanced: false);
        Program(LitFeatures.None, instanced: true);
    }

    /// <summary>What a surface needs of the shader: an unlit one no light, water its highlight too.</summary>
    public static LitFeatures FeaturesOf(in Surface surface)
    {
        var features = surface.Textured ? LitFeatures.Textured : LitFeatures.None;
        if (surface.Unlit)
        {
            return features | LitFeatures.Unlit;
        }

        if (surface.Water)
        {
            return features | LitFeatures.Water | LitFeatures.Shiny;
        }

        return surface.Metallic > 0f ? features | LitFeatures.Shiny : features;
    }

    /// <summary>The program that draws this surface, readied with the current view's light and air.</summary>
    public LitProgram For(in Surface surface, bool instanced) => Program(FeaturesOf(surface), instanced);

    /// <summary>The light and air of this camera's view, for every program drawn with next.</summary>
    public void SetView(in ViewLighting view, Vector3 viewPositionGl, float time)
    {
        this.view = view;
        viewPosition = viewPositionGl;
        this.time = time;
        viewNumber++;
    }

    public void Dispose()
    {
        foreach (var program in programs)
        {
            if (program != null)
            {
                Raylib.UnloadShader(program.Shader);
            }
        }
    }

    private LitProgram Program(LitFeatures features, bool instanced)
    {
        ref var program = ref programs[(int)features * 2 + (instanced ? 1 : 0)];
        program ??= new LitProgram(Compile(features, instanced), instanced);
        program.UseView(viewNumber, view, viewPosition, time);
        return program;
    }

    private static Shader Compile(LitFeatures features, bool instanced)
    {
        // The foam reads the highlight's world position: water always has both.
        features |= features.HasFlag(LitFeatures.Water) ? LitFeatures.Shiny : LitFeatures.None;
        var header = new System.Text.StringBuilder("#version 330\n");
        if (instanced)
        {
            header.Append("#define INSTANCED\n");
        }

        // A plain lit surface (no texture, highlight or foam) is coloured at its corners only: its pixels just
        // blend them: 5-10 % of the rasterizer's time on level 6, and the same picture.
        if (features == LitFeatures.None)
        {
            header.Append("#define COLOUR_PER_VERTEX\n");
        }

        foreach (var (feature, name) in new[] { (LitFeatures.Textured, "TEXTURED"), (LitFeatures.Unlit, "UNLIT"), (LitFeatures.Shiny, "SHINY"), (LitFeatures.Water, "WATER") })
        {
            if (features.HasFlag(feature))
            {
                header.Append("#define ").Append(name).Append('\n');
            }
        }

        header.Append(ToneAndFogSource);
        var shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile; OpenGL 3.3 is needed.");
        }

        return shader;
    }
}
