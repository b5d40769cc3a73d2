using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The runtime's physics: a Jitter2 world stepped by the fixed step, single-threaded so that equal inputs give
/// equal results (within one process: Jitter2 orders broad-phase pairs by .NET's per-process hash seed). Each step: transforms moved by scripts are copied onto bodies and colliders, pending forces are
/// applied, the world steps, moved bodies are copied back onto their transforms, and trigger and contact events
/// are delivered. Also answers ray and sphere queries against layer masks.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>No shape is thinner than this, so a zero size never makes Jitter2 fail.</summary>
    internal const float MinimumExtent = 1e-3f;

    /// <summary>Room made up front in the contact and trigger tables and the event queues, so a busy fight's pairs do not grow them in play.</summary>
    internal const int ExpectedPairs = 256;

    private const int LayerCount = 32;

    private readonly Log log;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<TerrainCollider> terrains = new();

    /// <summary>By layer, a bit for each layer it ignores.</summary>
    private readonly uint[] ignoredLayers = new uint[LayerCount];
    /// <summary>A removed body's colliders, held while they move to another body; room for a plane's or a dragon's many parts.</summary>
    private readonly List<Collider> carried = new(64);
    private readonly Dictionary<ulong, Collider> compoundShapes = new();
    private readonly PhysicsEvents events;
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly SceneQueries queries;
    private readonly PoseSync poses;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private World? world;

    /// <summary>The shapeless partner of the throw-away contacts that make room in a new body's sets.</summary>
    private RigidBody? roomPartner;

    internal PhysicsWorld(Log log)
    {
        this.log = log;
        events = new PhysicsEvents(log);
        triggers = new TriggerTracker(this, events);
        contacts = new ContactTracker(this, events);
        queries = new SceneQueries(this);
        poses = new PoseSync(this, bodies, colliders, contacts);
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

    internal IReadOnlyList<TerrainCollider> Terrains => terrains;

    internal World? JitterWorld => world;

    internal SceneQueries Queries => queries;

    /// <summary>The first collider a ray meets within <paramref name="maxDistance"/>, among colliders on the mask's layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = false) =>
        queries.Raycast(origin, direction, maxDistance, mask, includeTriggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers = false) =>
        queries.Raycast(origin, direction, maxDistance, mask, includeTriggers, out _);

    /// <summary>
    /// Every collider on the mask's layers that a sphere of <paramref name="radius"/> meets as it moves
    /// <paramref name="maxDistance"/> from <paramref name="origin"/>, nearest first and each once. Fills
    /// <paramref name="results"/> (cleared first) without allocating; returns how many. What the sphere already
    /// overlaps at the start is met at distance 0, at the start and facing back along the cast; a terrain is met where
    /// the sphere's centre line reaches it.
    /// </summary>
    public int SphereCastAll(Vector3 origin, Vector3 direction, float maxDistance, float radius, LayerMask mask, List<RaycastHit> results, bool includeTriggers = false) =>
        queries.SphereCastAll(origin, direction, maxDistance, radius, mask, includeTriggers, results);

    /// <summary>The layers whose colliders touch colliders on <paramref name="layer"/>, by <see cref="IgnoreLayerCollision"/>.</summary>
    public LayerMask CollidingLayers(int layer)
    {
        CheckLayer(layer);
        return new LayerMask((int)~ignoredLayers[layer]);
    }

    /// <summary>
    /// Colliders on these two layers never touch (triggers still report them). Pairs already found keep going until
    /// they part, so set this before the colliders meet, as a scene is built.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        uint bitA = 1u << layerA;
        uint bitB = 1u << layerB;
        ignoredLayers[layerA] = ignore ? ignoredLayers[layerA] | bitB : ignoredLayers[layerA] & ~bitB;
        ignoredLayers[layerB] = ignore ? ignoredLayers[layerB] | bitA : ignoredLayers[layerB] & ~bitA;
    }

    public bool LayersCollide(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoredLayers[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {LayerCount - 1}.");
        }
    }

    /// <summary>Whether any collider on the mask's layers touches the sphere.</summary>
    public bool CheckSphere(Vector3 centre, float radius, LayerMask mask, bool includeTriggers = false) =>
        queries.OverlapSphere(centre, radius, mask, includeTriggers, null);

    /// <summary>
    /// Whether the sphere touches a collider of <paramref name="target"/> or its children on the mask's layers: the
    /// sphere check for one known object, whose cost does not grow with the ground and the crowd around it.
    /// </summary>
    public bool CheckSphere(Vector3 centre, float radius, SceneObject target, LayerMask mask, bool includeTriggers = false) =>
        queries.TouchesSphere(centre, radius, target, mask, includeTriggers);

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
            poses.BeforeStep(dt);
            world.Step(dt, multiThread: false);
            contacts.BeginStep();
            poses.SweepFastBodies();
            poses.AfterStep();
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
        JitterWarmUp.MakeRoom(jitter, body, roomPartner!, JitterWarmUp.BodyContacts);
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

        // Its colliders stay in the world: they join the next body up, or become static; not those going with it,
        // which would be built into a body of their own only to be taken down a moment later.
        foreach (var collider in carried)
        {
            if (collider.Running && collider.Owner is { ActiveInHierarchy: true, BeingDestroyed: false })
            {
                Attach(collider);
            }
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
            // Built before the next step: a level that swaps the ground as it loads then pays for one build, not two.
            terrains.Add(terrain);
            return;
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

    /// <summary>A shape query before the next step still meets the ground as it now stands.</summary>
    internal void BuildPendingTerrains()
    {
        for (int i = 0; i < terrains.Count; i++)
        {
            if (terrains[i].NeedsRebuild)
            {
                Rebuild(terrains[i]);
            }
        }
    }

    /// <summary>Builds the collider's shapes again (size, trigger or data changed; its place in the hierarchy moved).</summary>
    internal void Rebuild(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        // Trigger pairs carry on: the next step's overlaps decide whether they still hold.
        Detach(collider);
        Attach(collider);
    }

    /// <summary>
    /// A collider on a body took new measures: its shapes take them in place (the body's mass, bounds and contacts
    /// follow, and it wakes to settle at its new size), with nothing made; otherwise they are built again.
    /// </summary>
    internal void Remeasure(Collider collider)
    {
        if (collider.World != this || collider.AttachedRigidbody is not { Body: { } body } rigidbody || !collider.Remeasure(collider.SyncedScale))
        {
            Rebuild(collider);
            return;
        }

        foreach (var shape in collider.Shapes)
        {
            shape.UpdateWorldBoundingBox();
        }

        // Contact points found for the old measures would hold the body where it was.
        body.ClearContactCache();
        UpdateMass(rigidbody);
        body.SetActivationState(true);
    }

    /// <summary>A terrain's ground joins the tree as one static entry; its pairs are tested by the broad-phase rules.</summary>
    internal void AddSurface(TerrainSurface surface)
    {
        var jitter = EnsureWorld();
        jitter.DynamicTree.AddProxy(surface, active: false);
        JitterWarmUp.MakeRoom(jitter, surface.Body, roomPartner!, JitterWarmUp.GroundContacts);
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

    private World EnsureWorld()
    {
        if (world == null)
        {
            world = new World
            {
                Gravity = gravity.ToJ(),
                SubstepCount = 1,
                AllowDeactivation = true,

                // The default order of contacts depends on the process (the same run differs from one start to
                // the next); the same inputs and seed must give the same game, bit for bit.
                SolveMode = SolveMode.Deterministic,
            };
            var rules = new BroadPhaseRules(this);
            world.DynamicTree.Filter = rules.KeepsPair;
            world.BroadPhaseFilter = rules;
            JitterWarmUp.Warm(world);
            roomPartner = JitterWarmUp.Partner(world);
        }

        return world;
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

        var relative = PoseMath.Relative(collider, rigidbody);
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

        if (collider is TerrainCollider { Surface: { } surface } terrain)
        {
            world!.DynamicTree.RemoveProxy(surface);
            terrain.Surface = null;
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
    internal Rigidbody? FindBody(Collider collider)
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

    private static int DepthOf(SceneObject node)
    {
        int depth = 0;
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
