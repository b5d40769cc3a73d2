/*
 * Builds the ground forces of a level as scene objects under the root. PlaceGroundWar drives it
 * all and keeps two maps, route id to route object and spawner id to spawner, which later steps
 * use to join things up. Routes therefore come before spawners and troops, spawners before dens,
 * and the random-path controllers last, since they hide the routes they are given. Most helpers
 * place a template, stop if that or a needed component is lacking, and then fill in the
 * component's fields from the level's values, with paths such as $.troops[2] naming the entry
 * concerned.
 */
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Levels;

/// <summary>
/// The ground war of a level: troop routes of way-point gates with their end volumes, the spawners that feed them,
/// troops placed on them, the dens that stop a spawner, and the controllers that open routes at random. A route
/// is one object holding its gates, its end, its spawners and its troops, so hiding it hides all it holds.
/// </summary>
public sealed partial class LevelSceneBuilder
{
    /// <summary>
    /// The order of the steps is part of the contract: each map must be complete before the step
    /// that reads it. A ship also needs the level manager to be under the root already.
    /// </summary>
    private void PlaceGroundWar()
    {
        // Ordinal keys make route ids case-sensitive, so a spawner naming "north" does not find
        // the route "North".
        var routes = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var route in level.TroopRoutes)
        {
            routes[route.Id] = Route(route);
        }

        var spawners = new Dictionary<string, AISpawner>(StringComparer.Ordinal);
        for (int i = 0; i < level.TroopSpawners.Count; i++)
        {
            var spawner = level.TroopSpawners[i];
            // The tests run left to right: the spawner is built as soon as its route is found, and
            // only then does a missing id keep it out of the map. A spawner without an id works,
            // but no den can refer to it.
            if (routes.TryGetValue(spawner.Route, out var route) && Spawner(spawner, route, $"$.troopSpawners[{i}]") is { } placed && spawner.Id != null)
            {
                spawners[spawner.Id] = placed;
            }
        }

        for (int i = 0; i < level.Troops.Count; i++)
        {
            var troop = level.Troops[i];
            // A troop whose route is not in the map is not placed at all, since it would have no
            // gates to follow.
            if (routes.TryGetValue(troop.Route, out var route))
            {
                Troop(troop, route, $"$.troops[{i}]");
            }
        }

        for (int i = 0; i < level.Dens.Count; i++)
        {
            // Dens get the spawner map because each may name the spawner it is tied to.
            Den(level.Dens[i], spawners, $"$.dens[{i}]");
        }

        for (int i = 0; i < level.Turrets.Count; i++)
        {
            var turret = level.Turrets[i];
            PlaceWithValues(turret, $"$.turrets[{i}]", "turret", n => PlacedValues.Apply(n, turret));
        }

        for (int i = 0; i < level.TargetSpawners.Count; i++)
        {
            PlaceTargetSpawner(level.TargetSpawners[i], i);
        }

        for (int i = 0; i < level.MovingTargets.Count; i++)
        {
            PlaceMovingTarget(level.MovingTargets[i], $"$.movingTargets[{i}]");
        }

        for (int i = 0; i < level.SpawnMovingTargets.Count; i++)
        {
            PlaceDestinations(level.SpawnMovingTargets[i], i);
        }

        if (level.Tower is { } tower)
        {
            PlaceWithValues(tower, "$.tower", "damageable object", n => PlacedValues.Apply(n, tower));
        }

        for (int i = 0; i < level.BoulderThrowers.Count; i++)
        {
            BoulderThrower(level.BoulderThrowers[i], i);
        }

        if (level.Ship is { } ship)
        {
            Ship(ship);
        }

        if (level.RandomPath is { } random)
        {
            // The controller hangs under the root rather than under a route, so hiding the routes
            // leaves it active.
            var controller = Child("RandomPath", root).AddComponent<RandomPath>();
            controller.activateRandomPath = random.ActivateRandomPath;
            // AddRange runs the lazy HiddenRoutes to its end, and that is what hides the routes.
            controller.path.AddRange(HiddenRoutes(random.Path, routes));
        }

