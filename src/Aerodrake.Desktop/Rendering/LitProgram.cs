/*
 * Wraps one compiled shader variant: the constructor looks up its uniforms once, and later calls
 * upload only values. LitShader calls UseView each time it hands a program out, which uploads
 * light and fog once per view. SetSurface then uploads one surface's values, so it must follow
 * UseView, which resets the ambient light to a floor of zero. LitShader unloads the shader itself.
 */
using System.Numerics;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>One compiled variant and the places of its uniforms.</summary>
internal sealed unsafe class LitProgram
{
    private readonly int materialColor, metallic, water, foam;
    private readonly int sunDirection, sunColor, ambientAbove, ambientBelow, fogColor, fogRange, viewPosition, time;
    private ViewLighting view;
    private float ambientFloorSet;
    /// <summary>
    /// Starts at 0, the number LitShader holds before its first SetView, so programs built in its
    /// constructor upload no view.
    /// </summary>
    private int viewNumber;

    public LitProgram(Shader shader, bool instanced)
    {
        Shader = shader;
        // Locs is a pointer, so these writes also reach the copy already stored in the Shader
        // property.
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MapDiffuse] = Raylib.GetShaderLocation(shader, "texture0");
        // With -1 raylib skips its own material tint; the colour comes from materialColor in
        // SetSurface.
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        if (instanced)
        {
            // raylib feeds instance matrices to the attribute found at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        }
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        }

        // A uniform the variant does not use gives -1, and OpenGL ignores writes there, so the
        // setters need no test per variant.
        materialColor = Raylib.GetShaderLocation(shader, "materialColor");
        metallic = Raylib.GetShaderLocation(shader, "metallic");
        water = Raylib.GetShaderLocation(shader, "water");
        foam = Raylib.GetShaderLocation(shader, "foam");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientAbove = Raylib.GetShaderLocation(shader, "ambientAbove");
        ambientBelow = Raylib.GetShaderLocation(shader, "ambientBelow");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        time = Raylib.GetShaderLocation(shader, "time");
    }

    public Shader Shader { get; }

    public void SetSurface(in Surface surface)
    {
        Raylib.SetShaderValue(Shader, materialColor, surface.Color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, metallic, surface.Metallic, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, water, surface.Water ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, foam, surface.Foam, ShaderUniformDataType.Float);
        // Ambient is uploaded only when the floor changes: after UseView, floors 0, 0.3, 0.3, 0
        // cause two uploads, at the first 0.3 and the last 0.
        if (surface.AmbientFloor != ambientFloorSet)
        {
            SetAmbient(surface.AmbientFloor);
        }
    }

    /// <summary>Sets the light and air of view number <paramref name="number"/> unless they are set already.</summary>
    public void UseView(int number, in ViewLighting view, Vector3 viewPositionGl, float seconds)
    {
        if (number == viewNumber)
        {
            return;
        }

        viewNumber = number;
        Raylib.SetShaderValue(Shader, sunDirection, view.SunDirectionGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, view.SunColor, ShaderUniformDataType.Vec3);
        // Must precede SetAmbient, which reads this field; SetSurface also needs it later for
        // other floors.
        this.view = view;
        // Not conditional, because a new view changes the ambient colours even when the floor
        // stays 0.
        SetAmbient(0f);
        Raylib.SetShaderValue(Shader, fogColor, view.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, view.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, viewPosition, viewPositionGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
    }

    private void SetAmbient(float floor)
    {
        ambientFloorSet = floor;
        var (above, below) = view.AmbientWithFloor(floor);
        Raylib.SetShaderValue(Shader, ambientAbove, above, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientBelow, below, ShaderUniformDataType.Vec3);
    }
}
