namespace Aerodrake.Engine.Rendering;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClear
{
    /// <summary>The current sky, or the clear colour when there is none.</summary>
    Sky,

    SolidColor,

    /// <summary>Keeps the colour of cameras drawn before it (an overlay camera).</summary>
    DepthOnly,
}
