namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// How long the parts of one windowed frame took, in milliseconds: reading the window and the input, the
/// game's own step (rules, physics, sound), handing the picture to the graphics driver, waiting for a software
/// renderer to finish its pixels (0 on graphics hardware, whose work overlaps the next frame), and presenting
/// (with the frame-rate cap's wait, if any).
/// </summary>
internal readonly record struct FramePhases(double Input, double Logic, double Draw, double Raster, double Present)
{
    /// <summary>The frame's own work, without presenting and the cap's wait.</summary>
    public double Working => Input + Logic + Draw + Raster;

    public double Total => Working + Present;
}
