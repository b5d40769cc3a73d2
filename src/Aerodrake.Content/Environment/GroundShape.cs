using Aerodrake.Engine.Terrain;

namespace Aerodrake.Content.Environment;

/// <summary>The sculpted heights and planted trees of one ground kind, kept unchanged once made.</summary>
internal sealed record GroundShape(float[] Heights, TreeInstance[] Trees);
