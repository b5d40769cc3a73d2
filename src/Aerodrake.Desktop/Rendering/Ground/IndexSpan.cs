namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>Where one level of one patch lies in its group's indices, and how many vertices it uses.</summary>
internal readonly record struct IndexSpan(int Start, int Count, int Vertices);
