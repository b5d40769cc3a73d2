/*
 * Checks a bound level file for values that contradict each other and adds a LevelError to the
 * caller's list for each problem found. Validate runs one check per topic in turn; a check that
 * finds something does not stop the others, so a single pass can report many errors. Nothing is
 * returned and the level is not changed: the caller reads the outcome from the list. Errors go
 * through one helper that joins the file name to a path such as $.boss and a message. Checks that
 * compare heights take account of the grounded flag, because the terrain is not sampled here.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Content.Levels;

/// <summary>
/// The rules that span fields: what one value means for another, references between routes, spawners and dens, and
/// layouts that would make a level end at once or never. Runs on a file that bound without errors.
/// </summary>
internal sealed partial class LevelValidator(string file, List<LevelError> errors)
{
    /// <summary>Scenery placed lower than this over the airfield counts as standing on it.</summary>
    private const float RunwayLaneHeight = 40f;

    /// <summary>A camera looking at a point this close to itself turns wildly at the least shake.</summary>
    private const float MinimumLookDistance = 5f;

    /// <summary>
    /// The order affects only the order of the reported errors, since no check relies on the result
    /// of an earlier one.
    /// </summary>
    public void Validate(LevelFile level)
    {
        CheckFileName(level);
        CheckStarsAndTarget(level);
        CheckGround(level);
        CheckFlightPoints(level);
        CheckDragons(level);
        CheckCaves(level);
        CheckPlatform(level);
        CheckCaveFlight(level);
        CheckDefence(level);
        CheckTroops(level);
        CheckPickups(level);
        CheckRunwayLane(level);
    }

    private void CheckFileName(LevelFile level)
    {
        string name = Path.GetFileName(file);
        // The number is parsed only after a match, which guarantees two digits. The file 07.json
        // must hold level number 7.
        var match = FileNamePattern().Match(name);
        if (!match.Success)
        {
            Error("$", $"the file must be named NN.json after its level number (found \"{name}\")");
        }
        else if (int.Parse(match.Groups[1].Value) != level.LevelNo)
        {
            Error("$.levelNo", $"level {level.LevelNo} is in the file {name}; the number and the file name must agree");
        }
    }

    private void CheckStarsAndTarget(LevelFile level)
    {
        // Equal times are refused too: with both at 60 s there would be no span of time that earns
        // two stars.
        if (level.SecondTimeToClear <= level.FirstTimeToClear)
        {
            Error("$.secondTimeToClear",
                $"the 2-star time ({level.SecondTimeToClear} s) must be later than the 3-star time ({level.FirstTimeToClear} s)");
        }

        // The referee compares the counts from the very first frame, before any rapid or troop spawn raises the target.
        if (level.EnemiesKilled >= level.EnemiesToKill && level.Platform is not { ActiveAtStart: true })
        {
            // Reached, for example, when both counts are 0. Without a platform, meeting the target
            // wins the level; with one it only reveals the platform, hence the two messages. A
            // platform that is active at the start is exempt, because there is nothing left to
            // reveal early.
            Error("$.enemiesToKill", level.Platform == null
                ? $"the kill target ({level.EnemiesToKill}) is met at the start, so the level is won at once; a landing level needs a target it cannot meet"
                : $"the kill target ({level.EnemiesToKill}) is met at the start, so the platform shows at once; raise the target or set platform.activeAtStart");
        }
    }

    private void CheckGround(LevelFile level)
    {
        // Snow is not counted, because GroundOf uses it only when none of these three is set; a
        // dragon level may therefore also be a snow level.
        int grounds = (level.DragonTerrain ? 1 : 0) + (level.EnemyTerrain ? 1 : 0) + (level.MutantTerrain ? 1 : 0);
        if (grounds > 1)
        {
            Error("$", "choose one ground: dragonTerrain, enemyTerrain and mutantTerrain exclude each other");
        }

        if (level.SnowZones.Count > 0 && !level.SnowLevel)
        {
            Error("$.snowZones", "snow zones push the plane only in a snow level; set snowLevel");
        }

        // Wind depends on snow zones, and the check above ties those to snowLevel, so wind without
        // snowLevel is always reported by one of the two.
        if (level.Wind != null && level.SnowZones.Count == 0)
        {
            Error("$.wind", "the wind blows only inside snow zones, and this level has none");
        }
    }

    private void CheckFlightPoints(LevelFile level)
    {
        var spawn = level.SpawnPoint;
        var takeOff = level.TakeOffPoint;
        // Heights are compared only when both points are grounded or both are absolute, since
        // otherwise they count from different bases. Equal heights fail as well: a take-off point
        // at 12 needs a spawn point below 12.
        if (spawn.Grounded == takeOff.Grounded && takeOff.Position.Y <= spawn.Position.Y)
        {
            Error("$.takeOffPoint.position",
                $"must be higher than the spawn point (y {Show(takeOff.Position.Y)} against {Show(spawn.Position.Y)}), or the plane counts as flying before it climbs");
        }

        // A missing start camera passes, because the builder then takes the site's own shot. A
        // look-at point 4 units away is refused; one exactly 5 units away is accepted.
        if (level.StartCamera is { } start && Vector3.Distance(start.Position, start.LookAt) < MinimumLookDistance)
        {
            Error("$.startCamera.lookAt", $"is where the camera stands ({Show(start.Position)}); look at a point at least {Show(MinimumLookDistance)} units away");
        }

        // The landing point and the cave are optional; CheckOutside accepts a null volume and
        // reports nothing.
        CheckOutside(spawn, "spawn point", level.LandingPoint, "$.landingPoint", "the plane would land the moment it spawns");
        for (int i = 0; i < level.Boundaries.Count; i++)
        {
            CheckOutside(spawn, "spawn point", level.Boundaries[i], $"$.boundaries[{i}]", "the plane would spawn out of bounds");
        }

        CheckOutside(spawn, "spawn point", level.Cave?.Entrance, "$.cave.entrance", "the plane would enter the cave as it spawns");
    }

    /// <summary>Scenery on the ground along the strip would stand where every level takes off and lands.</summary>
    private void CheckRunwayLane(LevelFile level)
    {
        for (int i = 0; i < level.Scenery.Count; i++)
        {
            var placed = level.Scenery[i];
            // A grounded object counts as on the ground whatever its offset. Otherwise its
            // absolute height must be less than 40 above the airfield. Only the object's own
            // position is tested, not how far its shape reaches.
            bool onTheGround = placed.Grounded || placed.Position.Y < TerrainSculptor.AirfieldHeight + RunwayLaneHeight;
            if (onTheGround && StartSites.IsOnRunway(placed.Position.X, placed.Position.Z))
            {
                Error($"$.scenery[{i}]", $"\"{placed.Template}\" at {Show(placed.Position)} stands in the lane along the runway " +
                    $"(x within ±{Show(StartSites.ClearHalfWidth)}, z within ±{Show(StartSites.ClearHalfLength)}), where the plane takes off and lands; move it aside");
            }
        }
    }

    private void CheckDragons(LevelFile level)
    {
        if (level.SpawnDragon || level.SpawnDragonsRapidly)
        {
            // Only one flag is named in the messages; when both are set it is spawnDragon.
            string flag = level.SpawnDragon ? "spawnDragon" : "spawnDragonsRapidly";
            if (level.DragonPrefab.Count == 0)
            {
                Error("$.dragonPrefab", $"{flag} needs at least one dragon template");
            }

            if (level.DragonSpawnPoint.Count == 0)
            {
                Error("$.dragonSpawnPoint", $"{flag} needs at least one dragon spawn point");
            }
        }

        // The interval is nullable so that a missing value can be told from 0. A value given
        // without rapid spawning is an error too, which tells the level's author that it would
        // have no effect.
        if (level.SpawnDragonsRapidly && level.DragonSpawnInterval == null)
        {
            Error("$.dragonSpawnInterval", "spawnDragonsRapidly needs the seconds between spawns");
        }
        else if (!level.SpawnDragonsRapidly && level.DragonSpawnInterval != null)
        {
            Error("$.dragonSpawnInterval", "is used only with spawnDragonsRapidly");
        }

        for (int i = 0; i < level.Dragons.Count; i++)
        {
            CheckDragon(level, level.Dragons[i], $"$.dragons[{i}]", isBoss: false);
        }

        if (level.Boss != null)
        {
            // The boss shares the path rules with ordinary dragons but may go without check
            // points, so it is passed with isBoss set.
            CheckDragon(level, level.Boss, "$.boss", isBoss: true);
        }
    }

    /// <summary>The boss becomes a cave dragon when the plane leaves the cave; without check points it just waits.</summary>
    private void CheckDragon(LevelFile level, PlacedDragon dragon, string path, bool isBoss)
    {
        // Both settings are nullable, and only an explicit true counts here. A value left out of
        // the file never triggers these rules.
        if (dragon.CaveDragon == true && dragon.RandomDragonPath == true)
        {
            Error(path, "a dragon flies either its own check points (caveDragon) or a level route (randomDragonPath), not both");
        }

        if (dragon.CaveDragon == true && dragon.CheckPoints == null && !isBoss)
        {
            Error($"{path}.checkPoints", "a cave dragon needs its own check points");
        }

        // Giving just one route is not enough, since the choice is made at random between the two.
        // The builder turns a missing route into an empty list, which would leave nothing to fly
        // along.
        if (dragon.RandomDragonPath == true && (level.DragonWayPoints == null || level.DragonWayPoints2 == null))
        {
            Error($"{path}.randomDragonPath", "takes one of two level routes at random; give both dragonWayPoints and dragonWayPoints2");
        }
    }

    /// <summary>
    /// The rules form a chain: killSmallDragons needs a boss, and a boss needs a cave to come out
    /// of. A level that sets only killSmallDragons gets one error for the missing boss, and then
    /// one for the missing cave once a boss is added.
    /// </summary>
    private void CheckCaves(LevelFile level)
    {
        if (level.Boss != null && level.Caves.Count == 0)
        {
            Error("$.boss", "the boss comes out when a dragon cave falls, and this level has no caves");
        }

        if (level.KillSmallDragons && level.Boss == null)
        {
            Error("$.killSmallDragons", "ends the level when the boss dies, and this level has no boss");
        }

        // A fallen cave sets the kill target to the listed dragons and the kills to 0.
        if (level.Caves.Count > 0 && level.Platform == null && !level.SpawnDragonsRapidly
            && !level.Dragons.Any(d => d.InAllDragons))
        {
            // With two caves and no dragon marked inAllDragons, the first fall sets both target
            // and kills to 0, and the target is met. Levels with a platform are exempt because
            // meeting the target does not win them outright; rapid spawning is exempt because it
            // raises the target.
            Error("$.caves", "when a cave falls the kill target becomes the number of dragons with inAllDragons (none), so the level is won at once");
        }

        if (level.DragonCaveBlocker != null && level.Caves.Count == 0)
        {
            Error("$.dragonCaveBlocker", "is shown when a cave falls, and this level has no caves");
        }
    }

    private void CheckPlatform(LevelFile level)
    {
        if (level.Platform is not { } platform)
        {
            return;
        }

        // The mark is given relative to the pad, where the EndPoint volume is centred, so it must
        // lie within half the size on each axis. A size of 20 allows -10 to 10, with both limits
        // included.
        var half = platform.EndPointSize / 2f;
        var mark = platform.LandingMark;
        if (MathF.Abs(mark.X) > half.X || MathF.Abs(mark.Y) > half.Y || MathF.Abs(mark.Z) > half.Z)
        {
            Error("$.platform.landingMark", "lies outside the EndPoint volume, so the settling plane would leave it");
        }

        if (level.LandingPoint != null)
        {
            Error("$.landingPoint", "a level lands on the runway or on the platform, not both");
        }
    }

    private void CheckCaveFlight(LevelFile level)
    {
        if (level.Cave is not { } cave)
        {
            return;
        }

        CheckOutside(cave.AfterCavePoint, "after-cave point", cave.Entrance, "$.cave.entrance", "the plane would be put back into the cave");

        var path = cave.CaveCamera;
        // The fade removes fadingValue of the black per second for as long as the flight lasts,
        // and must remove at least 1 in total. A path of 300 units at speed 60 takes 5 s: 0.1
        // clears only 0.5 and is refused, while 0.25 clears 1.25 and passes.
        float seconds = Vector3.Distance(path.Position, path.CameraEndPoint) / path.CameraMovSpeed;
        float cleared = path.FadingValue * seconds;
        if (cleared < 1f)
        {
            Error("$.cave.caveCamera.fadingValue",
                $"the fade clears only while the camera flies ({Show(seconds)} s), which takes away {Show(cleared)} of the black; raise fadingValue or lengthen the path");
        }
    }

    private void CheckDefence(LevelFile level)
    {
        if (level.Tower != null && level.Ship != null)
        {
            Error("$.tower", "dragons and moving targets go for the one object tagged \"Defend\"; a level has a tower or a ship, not both");
        }

        for (int i = 0; i < level.MovingTargets.Count; i++)
        {
            var target = level.MovingTargets[i];
            string path = $"$.movingTargets[{i}]";
            // True when exactly one of the two points is missing. Having both or neither is fine
            // for this rule.
            if ((target.PointA == null) != (target.PointB == null))
            {
                Error(path, "a shuttle needs both pointA and pointB");
            }

            // Requires both points to be missing, so a half-given shuttle gets only the error
            // above and is not also told that it has no movement.
            if (target.PointA == null && target.PointB == null && target.CheckPoints == null)
            {
                Error(path, "a moving target needs a shuttle (pointA, pointB) or an approach route (checkPoints); a still target belongs in targets");
            }

            if (target.CheckPoints != null && level.Tower == null)
            {
                Error($"{path}.checkPoints", "an approach route leads to the defended tower, and this level has no tower");
            }
        }

        for (int i = 0; i < level.SpawnMovingTargets.Count; i++)
        {
            var destinations = level.SpawnMovingTargets[i];
            // These two destinations are checked because their rotation would be dropped silently;
            // the error makes that visible to whoever writes the level.
            CheckWorldAligned(destinations.Target1DestinationspawnPoint1, $"$.spawnMovingTargets[{i}].target1DestinationspawnPoint1");
            CheckWorldAligned(destinations.Target1DestinationspawnPoint2, $"$.spawnMovingTargets[{i}].target1DestinationspawnPoint2");
        }
    }

    private void CheckWorldAligned(Point point, string path)
    {
        // An exact comparison with zero, so even a tiny rotation on one axis is reported.
        if (point.Rotation != Vector3.Zero)
        {
            Error($"{path}.rotation", "destinations are put down world-aligned; a rotation here would be ignored");
        }
    }

    /// <summary>
    /// The route ids are collected first, because spawners, troops and the random groups are then
    /// checked against that set. Moving those checks ahead of the first loop would report valid
    /// routes as unknown.
    /// </summary>
    private void CheckTroops(LevelFile level)
    {
        var routes = new HashSet<string>();
        for (int i = 0; i < level.TroopRoutes.Count; i++)
        {
            // Add returns false when the id is already present, so the error lands on the later
            // route of the two. Its end is still checked below.
            if (!routes.Add(level.TroopRoutes[i].Id))
            {
                Error($"$.troopRoutes[{i}].id", $"another route is already called \"{level.TroopRoutes[i].Id}\"");
            }

            CheckRouteEnd(level, level.TroopRoutes[i], $"$.troopRoutes[{i}].end");
        }

        var spawners = new HashSet<string>();
        for (int i = 0; i < level.TroopSpawners.Count; i++)
        {
            var spawner = level.TroopSpawners[i];
            CheckRoute(routes, spawner.Route, $"$.troopSpawners[{i}].route");
            // Ids are optional for spawners, and any number may go without one. Only named
            // spawners enter the set, so a den can refer to no others.
            if (spawner.Id != null && !spawners.Add(spawner.Id))
            {
                Error($"$.troopSpawners[{i}].id", $"another spawner is already called \"{spawner.Id}\"");
            }
        }

        for (int i = 0; i < level.Troops.Count; i++)
        {
            CheckRoute(routes, level.Troops[i].Route, $"$.troops[{i}].route");
        }

        for (int i = 0; i < level.Dens.Count; i++)
        {
            if (level.Dens[i].MutantSpwner is { } id && !spawners.Contains(id))
            {
                Error($"$.dens[{i}].mutantSpwner", $"no troop spawner has the id \"{id}\"");
            }
        }

        // One set serves both groups, so a route listed in randomPath and again in pathSelector is
        // caught. The error appears under pathSelector because that group is checked second.
        var grouped = new HashSet<string>();
        CheckRouteGroup(routes, grouped, level.RandomPath?.Path, "$.randomPath.path");
        CheckRouteGroup(routes, grouped, level.PathSelector?.Path, "$.pathSelector.path");
    }

    /// <summary>
    /// Troops stop at a random point across the last gate, so an end volume that leaves part of that gate uncovered
    /// is never reached by some of them: they pace there, never vanish and never lose the level.
    /// </summary>
    private void CheckRouteEnd(LevelFile level, TroopRoute route, string path)
    {
        if (route.End is not { } end)
        {
            return;
        }

        // Relies on the route having at least one gate; indexing from the end of an empty list
        // would throw.
        var gate = route.Gates[^1];
        // Half the gate's width along its own X axis after rotation. An unrotated gate 12 wide at
        // X 100 reaches from 94 to 106.
        var half = Vector3.Transform(Vector3.UnitX, MathX.Euler(gate.Rotation)) * (gate.WayPointWidth / 2f);
        // Grounded and absolute heights cannot be compared without the terrain; the troop walks on the ground anyway.
        var centre = gate.Grounded == end.Grounded ? gate.Position : gate.Position with { Y = end.Position.Y };
        var a = centre + half;
        var b = centre - half;
        // Only the two ends of the gate are tested. In a convex volume that also covers every
        // point between them, which is where the troops pick their stopping points.
        if (!end.Contains(a) || !end.Contains(b))
        {
            Error(path, $"level {level.LevelNo}, route \"{route.Id}\": the {end.Kind} end does not cover the last gate " +
                $"(from {Show(a)} to {Show(b)}), where the troops stop, so they would never reach it; move or widen the end over the gate");
        }
    }

    private void CheckRoute(HashSet<string> routes, string id, string path)
    {
        if (!routes.Contains(id))
        {
            // Lists the known routes to help spot a misspelt id, or says plainly that the level
            // has none.
            Error(path, routes.Count == 0
                ? $"no troop route \"{id}\"; this level has no troop routes"
                : $"no troop route \"{id}\" (routes: {string.Join(", ", routes)})");
        }
    }

    private void CheckRouteGroup(HashSet<string> routes, HashSet<string> grouped, IReadOnlyList<string>? ids, string path)
    {
        // The null test sits in the loop condition, so a level without this group is skipped
        // without an error.
        for (int i = 0; ids != null && i < ids.Count; i++)
        {
            CheckRoute(routes, ids[i], $"{path}[{i}]");
            // An unknown id is added as well, so one listed twice gets the unknown-route error
            // both times and the duplicate error the second time.
            if (!grouped.Add(ids[i]))
            {
                Error($"{path}[{i}]", $"route \"{ids[i]}\" is already listed for random opening");
            }
        }
    }

    private void CheckPickups(LevelFile level)
    {
        for (int i = 0; i < level.Pickups.Count; i++)
        {
            var pickup = level.Pickups[i];
            string path = $"$.pickups[{i}]";
            OnlyFor(pickup, PickupKind.Coin, pickup.CoinType != null, $"{path}.coinType");
            OnlyFor(pickup, PickupKind.Coin, pickup.CoinValue != null, $"{path}.coinValue");
            OnlyFor(pickup, PickupKind.Fuel, pickup.FuelToReplenish != null, $"{path}.fuelToReplenish");
            OnlyFor(pickup, PickupKind.Ammunition, pickup.AmmoToReplenish != null, $"{path}.ammoToReplenish");
        }
    }

    /// <summary>
    /// Refuses a value that the pickup's kind does not use, such as fuelToReplenish on a coin. It
    /// does not demand the values a kind does use: a coin without coinValue passes here.
    /// </summary>
    private void OnlyFor(PlacedPickup pickup, PickupKind kind, bool given, string path)
    {
        if (given && pickup.CollectableType != kind)
        {
            Error(path, $"is used only by {kind} pickups (this one is {pickup.CollectableType})");
        }
    }

    /// <summary>Grounded and absolute heights cannot be compared without the terrain, so such pairs are skipped.</summary>
    private void CheckOutside(Point point, string pointName, Volume? volume, string path, string consequence)
    {
        // The volume must be present and share the point's height base before containment is
        // tested; the skipped cases add no error.
        if (volume != null && volume.Grounded == point.Grounded && volume.Contains(point.Position))
        {
            Error(path, $"holds the {pointName} {Show(point.Position)}: {consequence}");
        }
    }

    /// <summary>
    /// At most two decimals, and a dot on every machine whatever its regional settings: 12.5 shows
    /// as "12.5" and 3 as "3".
    /// </summary>
    private static string Show(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    private static string Show(Vector3 v) => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}]";

    /// <summary>
    /// The single place where errors are added, so each carries the file name along with its path.
    /// </summary>
    private void Error(string path, string message) => errors.Add(new LevelError(file, path, message));

    /// <summary>
    /// Exactly two digits and a lower-case extension: 07.json matches, while 7.json, 007.json and
    /// 07.JSON do not.
    /// </summary>
    [GeneratedRegex(@"^(\d\d)\.json$")]
    private static partial Regex FileNamePattern();
}
