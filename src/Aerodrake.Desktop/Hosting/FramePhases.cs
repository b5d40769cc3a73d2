namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// How long the parts of one windowed frame took, in milliseconds: reading the window and the input, the
/// game's own step (rules, physics, sound), handing the picture to the graphics driver, and presenting it
/// (where a software renderer does most of its pixel work).
/// </summary>
internal readonly record struct FramePhases(double Input, double Logic, double Draw, double Present)
{
    public double Total => Input + Logic + Draw + Present;
}
