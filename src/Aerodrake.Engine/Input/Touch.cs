using System.Numerics;

namespace Aerodrake.Engine.Input;

/// <summary>One finger (or the mouse) this frame. Positions are window pixels from the top-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
