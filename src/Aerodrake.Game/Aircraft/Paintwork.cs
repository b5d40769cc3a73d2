using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Aircraft;

/// <summary>Marks a part of a plane that wears the plane's paint or texture; glass, metal and wheels keep their own look.</summary>
public sealed class Paintwork : Component
{
}
