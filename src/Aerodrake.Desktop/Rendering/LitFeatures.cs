namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The parts of the lit shader one surface needs. Each set is its own program: a software renderer runs both
/// sides of every branch for whole blocks of pixels, so code a surface does not use must not be in its program.
/// </summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    Textured = 1,
    Unlit = 2,
    Shiny = 4,
    Water = 8,
}