        if (level.PathSelector is { } selector)
        {
            // ToArray likewise forces the hiding, here for the routes this selector chooses from.
            Child("PathSelector", root).AddComponent<PathSelector>().path = HiddenRoutes(selector.Path, routes).ToArray();
        }
    }

    /// <summary>The route's gates, each linked to the next, and its end volume.</summary>
    private SceneObject Route(TroopRoute route)
    {
        // The holder is the object that spawners and troops are attached to and that is switched
        // off to hide the route.
        var holder = Child($"Route {route.Id}", root);
        WayPoint? previous = null;
        for (int i = 0; i < route.Gates.Count; i++)
        {
            // The names Gate0, Gate1 and so on are looked up again by Spawner and Troop, so the
            // two sides must change together.
            var gate = Gate($"Gate{i}", route.Gates[i], holder);
            if (previous != null)
            {
                // Links are made one gate late, once the next gate exists: with three gates, Gate0
                // leads to Gate1 and Gate1 to Gate2, while Gate2 gets no next gate here.
                previous.nextWayPoint = gate;
            }

            previous = gate;
        }

        if (route.End is { } end)
        {
            var volume = Zone("RouteEnd", end.Kind.ToString(), end);
            // The volume is already where it belongs in the world, so it keeps that pose when it
            // moves under the route.
            volume.SetParent(holder, keepWorldPose: true);
        }

        return holder;
    }

    /// <summary>
    /// Shared by the route's own gates and a spawner's private first gate, so both get the same
    /// position, rotation and width from the same data.
    /// </summary>
    private WayPoint Gate(string name, WayPointGate at, SceneObject parent)
    {
        var node = Child(name, parent);
        node.Transform.Position = WorldPosition(at, ground);
        node.Transform.Rotation = MathX.Euler(at.Rotation);
        var gate = node.AddComponent<WayPoint>();
        gate.wayPointWidth = at.WayPointWidth;
        return gate;
    }

    /// <summary>A spawner on its route; its first child is its own copy of the route's first gate, leading on to the second.</summary>
    private AISpawner? Spawner(TroopSpawner spawner, SceneObject route, string path)
    {
        var node = Child(spawner.Id == null ? "Spawner" : $"Spawner {spawner.Id}", route);
        // Looks up the route's data, not its scene object, for the first gate; the route must have
        // at least one gate.
        var gate = level.TroopRoutes.First(r => r.Id == spawner.Route).Gates[0];
        node.Transform.Position = WorldPosition(gate, ground);
        var first = Gate("FirstGate", gate, node);
        // Joins the private gate to the route's real second gate. With a single gate there is no
        // Gate1, and the copy leads nowhere further.
        first.nextWayPoint = route.Find("Gate1")?.GetComponent<WayPoint>();

        var component = node.AddComponent<AISpawner>();
        component.enemyToSpawn = spawner.EnemyToSpawn;
        component.maxLive = spawner.MaxLive;
        component.timeDelayAtStart = spawner.TimeDelayAtStart;
        component.spawnTime = spawner.SpawnTime;
        var kinds = new List<Template>();
        for (int i = 0; i < spawner.AiPrefabs.Count; i++)
        {
            // A template that cannot be looked up is dropped, so the component may hold fewer
            // kinds than the file lists.
            if (Lookup(spawner.AiPrefabs[i], $"{path}.aiPrefabs[{i}]") is { } template)
            {
                // Left out, each template keeps its own setting; given, even as false, it
                // overrides the setting for this spawner's troops.
                kinds.Add(spawner.PrimaryTarget is { } primary ? Counted(template, primary) : template);
            }
        }

        component.aiPrefabs = kinds.ToArray();
        return component;
    }

    /// <summary>The template with the spawner's say on whether its troops count toward the kill target.</summary>
    private static Template Counted(Template template, bool primary) => new(template.Name, () =>
    {
        // The flag is set on each object as it is built, not on the template passed in, so another
        // spawner using the same template is unaffected. Objects without a DamageableObject pass
        // through unchanged.
        var node = template.Build();
        if (node.GetComponent<DamageableObject>() is { } health)
        {
            health.primaryTarget = primary;
        }

        return node;
    });

    private void Troop(PlacedTroop troop, SceneObject route, string path)
    {
        var node = PlaceWithValues(troop, path, "troop", n => PlacedValues.Apply(n, troop));
        if (node == null)
        {
            return;
        }

        // Joined to the route after placing, with its world pose kept, so the troop stays where
        // the file puts it and is hidden along with the route.
        node.SetParent(route, keepWorldPose: true);
        if (node.GetComponent<WayPointNavigator>() is { } navigator)
        {
            // The troop's first goal is the route's first gate, wherever along the route it was
            // put down.
            navigator.currentWayPoint = route.Find("Gate0")?.GetComponent<WayPoint>();
        }
    }

    /// <summary>
    /// Marks a placed target as a den and ties it to its spawner and blocker. Without a
    /// DamageableObject none of this is done, though the object itself stays placed.
    /// </summary>
    private void Den(PlacedDen den, Dictionary<string, AISpawner> spawners, string path)
    {
        var node = PlaceWithValues(den, path, "damageable object", n => PlacedValues.Apply(n, den));
        if (node?.GetComponent<DamageableObject>() is not { } health)
        {
            return;
        }

        health.mutantDen = true;
        if (den.MutantSpwner is { } id)
        {
            // An id that is not in the map gives null, leaving the den without a spawner.
            health.mutantSpwner = spawners.GetValueOrDefault(id);
        }

        if (den.CaveBlocker != null && Place(den.CaveBlocker, root) is { } blocker)
        {
            // The blocker starts hidden, and the den's health component holds the reference needed
            // to show it later.
            blocker.SetActive(false);
            health.caveBlocker = blocker;
        }
    }

    /// <summary>The ally ship, named by the level rules; the file may rename its masts and parts or move its explosion points.</summary>
    private void Ship(AllyShip ship)
    {
        var node = PlaceWithValues(ship, "$.ship", "damageable object", n => PlacedValues.Apply(n, ship));
        if (node == null)
        {
            return;
        }

        var manager = root.GetComponentInChildren<LevelManager>()!;
        // Set before the break-up is looked for, so that a ship without one is still the body to
        // be defended.
        manager.allyTargetBody = node;
        if (node.GetComponent<ShipDestruction>() is not { } breakUp)
        {
            Log.Error($"Level {level.LevelNo}: $.ship places \"{ship.Template}\", which has no break-up; it is defended but never breaks.");
            return;
        }

        // Resolves one part name inside the ship: no name keeps the template's part, a name that
        // is found replaces it, and one that is not found is logged and falls back to the kept
        // part.
        SceneObject? Named(string? name, SceneObject? kept, string field)
        {
            if (name == null)
            {
                return kept;
            }

            var found = node.Find(name);
            if (found == null)
            {
                Log.Error($"Level {level.LevelNo}: $.ship.{field} names \"{name}\", which the ship does not have; it keeps its own.");
            }

            return found ?? kept;
        }

        breakUp.mast1 = Named(ship.Mast1, breakUp.mast1, "mast1");
        breakUp.mast2 = Named(ship.Mast2, breakUp.mast2, "mast2");
        breakUp.frontMast = Named(ship.FrontMast, breakUp.frontMast, "frontMast");
        breakUp.backMast = Named(ship.BackMast, breakUp.backMast, "backMast");
        breakUp.shipMainBody = Named(ship.ShipMainBody, breakUp.shipMainBody, "shipMainBody");
        if (ship.AllyTargetParts is { } parts)
        {
            // A list in the file replaces the template's list instead of adding to it, so an empty
            // list leaves no parts.
            breakUp.allyTargetParts.Clear();
            for (int i = 0; i < parts.Count; i++)
            {
                // Null is passed as the part to keep, so a name that is not found adds nothing to
                // the list.
                if (Named(parts[i], null, $"allyTargetParts[{i}]") is { } part)
                {
                    breakUp.allyTargetParts.Add(part);
                }
            }
        }

        if (ship.ParticleSpawnPoints is { } points)
        {
            breakUp.particleSpawnPoints.Clear();
            for (int i = 0; i < points.Count; i++)
            {
                var point = Child($"ExplosionPoint{i}", node);
                // These are local positions, measured from the ship, so the points travel with it.
                point.Transform.LocalPosition = points[i];
                breakUp.particleSpawnPoints.Add(point);
            }
        }

        // Only a left-out value falls back to the template's own; a 0 in the file counts as given.
        breakUp.explosionForce = ship.ExplosionForce ?? breakUp.explosionForce;
        breakUp.explosionRadius = ship.ExplosionRadius ?? breakUp.explosionRadius;
        breakUp.destructionDelay = ship.DestructionDelay ?? breakUp.destructionDelay;
        breakUp.torqueForce = ship.TorqueForce ?? breakUp.torqueForce;
    }

    /// <summary>The thrower's volume with its throw point; it throws at its start and at the plane while the plane is inside.</summary>
    private void BoulderThrower(BoulderThrower thrower, int index)
    {
        var zone = Zone($"BoulderThrower{index}", "Untagged", thrower);
        var defender = zone.AddComponent<TargetDefender>();
        defender.boulderPrefab = Lookup(thrower.BoulderPrefab, $"$.boulderThrowers[{index}].boulderPrefab");
        var point = Marker("BoulderSpawnPoint", thrower.BoulderSpawnPoint);
        // The marker is placed in world coordinates first, then attached to the zone without
        // moving.
        point.SetParent(zone, keepWorldPose: true);
        defender.boulderSpawnPoint = point.Transform;
        defender.throwAudioClip = Sounds.GroundWarSounds.BoulderSound;
        // The component's own default stays unless the file gives a speed; the interval below
        // works the same way.
        defender.throwSpeed = thrower.ThrowSpeed ?? defender.throwSpeed;
        defender.throwInterval = thrower.ThrowInterval ?? defender.throwInterval;
        if (thrower.Catapult is { } catapult)
        {
            var machine = PlaceWithValues(catapult, $"$.boulderThrowers[{index}].catapult", "damageable object", n => PlacedValues.Apply(n, catapult));
            // Links the defender to the catapult's health component; if the catapult could not be
            // placed or has none, the link is null.
            defender.thrower = machine?.GetComponent<Game.Combat.DamageableObject>();
        }
        zone.AddComponent<Engine.Audio.AudioSource>();
    }

    /// <summary>A moving target with its shuttle points and approach route as markers of its own.</summary>
    private void PlaceMovingTarget(PlacedMovingTarget placed, string path)
    {
        var node = PlaceWithValues(placed, path, "moving target", n => PlacedValues.Apply(n, placed));
        if (node?.GetComponent<MovingTarget>() is not { } mover)
        {
            return;
        }

        // The markers hang under the root, not under the target, because as its children they
        // would move along with it and it could never reach them.
        var points = Child($"{node.Name} Route", root);
        Transform Point(string name, System.Numerics.Vector3 at)
        {
            var marker = Child(name, points);
            marker.Transform.Position = at;
            return marker.Transform;
        }

        // The shuttle needs both ends: with only one of them given, neither is set.
        if (placed.PointA is { } a && placed.PointB is { } b)
        {
            mover.pointA = Point("PointA", a);
            mover.pointB = Point("PointB", b);
        }

        // The null test stands before the count in the loop condition, so a left-out route simply
        // adds nothing. Points are appended in file order.
        for (int i = 0; placed.CheckPoints != null && i < placed.CheckPoints.Count; i++)
        {
            mover.checkPoints.Add(Point($"CheckPoint{i}", placed.CheckPoints[i]));
        }
    }

    /// <summary>Its spawn points as markers; it fills them with its templates at its first frame.</summary>
    private void PlaceTargetSpawner(PlacedTargetSpawner spawner, int index)
    {
        var node = Child($"TargetSpawner{index}", root);
        var component = node.AddComponent<TargetSpawner>();
        component.leavePoints = spawner.LeavePoints;
        var kinds = new List<Template>();
        for (int i = 0; i < spawner.TargetPrefabs.Count; i++)
        {
            // Unresolved templates are skipped, while the spawn points below keep their full
            // number, so the two arrays need not match in length.
            if (Lookup(spawner.TargetPrefabs[i], $"$.targetSpawners[{index}].targetPrefabs[{i}]") is { } template)
            {
                kinds.Add(template);
            }
        }

        component.targetPrefabs = kinds.ToArray();
        var points = new Transform[spawner.SpawnPoints.Count];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = Marker($"SpawnPoint{i}", spawner.SpawnPoints[i]).Transform;
            // A Transform belongs to a scene object, and it is that owner which is moved under the
            // spawner, keeping its place in the world.
            points[i].Owner.SetParent(node, keepWorldPose: true);
        }

        component.spawnPoints = points;
    }

    /// <summary>The destinations are spawned by their component at its first frame, not placed here.</summary>
    private void PlaceDestinations(MovingTargetDestinations destinations, int index)
    {
        var node = Child($"SpawnMovingTargets{index}", root);
        var component = node.AddComponent<SpawnMovingTargets>();
        string path = $"$.spawnMovingTargets[{index}]";
        // The two prefabs are looked up separately, each under its own path, so a failed lookup
        // can be traced to the right field.
        component.destination1Prefab = Lookup(destinations.Destination1Prefab, $"{path}.destination1Prefab");
        component.destination2Prefab = Lookup(destinations.Destination2Prefab, $"{path}.destination2Prefab");
        component.target1DestinationspawnPoint1 = Marker("DestinationPoint1", destinations.Target1DestinationspawnPoint1).Transform;
        component.target1DestinationspawnPoint2 = Marker("DestinationPoint2", destinations.Target1DestinationspawnPoint2).Transform;
        // Both markers move under the component's object once their positions are set, so they
        // belong to it without shifting.
        component.target1DestinationspawnPoint1.Owner.SetParent(node, keepWorldPose: true);
        component.target1DestinationspawnPoint2.Owner.SetParent(node, keepWorldPose: true);
    }

    /// <summary>Routes opened at random start hidden.</summary>
    private static IEnumerable<SceneObject> HiddenRoutes(IReadOnlyList<string> ids, Dictionary<string, SceneObject> routes)
    {
        foreach (var id in ids)
        {
            if (routes.TryGetValue(id, out var route))
            {
                route.SetActive(false);
                yield return route;
            }
        }
    }
}
