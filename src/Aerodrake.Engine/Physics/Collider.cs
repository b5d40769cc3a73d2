using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Physics;

/// <summary>A collision shape on an object. Without a body of its own it belongs to the nearest ancestor's body, else it is static.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
