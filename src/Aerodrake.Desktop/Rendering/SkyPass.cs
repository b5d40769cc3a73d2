using System.Numerics;
using Aerodrake.Engine.Rendering;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The gradient sky, drawn as one rectangle over the whole target before the scene: each pixel takes the
/// colour of its view direction's height above the horizon. With fog, the band at the horizon fades to the
/// fog colour, so that distant ground melts into the sky instead of meeting it at a seam.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec3 top;
        uniform vec3 horizon;
        uniform vec3 bottom;
        uniform vec3 fogColor;
        uniform float fogAmount;
        uniform vec3 forward;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec2 tanHalf;
        uniform vec2 resolution;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 direction = normalize(forward + right * (ndc.x * tanHalf.x) + up * (ndc.y * tanHalf.y));
            float e = direction.y;
            vec3 color = e >= 0.0 ? mix(horizon, top, pow(e, 0.55)) : mix(horizon, bottom, pow(-e, 0.4));
            float band = 1.0 - smoothstep(0.0, 0.18, abs(e));
            color = mix(color, fogColor, band * fogAmount);
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int top, horizon, bottom, fogColor, fogAmount, forward, right, up, tanHalf, resolution;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        top = Raylib.GetShaderLocation(shader, "top");
        horizon = Raylib.GetShaderLocation(shader, "horizon");
        bottom = Raylib.GetShaderLocation(shader, "bottom");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogAmount = Raylib.GetShaderLocation(shader, "fogAmount");
        forward = Raylib.GetShaderLocation(shader, "forward");
        right = Raylib.GetShaderLocation(shader, "right");
        up = Raylib.GetShaderLocation(shader, "up");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        resolution = Raylib.GetShaderLocation(shader, "resolution");
    }

    /// <summary>Fills the target; call in 2D, before the 3D pass. Only height above the horizon matters, so engine-space axes serve.</summary>
    public void Draw(Sky sky, in CameraView view, int width, int height, Vector3 fog, float fogMix)
    {
        float tanY = view.Orthographic ? 0f : view.TanHalfY;
        Raylib.SetShaderValue(shader, top, GlSpace.Rgb(sky.Top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, GlSpace.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bottom, GlSpace.Rgb(sky.Bottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogAmount, fogMix, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, forward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tanHalf, new Vector2(tanY * width / Math.Max(height, 1), tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
