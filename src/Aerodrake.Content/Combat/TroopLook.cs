using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The proportions and colours of one kind of walking troop, in units at its own scale: legs, a torso leaning
/// forward by its hunch, shoulders and arms, a head, and an optional hump of spines.
/// </summary>
internal sealed record TroopLook(
    string Name, Color Skin, Color Rags, Color Eyes, Color Gun,
    float LegLength, float LegThickness, float TorsoWidth, float TorsoHeight, float TorsoDepth,
    float Hunch, float HeadSize, float ArmLength, float ArmThickness, float GunLength, bool Spines);
