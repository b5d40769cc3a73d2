using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Turns parts held in place into loose bodies and throws them apart: the plane's break-up, rock debris
/// that takes the destroyed object's look and clears itself away, and a machine gun's break-up.
/// </summary>
public sealed class DestroyForce : Behaviour
{
    public List<Collider> allColliders = new();
    public List<Collider> allRocksColliders = new();
    public List<Collider> machineGunColliders = new();

    public float explosionForce;
    public float explosionForce2;
    public float explosionRadius;

    /// <summary>Break up as rock debris at the first frame.</summary>
    public bool destroy;
}
