using System.Numerics;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Puts the off-screen 3D view on the window, stretched to fill it: a filtered copy, or through a fast edge
/// smoothing filter, the anti-aliasing of quality levels, which can change at any time (a multisampled
/// window could only be chosen when the window opens).
/// </summary>
internal sealed class SmoothingPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lowest = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float highest = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lowest || lb > highest) ? a : b, 1.0) * fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int texel;

    public SmoothingPass()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        texel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Draws the view texture over the whole window (call in 2D); render textures are stored upside down.</summary>
    public void Present(RenderTexture2D view, int width, int height, bool smooth)
    {
        var texture = view.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var target = new Rectangle(0, 0, width, height);

        // A plain stretch is the driver's own filtered copy: no shader of ours and no blending, which on software
        // OpenGL costs a fraction of a textured quad over the whole window.
        if (!smooth && Gl.StretchToWindow(view.Id, texture.Width, texture.Height, width, height))
        {
            return;
        }

        if (smooth)
        {
            Raylib.SetShaderValue(shader, texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(shader);
        }

        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Color.White);
        if (smooth)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
