using System.Numerics;

namespace Aerodrake.Desktop.Rendering;

/// <summary>What the lit shader needs of one material (and the renderer's floor of ambient light), read once per draw.</summary>
internal readonly record struct Surface(Vector4 Color, bool Textured, bool Unlit, float Metallic, bool Water, float Foam, float AmbientFloor = 0f);
