using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Combat;

/// <summary>What tells one kind of dragon from another: its colours, its size and how big its horns grow.</summary>
/// <param name="Size">1 for an ordinary dragon (about 9 units nose to tail, 15 across the wings).</param>
/// <param name="HornLength">Horn length at size 1.</param>
public sealed record DragonLook(
    string Name,
    Color Scales,
    Color Belly,
    Color Membrane,
    Color Spines,
    Color Eyes,
    float Size = 1f,
    float HornLength = 0.35f);
