using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A mark asked for at a world position. <see cref="Radius"/> is the marked thing's size in world units (the
/// bracket grows with it as it comes closer); an <see cref="Objective"/> out of view may get the edge arrow.
/// </summary>
public readonly record struct ScreenMark(
    ScreenMarkKind Kind,
    Vector3 Position,
    Color Color,
    MarkerIcon Icon = MarkerIcon.Square,
    float Radius = 1f,
    string Text = "",
    bool Objective = false);
