namespace Aerodrake.Engine.Particles;

public enum SimulationSpace
{
    /// <summary>Particles move with the system's object (a muzzle flash stays on the gun).</summary>
    Local,

    /// <summary>Particles stay where they were emitted (smoke trails behind a plane).</summary>
    World,
}
