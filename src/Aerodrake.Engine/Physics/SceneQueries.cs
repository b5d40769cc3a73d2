using System.Numerics;
using Aerodrake.Engine.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// Ray, sphere and sweep queries over the world's shapes. Terrains answer rays from their height fields (rays
/// through mesh vertices and shared edges can slip through) and sweeps from the triangles along the way; everything
/// else goes through Jitter2's tree.
/// Single-threaded: the filters read the query's settings from fields, so no delegate is made per call.
/// </summary>
internal sealed class SceneQueries
{
    private readonly PhysicsWorld physics;
    private readonly List<IDynamicTreeProxy> candidates = new(PhysicsWorld.ExpectedPairs);
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private LayerMask queryMask;
    private bool queryTriggers;
    private Jitter2.Dynamics.RigidBody? sweepIgnored;
    private int sweepLayer;

    public SceneQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = AcceptForRay;
        rayPost = static result => result.Normal.LengthSquared() > 0f;
        sweepPre = AcceptForSweep;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        var world = physics.JitterWorld;
        float length = direction.Length();
        if (world == null || !(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        var unit = direction / length;
        float best = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = false;
        queryMask = mask;
        queryTriggers = includeTriggers;
        if (world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), best, rayPre, rayPost, out var proxy, out var normal, out float lambda)
            && proxy is RigidBodyShape shape && physics.ColliderOf(shape) is { } collider)
        {
            best = lambda;
            hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, collider);
            found = true;
        }

        var terrains = physics.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (terrain.Running && mask.Contains(terrain.Owner.Layer)
                && terrain.Raycast(origin, unit, best, out float distance, out var terrainNormal) && (!found || distance < best))
            {
                best = distance;
                hit = new RaycastHit(origin + unit * distance, terrainNormal, distance, terrain);
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Every collider a sphere meets as it moves along a ray, nearest first, each once at its nearest hit; the list is
    /// cleared first. Shapes the sphere already overlaps at the start are met at distance 0; the ground is met by the
    /// centre line.
    /// </summary>
    public int SphereCastAll(Vector3 origin, Vector3 direction, float maxDistance, float radius, LayerMask mask, bool includeTriggers, List<RaycastHit> results)
    {
        results.Clear();
        var world = physics.JitterWorld;
        float length = direction.Length();
        if (world == null || !(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(maxDistance) || !(radius >= 0f) || !IsFinite(origin))
        {
            return 0;
        }

        var unit = direction / length;
        var end = origin + unit * maxDistance;
        var reach = new Vector3(radius);
        var box = new JBoundingBox((Vector3.Min(origin, end) - reach).ToJ(), (Vector3.Max(origin, end) + reach).ToJ());
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var sphere = new SphereSupport(MathF.Max(radius, PhysicsWorld.MinimumExtent));
        var sphereRotation = JQuaternion.Identity;
        var start = origin.ToJ();
        var sweep = unit.ToJ();
        var still = JVector.Zero;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || physics.ColliderOf(shape) is not { } collider
                || collider is TerrainCollider || !Accepts(collider, mask, includeTriggers))
            {
                continue;
            }

            var body = shape.RigidBody!;
            var rotation = body.Orientation;
            var position = body.Position;

            // The sweep runs one unit a second, so its time of impact is the distance.
            if (NarrowPhase.Sweep(sphere, shape, sphereRotation, rotation, start, position, sweep, still, out _, out var pointB, out var normal, out float distance)
                && distance >= 0f && distance <= maxDistance)
            {
                // An overlap at the start has no contact point or normal of its own: the start and the way back stand in.
                bool overlapping = distance == 0f;
                var point = overlapping ? origin : pointB.ToNumerics();
                var facing = overlapping ? -unit : -normal.ToNumerics();
                Keep(results, new RaycastHit(point, facing, distance, collider));
            }
        }

        candidates.Clear();
        var terrains = physics.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (terrain.Running && mask.Contains(terrain.Owner.Layer) && terrain.Raycast(origin, unit, maxDistance, out float distance, out var normal))
            {
                Keep(results, new RaycastHit(origin + unit * distance, normal, distance, terrain));
            }
        }

        return results.Count;
    }

    /// <summary>With <paramref name="results"/> null, stops at the first collider found.</summary>
    public bool OverlapSphere(Vector3 centre, float radius, LayerMask mask, bool includeTriggers, List<Collider>? results)
    {
        physics.BuildPendingTerrains();
        var world = physics.JitterWorld;
        if (world == null || !(radius >= 0f) || !IsFinite(centre))
        {
            return false;
        }

        candidates.Clear();
        var sink = new ProxySink(candidates);
        var reach = new Vector3(radius);
        var box = new JBoundingBox((centre - reach).ToJ(), (centre + reach).ToJ());
        world.DynamicTree.Query(ref sink, in box);
        var sphere = new SphereSupport(MathF.Max(radius, PhysicsWorld.MinimumExtent));
        var sphereRotation = JQuaternion.Identity;
        var sphereCentre = centre.ToJ();
        bool any = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            var collider = candidate is TerrainSurface surface ? surface.Terrain : candidate is RigidBodyShape shape ? physics.ColliderOf(shape) : null;
            if (collider == null || !Accepts(collider, mask, includeTriggers) || (results != null && results.Contains(collider))
                || !Overlaps(candidate, sphere, sphereRotation, sphereCentre))
            {
                continue;
            }

            any = true;
            if (results == null)
            {
                break;
            }

            results.Add(collider);
        }

        candidates.Clear();
        return any;
    }

    private static bool Overlaps(IDynamicTreeProxy candidate, in SphereSupport sphere, in JQuaternion sphereRotation, in JVector sphereCentre)
    {
        if (candidate is TerrainSurface surface)
        {
            return surface.Overlaps(sphere, sphereRotation, sphereCentre);
        }

        var shape = (RigidBodyShape)candidate;
        var body = shape.RigidBody!;
        var rotation = body.Orientation;
        var position = body.Position;
        return NarrowPhase.Overlap(sphere, shape, sphereRotation, rotation, sphereCentre, position);
    }

    /// <summary>
    /// Whether the sphere touches a collider of <paramref name="target"/> or of its children, on the mask's layers
    /// (terrains aside). Only that object's shapes are tested, so a wide sphere over a large ground stays cheap.
    /// </summary>
    public bool TouchesSphere(Vector3 centre, float radius, SceneObject target, LayerMask mask, bool includeTriggers)
    {
        if (physics.JitterWorld == null || !(radius >= 0f) || !IsFinite(centre) || target.IsDestroyed)
        {
            return false;
        }

        var reach = new Vector3(radius);
        var box = new JBoundingBox((centre - reach).ToJ(), (centre + reach).ToJ());
        return Touches(target, new SphereSupport(MathF.Max(radius, PhysicsWorld.MinimumExtent)), centre.ToJ(), box, mask, includeTriggers);
    }

    private bool Touches(SceneObject node, in SphereSupport sphere, JVector centre, in JBoundingBox box, LayerMask mask, bool includeTriggers)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.World == physics && Accepts(collider, mask, includeTriggers)
                && Touches(collider.Shapes, sphere, centre, box))
            {
                return true;
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Touches(children[i], sphere, centre, box, mask, includeTriggers))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Touches(List<RigidBodyShape> shapes, in SphereSupport sphere, JVector centre, in JBoundingBox box)
    {
        var sphereRotation = JQuaternion.Identity;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.RigidBody is not { } body || JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
            {
                continue;
            }

            if (NarrowPhase.Overlap(sphere, shape, sphereRotation, body.Orientation, centre, body.Position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A sphere swept from <paramref name="start"/> along a unit <paramref name="direction"/>: the first solid collider
    /// it meets, not counting shapes on <paramref name="ignored"/> nor colliders on layers that ignore <paramref name="layer"/>.
    /// The normal faces back along the sweep.
    /// </summary>
    public bool SweepSphere(Vector3 start, Vector3 direction, float distance, float radius, Jitter2.Dynamics.RigidBody ignored, int layer, out SweepHit hit)
    {
        hit = default;
        var world = physics.JitterWorld;
        if (world == null)
        {
            return false;
        }

        sweepIgnored = ignored;
        sweepLayer = layer;
        var position = start.ToJ();
        var sweep = direction.ToJ();
        bool found = world.DynamicTree.SweepCastSphere(radius, position, sweep, distance, sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        sweepIgnored = null;
        found = found && SweepResult(proxy, pointB, normal, lambda, direction, out hit);
        var still = JQuaternion.Identity;
        return SweepGround(SupportPrimitives.CreateSphere(radius), still, position, sweep, distance, layer, direction, found, ref hit);
    }

    /// <summary>An upright capsule swept along a unit direction; as <see cref="SweepSphere"/>.</summary>
    public bool SweepCapsule(Vector3 centre, float radius, float halfLength, Vector3 direction, float distance, Jitter2.Dynamics.RigidBody ignored, int layer, out SweepHit hit)
    {
        hit = default;
        var world = physics.JitterWorld;
        if (world == null)
        {
            return false;
        }

        sweepIgnored = ignored;
        sweepLayer = layer;
        var upright = JQuaternion.Identity;
        var position = centre.ToJ();
        var sweep = direction.ToJ();
        bool found = world.DynamicTree.SweepCastCapsule(radius, halfLength, upright, position, sweep, distance, sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        sweepIgnored = null;
        found = found && SweepResult(proxy, pointB, normal, lambda, direction, out hit);
        return SweepGround(SupportPrimitives.CreateCapsule(radius, halfLength), upright, position, sweep, distance, layer, direction, found, ref hit);
    }

    /// <summary>The sweep against the grounds on layers that meet <paramref name="layer"/>: the hit so far unless a ground is met sooner.</summary>
    private bool SweepGround<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, float distance, int layer,
        Vector3 direction, bool found, ref SweepHit hit) where T : ISupportMappable
    {
        float best = found ? hit.Distance : distance;
        var terrains = physics.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (terrain.Surface is { } surface && terrain.Running && physics.LayersCollide(layer, terrain.Owner.Layer)
                && surface.Sweep(support, orientation, position, sweep, best, out var point, out var normal, out float lambda) && (!found || lambda < best))
            {
                hit = FacingBack(terrain, point, normal, lambda, direction);
                best = lambda;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The hit of a sweep that found <paramref name="proxy"/>, when it is one of our colliders; its normal faces back along the sweep.</summary>
    private bool SweepResult(IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, Vector3 direction, out SweepHit hit)
    {
        hit = default;
        if (proxy is not RigidBodyShape shape || physics.ColliderOf(shape) is not { } collider)
        {
            return false;
        }

        hit = FacingBack(collider, pointB, normal, lambda, direction);
        return true;
    }

    private static SweepHit FacingBack(Collider collider, JVector point, JVector normal, float lambda, Vector3 direction)
    {
        var n = normal.ToNumerics();
        if (Vector3.Dot(n, direction) > 0f)
        {
            n = -n;
        }

        return new SweepHit(collider, point.ToNumerics(), n, lambda);
    }

    /// <summary>Moves an upright capsule out of the solid colliders it overlaps; returns the push applied.</summary>
    public Vector3 PushOut(Vector3 centre, CapsuleShape capsule, Jitter2.Dynamics.RigidBody ignored)
    {
        physics.BuildPendingTerrains();
        var world = physics.JitterWorld;
        var start = centre;
        if (world == null)
        {
            return Vector3.Zero;
        }

        for (int pass = 0; pass < 4; pass++)
        {
            candidates.Clear();
            var sink = new ProxySink(candidates);
            var reach = new Vector3(capsule.Radius, capsule.Radius + capsule.Length * 0.5f, capsule.Radius);
            var box = new JBoundingBox((centre - reach).ToJ(), (centre + reach).ToJ());
            world.DynamicTree.Query(ref sink, in box);
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is TerrainSurface surface)
                {
                    moved |= surface.Terrain.Running && PushOutOfGround(surface, capsule, box, ref centre);
                    continue;
                }

                if (candidates[i] is not RigidBodyShape shape || shape.RigidBody == ignored
                    || physics.ColliderOf(shape) is not { Running: true, IsTrigger: false })
                {
                    continue;
                }

                var body = shape.RigidBody!;
                var upright = JQuaternion.Identity;
                var rotation = body.Orientation;
                var position = body.Position;
                var at = centre.ToJ();
                if (NarrowPhase.Collision(capsule, shape, upright, rotation, at, position, out _, out _, out var normal, out float depth)
                    && depth > 0f)
                {
                    // The normal runs from the capsule into the other shape.
                    centre -= normal.ToNumerics() * (depth + 1e-4f);
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        candidates.Clear();
        return centre - start;
    }

    /// <summary>Pushes the capsule out of each ground triangle under <paramref name="box"/> in turn, as out of any other shape.</summary>
    private static bool PushOutOfGround(TerrainSurface surface, CapsuleShape capsule, in JBoundingBox box, ref Vector3 centre)
    {
        bool moved = false;
        var upright = JQuaternion.Identity;
        var still = JQuaternion.Identity;
        var origin = surface.Origin;
        foreach (var triangle in surface.TrianglesIn(box))
        {
            var at = centre.ToJ();
            if (NarrowPhase.Collision(capsule, triangle, upright, still, at, origin, out _, out _, out var normal, out float depth) && depth > 0f)
            {
                centre -= normal.ToNumerics() * (depth + 1e-4f);
                moved = true;
            }
        }

        return moved;
    }

    private bool AcceptForSweep(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody != sweepIgnored
        && physics.ColliderOf(shape) is { Running: true, IsTrigger: false } collider && physics.LayersCollide(sweepLayer, collider.Owner.Layer);

    private static bool Accepts(Collider collider, LayerMask mask, bool includeTriggers) =>
        collider.Running && (includeTriggers || !collider.IsTrigger) && mask.Contains(collider.Owner.Layer);

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || physics.ColliderOf(shape) is not { } collider)
        {
            return false;
        }

        // Terrains answer rays from their height fields instead.
        return collider is not TerrainCollider && Accepts(collider, queryMask, queryTriggers);
    }

    /// <summary>Inserts the hit in distance order, or keeps the nearer of two on the same collider; no sort, no allocation.</summary>
    private static void Keep(List<RaycastHit> results, RaycastHit hit)
    {
        for (int i = 0; i < results.Count; i++)
        {
            if (results[i].Collider == hit.Collider)
            {
                if (hit.Distance >= results[i].Distance)
                {
                    return;
                }

                results.RemoveAt(i);
                break;
            }
        }

        int at = results.Count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
        {
            at--;
        }

        results.Insert(at, hit);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
