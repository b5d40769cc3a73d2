using System.Numerics;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The one shader of lit geometry, lit per vertex (pixels are what software OpenGL pays for): a directional sun, ambient light blended from the sky's lower to upper
/// colour by the normal, vertex colour × material colour × texture, an optional highlight ("_Metallic"),
/// water foam that drifts with "_FoamDir", and linear distance fog. It is compiled twice from the same
/// source: for single meshes and for instanced ones, whose per-instance matrix also carries a tint.
/// </summary>
internal sealed class LitShader : IDisposable
{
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
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientAbove;
        uniform vec3 ambientBelow;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragLight;
        out float fragFog;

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
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normal;

            // Light and fog per vertex: on software OpenGL pixels are dear, and low-poly shapes lose nothing by it.
            vec3 ambient = mix(ambientBelow, ambientAbove, normal.y * 0.5 + 0.5);
            fragLight = unlit > 0.5 ? vec3(1.0) : ambient * 0.65 + sunColor * max(dot(normal, -sunDirection), 0.0) * 0.85;
            float viewDistance = length(viewPosition - world.xyz);
            fragFog = unlit > 0.5 ? 0.0 : clamp((viewDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragLight;
        in float fragFog;

        uniform sampler2D texture0;
        uniform float textured;
        uniform vec4 materialColor;
        uniform float unlit;
        uniform float metallic;
        uniform float water;
        uniform float foam;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec3 viewPosition;
        uniform float time;

        out vec4 finalColor;

        float foamPattern(vec2 p)
        {
            float a = sin(p.x * 0.21 + foam * 2.1) * sin(p.y * 0.17 - foam * 1.7);
            float b = sin((p.x + p.y) * 0.11 + time * 0.6 + foam) * sin((p.x - p.y) * 0.13 - time * 0.4);
            return smoothstep(0.55, 0.95, a * 0.6 + b * 0.6);
        }

        void main()
        {
            vec4 albedo = fragColor * materialColor;
            if (textured > 0.5)
            {
                albedo *= texture(texture0, fragTexCoord);
            }

            if (unlit > 0.5)
            {
                finalColor = albedo;
                return;
            }

            vec3 color = albedo.rgb;
            if (water > 0.5)
            {
                color = mix(color, vec3(0.92, 0.96, 1.0), foamPattern(fragPosition.xz) * 0.55);
            }

            vec3 lit = color * fragLight;
            float shine = metallic + water * 0.6;
            if (shine > 0.0)
            {
                vec3 normal = normalize(fragNormal);
                if (!gl_FrontFacing) normal = -normal;
                vec3 halfway = normalize(normalize(viewPosition - fragPosition) - sunDirection);
                lit += sunColor * shine * pow(max(dot(normal, halfway), 0.0), 48.0);
            }

            // A soft shoulder instead of clipping, so bright sunlit slopes keep their colour.
            lit = lit * (1.0 + lit / 4.0) / (1.0 + lit) * 1.6;
            finalColor = vec4(mix(lit, fogColor, fragFog), albedo.a);
        }
        """;

    public LitShader()
    {
        Plain = new LitProgram(Compile(instanced: false), instanced: false);
        Instanced = new LitProgram(Compile(instanced: true), instanced: true);
    }

    public LitProgram Plain { get; }

    public LitProgram Instanced { get; }

    /// <summary>The light and air of this camera's view, for both programs.</summary>
    public void SetView(in ViewLighting view, Vector3 viewPositionGl, float time)
    {
        Plain.SetView(view, viewPositionGl, time);
        Instanced.SetView(view, viewPositionGl, time);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain.Shader);
        Raylib.UnloadShader(Instanced.Shader);
    }

    private static Shader Compile(bool instanced)
    {
        string header = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        var shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile; OpenGL 3.3 is needed.");
        }

        return shader;
    }
}
