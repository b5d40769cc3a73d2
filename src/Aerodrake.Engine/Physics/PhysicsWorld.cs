using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The runtime's physics: a Jitter2 world stepped by the fixed step, single-threaded so that equal inputs give
/// equal results. Each step: transforms moved by scripts are copied onto bodies and colliders, pending forces are
/// applied, the world steps, moved bodies are copied back onto their transforms, and trigger and contact events
/// are delivered. Also answers ray and sphere queries against layer masks.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>No shape is thinner than this, so a zero size never makes Jitter2 fail.</summary>
    internal const float MinimumExtent = 1e-3f;

    private readonly Log log;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<TerrainCollider> terrains = new();
    private readonly List<Collider> carried = new();
    private readonly Dictionary<ulong, Collider> compoundShapes = new();
    private readonly PhysicsEvents events;
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly SceneQueries queries;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private World? world;

    internal PhysicsWorld(Log log)
    {
        this.log = log;
        events = new PhysicsEvents(log);
        triggers = new TriggerTracker(this, events);
        contacts = new ContactTracker(this, events);
        queries = new SceneQueries(this);
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null)
            {
                world.Gravity = value.ToJ();
            }
        }
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal IReadOnlyList<Rigidbody> Bodies => bodies;

    internal IReadOnlyList<Collider> Colliders => colliders;

    internal IReadOnlyList<TerrainCollider> Terrains => terrains;

    internal World? JitterWorld => world;

    internal SceneQueries Queries => queries;

    /// <summary>The first collider a ray meets within <paramref name="maxDistance"/>, among colliders on the mask's layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = false) =>
        queries.Raycast(origin, direction, maxDistance, mask, includeTriggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers = false) =>
        queries.Raycast(origin, direction, maxDistance, mask, includeTriggers, out _);

    /// <summary>Whether any collider on the mask's layers touches the sphere.</summary>
    public bool CheckSphere(Vector3 centre, float radius, LayerMask mask, bool includeTriggers = false) =>
        queries.OverlapSphere(centre, radius, mask, includeTriggers, null);

    /// <summary>The colliders on the mask's layers that touch the sphere, each once.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, LayerMask mask, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(centre, radius, mask, results, includeTriggers);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        queries.OverlapSphere(centre, radius, mask, includeTriggers, results);
        return results.Count;
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, then its events.</summary>
    internal void Step(float dt)
    {
        if (world != null && dt > 0f)
        {
            SyncBeforeStep(dt);
            world.Step(dt, multiThread: false);
            StepCount++;
            contacts.BeginStep();
            SweepFastBodies();
            SyncAfterStep();
            triggers.Update(colliders, world.DynamicTree);
            contacts.Update(bodies);
        }

        events.Deliver();
    }

    internal void Add(Rigidbody rigidbody)
    {
        var jitter = EnsureWorld();
        var body = jitter.CreateRigidBody();
        body.Damping = (0f, 0f);
        body.Tag = rigidbody;
        rigidbody.ApplySettings(body);
        var transform = rigidbody.Transform;
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        rigidbody.SyncedPoseVersion = transform.PoseVersion;
        rigidbody.Body = body;
        rigidbody.World = this;
        rigidbody.Depth = DepthOf(rigidbody.Owner);
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].Depth > rigidbody.Depth)
        {
            at--;
        }

        bodies.Insert(at, rigidbody);
        UpdateMass(rigidbody);
        AdoptColliders(rigidbody.Owner, rigidbody);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null || world == null)
        {
            return;
        }

        rigidbody.KeepVelocities();
        carried.Clear();
        carried.AddRange(rigidbody.Colliders);
        foreach (var collider in carried)
        {
            Detach(collider);
        }

        world.Remove(body);
        bodies.Remove(rigidbody);
        rigidbody.Body = null;
        rigidbody.World = null;
        contacts.Forget(rigidbody.CreationIndex);

        // Its colliders stay in the world: they join the next body up, or become static.
        foreach (var collider in carried)
        {
            Attach(collider);
        }

        carried.Clear();
    }

    internal void Add(Collider collider)
    {
        EnsureWorld();
        collider.World = this;
        colliders.Add(collider);
        if (collider is TerrainCollider terrain)
        {
            terrains.Add(terrain);
        }

        Attach(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        Detach(collider);
        colliders.Remove(collider);
        if (collider is TerrainCollider terrain)
        {
            terrains.Remove(terrain);
        }

        triggers.Forget(collider);
        contacts.Forget(collider.CreationIndex);
        collider.World = null;
    }

    /// <summary>Builds the collider's shapes again (size, trigger or data changed; its place in the hierarchy moved).</summary>
    internal void Rebuild(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        if (!collider.IsTrigger)
        {
            triggers.Forget(collider);
        }

        Detach(collider);
        Attach(collider);
    }

    internal void UpdateMass(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null)
        {
            return;
        }

        body.SetMassInertia(rigidbody.Mass);
        float thinnest = float.PositiveInfinity;
        foreach (var collider in rigidbody.Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                shape.CalculateBoundingBox(Jitter2.LinearMath.JQuaternion.Identity, Jitter2.LinearMath.JVector.Zero, out var box);
                var size = (box.Max - box.Min).ToNumerics();
                thinnest = MathF.Min(thinnest, 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            }
        }

        rigidbody.ThinnestHalfExtent = thinnest;
        rigidbody.SolidCollider = rigidbody.Colliders.Find(static c => !c.IsTrigger);
    }

    /// <summary>A body that holds only this collider's shapes, at its object's pose.</summary>
    internal RigidBody CreateOwnBody(Collider collider, MotionType motion)
    {
        var body = EnsureWorld().CreateRigidBody();
        body.MotionType = motion;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.Tag = collider;
        body.Position = collider.Transform.Position.ToJ();
        body.Orientation = collider.OwnBodyRotation.ToJ();
        collider.OwnBodies.Add(body);
        return body;
    }

    /// <summary>
    /// New shapes join the broad phase as moving ones and would have their bounds refreshed every step until the
    /// static body's first second of rest ran out; a static collider's shapes never move, so they are settled at once.
    /// </summary>
    internal void SettleStatic(RigidBody body)
    {
        if (body.MotionType != MotionType.Static || world == null)
        {
            return;
        }

        var tree = world.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (tree.IsActive(shapes[i]))
            {
                tree.DeactivateProxy(shapes[i]);
            }
        }
    }

    /// <summary>The collider a shape belongs to: a body made for one collider names it, a rigid body's shapes are looked up.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body?.Tag is Collider own)
        {
            return own;
        }

        return compoundShapes.GetValueOrDefault(shape.ShapeId);
    }

    /// <summary>Of the two shapes of a contact, the collider of the one on <paramref name="body"/>.</summary>
    internal Collider? ColliderOf(RigidBody body, ulong shapeA, ulong shapeB)
    {
        if (body.Tag is Collider own)
        {
            return own;
        }

        if (compoundShapes.TryGetValue(shapeA, out var a) && a.AttachedRigidbody?.Body == body)
        {
            return a;
        }

        return compoundShapes.TryGetValue(shapeB, out var b) && b.AttachedRigidbody?.Body == body ? b : null;
    }

    /// <summary>
    /// The broad phase keeps no pairs between two static colliders' bodies (a terrain's neighbouring chunks would
    /// otherwise fill it with thousands of pairs to walk every step), nor between shapes of one body.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB)
        {
            return true;
        }

        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        return bodyA != bodyB && !(IsStaticCollider(bodyA) && IsStaticCollider(bodyB));
    }

    private static bool IsStaticCollider(RigidBody? body) => body is { Tag: Collider, MotionType: MotionType.Static };

    internal static bool IsTriggerShape(PhysicsWorld physics, IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && physics.ColliderOf(shape) is { IsTrigger: true };

    private World EnsureWorld()
    {
        if (world == null)
        {
            world = new World
            {
                Gravity = gravity.ToJ(),
                SubstepCount = 1,
                AllowDeactivation = true,
            };
            world.DynamicTree.Filter = KeepsPair;
            world.BroadPhaseFilter = new TriggerPairFilter(this);
            world.NarrowPhaseFilter = new TerrainContactFilter();
        }

        return world;
    }

    private void SyncBeforeStep(float dt)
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
                Rebuild(collider);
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
            body.Position = transform.Position.ToJ();
            body.Orientation = transform.Rotation.ToJ();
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
    /// A body that moved further than half its thickness in the step may have jumped through something: a sphere of
    /// that half thickness is swept along its path, and on a hit the body is put back where it first touched, with the
    /// contact counted, so the next step meets the obstacle.
    /// </summary>
    private void SweepFastBodies()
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
            if (!(distance > radius) || !queries.SweepSphere(rigidbody.StepStartPosition, travel / distance, distance, radius, body, out var hit))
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
        if ((collider.CanJoinBody && FindBody(collider) != collider.AttachedRigidbody) || transform.LossyScale != collider.SyncedScale)
        {
            Rebuild(collider);
            return;
        }

        var rigidbody = collider.AttachedRigidbody;
        if (rigidbody != null)
        {
            if (rigidbody.Owner != collider.Owner && !SamePose(RelativePose(collider, rigidbody), collider.SyncedRelativePose))
            {
                Rebuild(collider);
            }

            return;
        }

        foreach (var body in collider.OwnBodies)
        {
            body.Position = transform.Position.ToJ();
            body.Orientation = collider.OwnBodyRotation.ToJ();
        }
    }

    private void SyncAfterStep()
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

    private void Attach(Collider collider)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        collider.SyncedPoseVersion = transform.PoseVersion;
        collider.SyncedScale = scale;
        if (collider.IsTrigger && !collider.CanJoinBody)
        {
            log.Warning($"{collider.GetType().Name} on '{collider.Name}' cannot be a trigger; it collides instead.");
        }

        var rigidbody = collider.CanJoinBody ? FindBody(collider) : null;
        var shape = collider.CreateShape(scale);
        if (shape == null)
        {
            collider.BuildOwnBodies(this);
            return;
        }

        if (rigidbody == null)
        {
            var own = CreateOwnBody(collider, collider.OwnBodyMotion);
            own.AddShape(shape, MassInertiaUpdateMode.Preserve);
            SettleStatic(own);
            collider.Shapes.Add(shape);
            return;
        }

        var relative = RelativePose(collider, rigidbody);
        collider.SyncedRelativePose = relative;
        Matrix4x4.Decompose(relative, out _, out var rotation, out var position);
        var placed = ShapeFactory.AtPose(shape, position, rotation);
        rigidbody.Body!.AddShape(placed, MassInertiaUpdateMode.Preserve);
        compoundShapes[placed.ShapeId] = collider;
        collider.Shapes.Add(placed);
        collider.AttachedRigidbody = rigidbody;
        rigidbody.Colliders.Add(collider);
        UpdateMass(rigidbody);
    }

    private void Detach(Collider collider)
    {
        var rigidbody = collider.AttachedRigidbody;
        if (rigidbody?.Body != null)
        {
            foreach (var shape in collider.Shapes)
            {
                rigidbody.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                compoundShapes.Remove(shape.ShapeId);
            }

            rigidbody.Colliders.Remove(collider);
            UpdateMass(rigidbody);
        }

        foreach (var body in collider.OwnBodies)
        {
            world!.Remove(body);
        }

        collider.AttachedRigidbody = null;
        collider.Shapes.Clear();
        collider.OwnBodies.Clear();
    }

    /// <summary>Colliders under a newly added body that now belong to it move over from wherever they were.</summary>
    private void AdoptColliders(SceneObject node, Rigidbody rigidbody)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { World: not null } collider && collider.World == this && collider.AttachedRigidbody != rigidbody
                && FindBody(collider) == rigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!HasBody(children[i]))
            {
                AdoptColliders(children[i], rigidbody);
            }
        }
    }

    /// <summary>The nearest body in this world on the collider's object or an ancestor.</summary>
    private Rigidbody? FindBody(Collider collider)
    {
        for (var node = collider.Owner; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rigidbody && rigidbody.World == this)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    private bool HasBody(SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody rigidbody && rigidbody.World == this)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The collider's object pose in its body's frame (unscaled: scale goes into the shape).</summary>
    private static Matrix4x4 RelativePose(Collider collider, Rigidbody rigidbody)
    {
        var bodyTransform = rigidbody.Transform;
        var transform = collider.Transform;
        var inverseRotation = Quaternion.Inverse(bodyTransform.Rotation);
        var position = Vector3.Transform(transform.Position - bodyTransform.Position, inverseRotation);
        var rotation = Quaternion.Normalize(Quaternion.Multiply(inverseRotation, transform.Rotation));
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    private static bool SamePose(Matrix4x4 a, Matrix4x4 b)
    {
        const float tolerance = 1e-5f;
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                if (MathF.Abs(a[row, column] - b[row, column]) > tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static int DepthOf(SceneObject node)
    {
        int depth = 0;
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>Keeps trigger shapes out of Jitter2's contacts: triggers report overlaps, they never push.</summary>
    private sealed class TriggerPairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !IsTriggerShape(physics, proxyA) && !IsTriggerShape(physics, proxyB);
    }
}
