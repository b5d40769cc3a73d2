using System.Numerics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step. Before a step, transforms that scripts moved (their <c>PoseVersion</c> moved)
/// are copied onto bodies and static colliders, and pending forces become velocity; after it, fast bodies are swept
/// and moved bodies are written back to their transforms, parents first.
/// </summary>
internal sealed class PoseSync(PhysicsWorld physics, List<Rigidbody> bodies, List<Collider> colliders, ContactTracker contacts)
{
    public void BeforeStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            SyncBody(bodies[i], dt);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.NeedsRebuild)
            {
                physics.Rebuild(collider);
            }
            else if (collider.Transform.PoseVersion != collider.SyncedPoseVersion)
            {
                SyncCollider(collider);
            }
        }
    }

    private void SyncBody(Rigidbody rigidbody, float dt)
    {
        var body = rigidbody.Body!;
        var transform = rigidbody.Transform;
        if (transform.PoseVersion != rigidbody.SyncedPoseVersion)
        {
            MoveBody(body, transform.Position, transform.Rotation);
            rigidbody.SyncedPoseVersion = transform.PoseVersion;
        }

        if (!rigidbody.IsKinematic)
        {
            var linear = rigidbody.PendingAcceleration * dt;
            var angular = rigidbody.PendingAngularAcceleration * dt + rigidbody.ApplyInverseInertia(rigidbody.PendingTorque * dt);
            if (linear != Vector3.Zero)
            {
                body.Velocity = (body.Velocity.ToNumerics() + linear).ToJ();
            }

            if (angular != Vector3.Zero)
            {
                body.AngularVelocity = (body.AngularVelocity.ToNumerics() + angular).ToJ();
            }
        }

        rigidbody.ClearPendingForces();
        rigidbody.StepStartVelocity = body.Velocity.ToNumerics();
        rigidbody.StepStartPosition = body.Position.ToNumerics();
    }

    /// <summary>
    /// Each setter of Jitter2's body pose puts the body's shapes back into the tree, which is what a crowd of walkers
    /// costs; a body that both moved and turned gets its position written directly and one update from the turn.
    /// </summary>
    private static void MoveBody(Jitter2.Dynamics.RigidBody body, Vector3 position, Quaternion rotation)
    {
        var turned = body.Orientation.ToNumerics() != rotation;
        var moved = body.Position.ToNumerics() != position;
        if (turned)
        {
            if (moved)
            {
                body.Data.Position = position.ToJ();
            }

            body.Orientation = rotation.ToJ();
        }
        else if (moved)
        {
            body.Position = position.ToJ();
        }
    }

    /// <summary>
    /// A body that moved further than half its thickness in the step may have jumped through something: a sphere of
    /// that half thickness is swept along its path, and on a hit the body is put back where it first touched, with the
    /// contact counted, so the next step meets the obstacle.
    /// </summary>
    public void SweepFastBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            if (rigidbody.IsKinematic || rigidbody.SolidCollider is not { } own)
            {
                continue;
            }

            var travel = body.Position.ToNumerics() - rigidbody.StepStartPosition;
            float distance = travel.Length();
            float radius = rigidbody.ThinnestHalfExtent;
            if (!(distance > radius) || !physics.Queries.SweepSphere(rigidbody.StepStartPosition, travel / distance, distance, radius, body, own.Owner.Layer, out var hit))
            {
                continue;
            }

            body.Position = (rigidbody.StepStartPosition + travel / distance * hit.Distance).ToJ();
            contacts.Touch(own, hit.Collider, hit.Point, hit.Normal);
        }
    }

    private void SyncCollider(Collider collider)
    {
        var transform = collider.Transform;
        collider.SyncedPoseVersion = transform.PoseVersion;
        if ((collider.CanJoinBody && physics.FindBody(collider) != collider.AttachedRigidbody) || transform.LossyScale != collider.SyncedScale)
        {
            physics.Rebuild(collider);
            return;
        }

        var rigidbody = collider.AttachedRigidbody;
        if (rigidbody != null)
        {
            if (rigidbody.Owner != collider.Owner && !PoseMath.Same(PoseMath.Relative(collider, rigidbody), collider.SyncedRelativePose))
            {
                physics.Rebuild(collider);
            }

            return;
        }

        foreach (var body in collider.OwnBodies)
        {
            body.Position = transform.Position.ToJ();
            body.Orientation = collider.OwnBodyRotation.ToJ();
        }
    }

    public void AfterStep()
    {
        // Parents before children (the list is kept by depth), so a child body lands where it was simulated.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;

            // A kinematic body at rest follows its transform instead (a part riding on its parent, moved just now).
            if (rigidbody.IsKinematic && body.Velocity.ToNumerics() == Vector3.Zero && body.AngularVelocity.ToNumerics() == Vector3.Zero)
            {
                if (transform.PoseVersion != rigidbody.SyncedPoseVersion)
                {
                    body.Position = transform.Position.ToJ();
                    body.Orientation = transform.Rotation.ToJ();
                    rigidbody.SyncedPoseVersion = transform.PoseVersion;
                }

                continue;
            }

            if (!body.IsActive)
            {
                continue;
            }

            transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            rigidbody.SyncedPoseVersion = transform.PoseVersion;
        }
    }
}
