using System.Numerics;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A mark as the view shows it: <see cref="At"/> from the view's centre, -1 to 1 across either axis (x right,
/// y down); <see cref="HalfSize"/> as a share of the view's half height.
/// </summary>
public readonly record struct PlacedMark(ScreenMark Mark, Vector2 At, float HalfSize);
