using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Turns parts held in place into loose bodies and throws them apart: the plane's break-up, rock debris
/// that takes the destroyed object's look and clears itself away, and a machine gun's break-up.
/// </summary>
public sealed class DestroyForce : Behaviour
{
    private const float DebrisRadius = 30f;
    private const float DebrisLifeSeconds = 5f;
    private const float MachineGunForce = 15000f;

    /// <summary>The plane parts' colliders, enabled at break-up; the plane fills it at its first frame.</summary>
    public List<Collider> allColliders = new();

    /// <summary>The plane parts' bodies, released at break-up.</summary>
    public List<Rigidbody> allRigidBody = new();
    public List<Collider> allRocksColliders = new();
    public List<Rigidbody> allRocksRigidBody = new();

    /// <summary>The look given to the debris; the spawner sets it to the destroyed object's material.</summary>
    public Material? material;
    public List<Collider> machineGunColliders = new();
    public List<Rigidbody> machineGunRigidBody = new();
    public float explosionForce;
    public float explosionForce2;
    public float explosionRadius;

    /// <summary>Break up as rock debris at the first frame.</summary>
    public bool destroy;

    protected override void OnFirstFrame()
    {
        if (destroy)
        {
            rockDetortion();
        }
    }

    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>The plane's break-up: its parts become free bodies that outlive the plane.</summary>
    public void blast()
    #pragma warning restore IDE1006
    {
        foreach (var collider in allColliders)
        {
            collider.Enabled = true;
        }

        foreach (var body in allRigidBody)
        {
            // Any rotation freezes stay.
            body.Constraints &= ~RigidbodyConstraints.FreezePositionX;
            body.Constraints &= ~RigidbodyConstraints.FreezePositionY;
            body.Constraints &= ~RigidbodyConstraints.FreezePositionZ;
            Release(body, explosionForce, explosionRadius);
            body.Owner.SetParent(null, keepWorldPose: true);
        }
    }

    #pragma warning disable IDE1006 // The game rules' own names.
    public void rockDetortion()
    #pragma warning restore IDE1006
    {
        foreach (var collider in allRocksColliders)
        {
            var renderer = collider.GetComponent<MeshRenderer>();
            if (renderer?.SharedMaterial != null && material != null)
            {
                renderer.SharedMaterial = material;
            }

            collider.Enabled = true;
        }

        foreach (var body in allRocksRigidBody)
        {
            Release(body, explosionForce2, DebrisRadius);
        }

        Invoke(nameof(DestroyParts), DebrisLifeSeconds);
    }

    #pragma warning disable IDE1006 // The game rules' own names.
    public void machiuneGunBlast()
    #pragma warning restore IDE1006
    {
        foreach (var collider in machineGunColliders)
        {
            collider.Enabled = true;
        }

        foreach (var body in machineGunRigidBody)
        {
            Release(body, MachineGunForce, DebrisRadius);
        }
    }

    private void DestroyParts()
    {
        allRocksRigidBody.Clear();
        allRocksColliders.Clear();
        var children = Owner.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Destroy(children[i]);
        }
    }

    private void Release(Rigidbody body, float force, float radius)
    {
        body.UseGravity = true;
        body.IsKinematic = false;
        body.AddExplosionForce(force, Transform.Position, radius, 0f, ForceMode.Force);
    }
}
