using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Combat;

/// <summary>One dragon kind's meshes and materials, shared by every dragon of the kind.</summary>
internal sealed record DragonParts(
    DragonLook Look,
    Material Skin,
    Material Glow,
    Mesh Torso,
    Mesh[] Neck,
    Mesh Head,
    Mesh Eyes,
    Mesh Jaw,
    Mesh[] Tail,
    Mesh InnerWingLeft,
    Mesh OuterWingLeft,
    Mesh InnerWingRight,
    Mesh OuterWingRight);
