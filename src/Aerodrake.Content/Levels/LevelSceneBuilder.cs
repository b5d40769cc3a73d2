/*
 * Builds a playable level scene from a bound level file, in one pass. Definition wraps the work in
 * a delegate, so a builder is made and run only when that delegate is called with a scene. The
 * constructor fixes the ground kind and creates the root object; Build then adds the LevelManager
 * and fills it while placing markers, volumes, cameras and templates. Marker, Zone, Place and
 * Child do the shared work of creating and posing objects, and the ground kind kept in a field
 * decides the height of grounded points. A template name that cannot be found is logged and
 * skipped, so the rest of the level still gets built.
 */
using System.Numerics;
using Aerodrake.Content.Combat;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Levels;

/// <summary>
/// Turns a level file into the level scene that stands on the gameplay scene: its LevelManager with every
/// rule value, its start site, its points and trigger volumes, the cave and its camera, the landing platform, and every
/// placed template. Points marked "grounded" stand on the ground kind the level chooses.
/// </summary>
public sealed partial class LevelSceneBuilder
{
    private readonly Scene scene;
    private readonly LevelFile level;
    private readonly TemplateRegistry templates;
    /// <summary>
    /// Chosen once from the level flags, so the site and the points placed by this builder are
    /// measured against the same ground.
    /// </summary>
    private readonly GroundKind ground;
    private readonly SceneObject root;

    /// <summary>
    /// Creates the root object in the scene straight away, so an instance belongs to one scene and
    /// is meant for a single Build call.
    /// </summary>
    private LevelSceneBuilder(Scene scene, LevelFile level, TemplateRegistry templates)
    {
        this.scene = scene;
        this.level = level;
        this.templates = templates;
        ground = GroundOf(level);
        root = scene.CreateObject($"Level {level.LevelNo}");
    }

    private Log Log => scene.Runtime.Log;

    /// <summary>
    /// The level number is padded to two digits in the scene name, so level 7 gives "Level 07"
    /// followed by its name. Nothing is built here: the lambda keeps the level and templates until
    /// it is given a scene.
    /// </summary>
    public static SceneDefinition Definition(LevelFile level, TemplateRegistry templates) =>
        new($"Level {level.LevelNo:00} {level.Name}", scene => new LevelSceneBuilder(scene, level, templates).Build());

    /// <summary>The ground a level's flags choose, in the order the game dresses the terrain by.</summary>
    public static GroundKind GroundOf(LevelFile level) =>
        level.DragonTerrain ? GroundKind.Dragon
        : level.EnemyTerrain ? GroundKind.EnemyBase
        : level.MutantTerrain ? GroundKind.Mutant
        : level.SnowLevel ? GroundKind.Snow
        : GroundKind.Islands;

    /// <summary>A point's world position: a grounded point's height counts from the ground under it.</summary>
    public static Vector3 WorldPosition(Point point, GroundKind ground)
    {
        // An ungrounded point is already in world space, and its height is used exactly as the
        // file gives it.
        if (!point.Grounded)
        {
            return point.Position;
        }

        float groundHeight = TerrainSculptor.Height(ground, point.Position.X, point.Position.Z, GroundSets.Size / 2f);
        // Ground below zero counts as zero, so a point never sinks with it. A point with Y 10 ends
        // at 35 over ground at 25, but stays at 10 over ground at -4.
        return point.Position with { Y = point.Position.Y + MathF.Max(groundHeight, 0f) };
    }

    /// <summary>The start site a level names, or its ground kind's own.</summary>
    public static StartSite SiteOf(LevelFile level) => level.StartSite ?? StartSites.DefaultFor(GroundOf(level));

    /// <summary>
    /// The manager is created before the points and objects because the later steps store their
    /// transforms, lists and flags in it. The optional parts are skipped when the file leaves them
    /// null, and the matching manager fields are then not assigned here.
    /// </summary>
    private void Build()
    {
        StartSites.Build(scene, root, SiteOf(level), ground);
        var manager = Child("LevelManager", root).AddComponent<LevelManager>();
        SetRules(manager);
        manager.spawnPoint = Marker("SpawnPoint", level.SpawnPoint).Transform;
        manager.takeOffPoint = Marker("TakeOffPoint", level.TakeOffPoint).Transform;
        StartCamera(level.StartCamera);
        if (level.LandingPoint != null)
        {
            // The manager gets the transform of the same object that carries the trigger, so the
            // landing position and the landing volume cannot drift apart.
            manager.landingPoint = Zone("LandPoint", "LandPoint", level.LandingPoint).Transform;
        }

        foreach (var boundary in level.Boundaries)
        {
            Zone("Boundary", "Boundary", boundary);
        }

        foreach (var snow in level.SnowZones)
        {
            Zone("SnowZone", "SnowZone", snow);
        }

        if (level.Wind != null)
        {
            var wind = Child("Wind", root);
            wind.Tag = "Wind";
            wind.Transform.Rotation = MathX.Euler(level.Wind.Rotation);
            wind.AddComponent<WindZone>().Main = level.Wind.Strength;
        }

        if (level.Platform != null)
        {
            // Platform returns null when its template is unknown, so showPlatform can be null even
            // though the file describes a platform.
            manager.showPlatform = Platform(level.Platform);
        }

        if (level.Cave != null)
        {
            Cave(level.Cave, manager);
        }

        SetDragonRoutes(manager);
        PlaceEnemiesAndPickups(manager);
        PlaceGroundWar();
        foreach (var placed in level.Scenery)
        {
            Place(placed, root);
        }
    }

    /// <summary>
    /// Copies the values unchanged, apart from a missing spawn interval. The points, lists and
    /// object references are filled in by the other steps.
    /// </summary>
    private void SetRules(LevelManager manager)
    {
        manager.levelNo = level.LevelNo;
        manager.levelName = level.Name;
        manager.levelObjective1 = level.LevelObjective1;
        manager.levelObjective2 = level.LevelObjective2;
        manager.levelObjective3 = level.LevelObjective3;
        manager.firstTimeToClear = level.FirstTimeToClear;
        manager.secondTimeToClear = level.SecondTimeToClear;
        // The flags are passed on as given, while GroundOf settles on one ground. A level with
        // both dragonTerrain and snowLevel is built on dragon ground, yet the manager still sees
        // snowLevel as true.
        manager.dragonTerrain = level.DragonTerrain;
        manager.enemyTerrain = level.EnemyTerrain;
        manager.mutantTerrain = level.MutantTerrain;
        manager.snowLevel = level.SnowLevel;
        manager.rainLevel = level.RainLevel;
        manager.showFireButton = level.ShowFireButton;
        manager.gunMode = level.GunMode;
        manager.targetDestruction = level.TargetDestruction;
        manager.killSmallDragons = level.KillSmallDragons;
        manager.enemiesToKill = level.EnemiesToKill;
        manager.enemiesKilled = level.EnemiesKilled;
        manager.spawnDragon = level.SpawnDragon;
        manager.spawnDragonsRapidly = level.SpawnDragonsRapidly;
        // A missing interval becomes 0. LevelValidator reports a level that spawns rapidly without
        // one, so in a level that passes its checks this fallback applies only when rapid spawning
        // is off.
        manager.dragonSpawnInterval = level.DragonSpawnInterval ?? 0f;
        manager.maxLiveDragons = level.MaxLiveDragons;
    }

    private void SetDragonRoutes(LevelManager manager)
    {
        // Unknown templates are logged and left out, so the manager's list may be shorter than the
        // file's and its indexes need not match.
        foreach (var name in level.DragonPrefab)
        {
            if (Lookup(name, "$.dragonPrefab") is { } template)
            {
                manager.dragonPrefab.Add(template);
            }
        }

        for (int i = 0; i < level.DragonSpawnPoint.Count; i++)
        {
            manager.dragonSpawnPoint.Add(Marker($"DragonSpawnPoint{i}", level.DragonSpawnPoint[i]).Transform);
        }

        // AddRange is what runs the Route iterator: its scene objects are created only as the
        // sequence is enumerated. Calling Route without consuming the result would create nothing.
        manager.dragonWayPoints.AddRange(Route("DragonWayPoint", level.DragonWayPoints));
        manager.dragonWayPoints2.AddRange(Route("DragonWayPointB", level.DragonWayPoints2));
    }

    /// <summary>Dragons, caves, the boss, ground targets and pickups, each with the values the file gives it.</summary>
    private void PlaceEnemiesAndPickups(LevelManager manager)
    {
        // Indexed loops are used in this method because the index goes into the path shown in
        // error messages, such as $.dragons[2].
        for (int i = 0; i < level.Dragons.Count; i++)
        {
            var dragon = level.Dragons[i];
            var node = PlaceWithValues(dragon, $"$.dragons[{i}]", "dragon", n => PlacedValues.Apply(n, dragon));
            // The node is null only when the template is unknown. An object that turned out not to
            // be a dragon was still placed, so it is listed as well if the file sets InAllDragons.
            if (node != null && dragon.InAllDragons)
            {
                manager.allDragons.Add(node);
            }
        }

        for (int i = 0; i < level.Caves.Count; i++)
        {
            var cave = level.Caves[i];
            PlaceWithValues(cave, $"$.caves[{i}]", "damageable object", n => PlacedValues.Apply(n, cave));
        }

        for (int i = 0; i < level.Targets.Count; i++)
        {
            var target = level.Targets[i];
            PlaceWithValues(target, $"$.targets[{i}]", "damageable object", n => PlacedValues.Apply(n, target));
        }

        for (int i = 0; i < level.Pickups.Count; i++)
        {
            var pickup = level.Pickups[i];
            PlaceWithValues(pickup, $"$.pickups[{i}]", "pickup", n => PlacedValues.Apply(n, pickup));
        }

        if (level.DragonCaveBlocker != null && Place(level.DragonCaveBlocker, root) is { } blocker)
        {
            // The blocker is placed in its final pose but switched off, and the manager keeps the
            // reference so that it can be shown later.
            blocker.SetActive(false);
            manager.dragonCaveBlocker = blocker;
        }

        if (level.Boss != null)
        {
            Boss(level.Boss, manager);
        }
    }

    /// <summary>The boss waits as a template with the file's values, spawned at its point when the first cave falls.</summary>
    private void Boss(PlacedDragon boss, LevelManager manager)
    {
        // With an unknown template the method leaves before touching the manager, so
        // spawnBossDragon is not set without a prefab and a spawn point to go with it.
        if (Lookup(boss.Template, "$.boss") is not { } template)
        {
            return;
        }

        // Wraps the found template in a new one of the same name that applies the file's values
        // after building. The values are therefore applied on every Build of the wrapper, and a
        // template that is not a dragon is reported at that moment, not while the level is being
        // set up.
        manager.bossDragonPrefab.Add(new Template(template.Name, () =>
        {
            var node = template.Build();
            if (!PlacedValues.Apply(node, boss))
            {
                Log.Error($"Level {level.LevelNo}: $.boss names \"{boss.Template}\", which is not a dragon; it keeps its template's values.");
            }

            return node;
        }));
        // The placed boss is itself a point, so the marker takes its position, grounding and
        // rotation from the same file entry as its values.
        manager.bossDragonSpawnPoint.Add(Marker("BossSpawnPoint", boss).Transform);
        manager.spawnBossDragon = true;
    }

    /// <summary>
    /// Places the object first and then lets the callback write the file's values into it. The
    /// callback returns false when the object is not of the expected kind; that is logged, but the
    /// object stays in the scene and is returned. The kind text serves only the message.
    /// </summary>
    private SceneObject? PlaceWithValues(PlacedObject placed, string path, string kind, Func<SceneObject, bool> apply)
    {
        var node = Place(placed, root);
        if (node != null && !apply(node))
        {
            Log.Error($"Level {level.LevelNo}: {path} places \"{placed.Template}\", which is not a {kind}; it keeps its template's values.");
        }

        return node;
    }

    /// <summary>
    /// An iterator that yields the way points in file order, creating each one when it is asked
    /// for. A null list yields nothing.
    /// </summary>
    private IEnumerable<SceneObject> Route(string name, IReadOnlyList<Vector3>? points)
    {
        if (points == null)
        {
            yield break;
        }

        // Way points hang under a group object named after them: "DragonWayPoint" gives the group
        // "DragonWayPoints" with children "DragonWayPoint0", "DragonWayPoint1" and so on. An empty
        // list still creates the group.
        var route = Child($"{name}s", root);
        for (int i = 0; i < points.Count; i++)
        {
            var point = Child($"{name}{i}", route);
            // Route points are plain vectors without a grounded flag, so their heights are used as
            // absolute.
            point.Transform.Position = points[i];
            yield return point;
        }
    }

    /// <summary>A still camera over the start site, live until the plane takes off: the level's view, or the site's.</summary>
    private void StartCamera(StartCamera? start)
    {
        // A level without its own camera falls back to the opening shot of the site that SiteOf
        // picks, the same site Build has already laid out. Both positions are used as given,
        // without adding ground height.
        var (position, lookAt) = start is { } own ? (own.Position, own.LookAt) : StartSites.OpeningShot(SiteOf(level));
        var node = Child("StartCamera", root);
        node.Transform.Position = position;
        // The camera aims at a transform, so the point to look at needs an object of its own.
        var target = Child("StartCameraTarget", root);
        target.Transform.Position = lookAt;
        var camera = node.AddComponent<VirtualCamera>();
        camera.Priority = StartShot.Priority;
        camera.Body = null;
        camera.LookAt = target.Transform;
        node.AddComponent<StartShot>().shot = camera;
    }

    /// <summary>The hidden landing platform: its landing volumes, its mark and the follow camera that watches the plane settle.</summary>
    private SceneObject? Platform(LandingPlatform platform)
    {
        // The pad must exist before the rest, since the volumes, the mark and the camera are its
        // descendants. Without its template none of them is made.
        var pad = Place(platform, root);
        if (pad == null)
        {
            return null;
        }

        var endPoint = Child("EndPoint", pad);
        endPoint.Tag = "EndPoint";
        Trigger(endPoint, platform.EndPointSize);
        var mark = Child("LandingMark", pad);
        // The mark's position is relative to the pad. LevelValidator tests it against half of
        // EndPointSize, which relies on the EndPoint volume being centred on the pad, so EndPoint
        // is given no offset here.
        mark.Transform.LocalPosition = platform.LandingMark;
        Effects.LandingBeacon(mark);
        // LandPoint hangs under the mark, so moving the mark takes its trigger volume along.
        var landPoint = Child("LandPoint", mark);
        landPoint.Tag = "LandPoint";
        Trigger(landPoint, platform.LandPointSize);

        var cameraNode = Child("PlatformCamera", pad);
        cameraNode.Transform.LocalPosition = platform.CameraPosition;
        var camera = cameraNode.AddComponent<VirtualCamera>();
        camera.Priority = 20;
        camera.Body = new FollowBody { FollowOffset = Vector3.Zero, Damping = 0.3f };
        camera.LookAt = mark.Transform;

        if (!platform.ActiveAtStart)
        {
            // The whole pad is switched off once its parts are attached. It is returned either
            // way, so the manager has the object to show later.
            pad.SetActive(false);
        }

        return pad;
    }

    /// <summary>The cave mouth ("CaveScene", whose first child entering removes), the point beyond it and the exit camera.</summary>
    private void Cave(CaveFlight cave, LevelManager manager)
    {
        manager.caveScene = true;
        var entrance = Zone("CaveEntrance", "CaveScene", cave.Entrance);
        // Placed directly after the entrance is created, so that it becomes the entrance's first
        // child. Attaching anything else to the entrance earlier would make that other object the
        // one removed on entering.
        Place(cave.FirstChild, entrance);
        manager.afterCavePoint = Marker("AfterCavePoint", cave.AfterCavePoint).Transform;

        var path = cave.CaveCamera;
        // The camera path is itself a point: its position and rotation give the starting pose,
        // including ground height if it is grounded. The end point below is a plain vector and is
        // taken as absolute.
        var cameraNode = Marker("CaveCamera", path);
        var camera = cameraNode.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.Far = 2500f;
        var end = Child("CameraEndPoint", root);
        end.Transform.Position = path.CameraEndPoint;
        var flight = cameraNode.AddComponent<CaveCamera>();
        flight.cameraEndPoint = end.Transform;
        flight.cameraMovSpeed = path.CameraMovSpeed;
        flight.fadingValue = path.FadingValue;
        // Switched off after its components are set up, so it does not take over the view at level
        // start; the manager holds it until the cave flight needs it.
        cameraNode.SetActive(false);
        manager.caveCamera = cameraNode;
    }

    /// <summary>
    /// Poses an empty object under the root, adding ground height for grounded points. Use this,
    /// not Child alone, for a point read from the file, or its grounded flag is ignored.
    /// </summary>
    private SceneObject Marker(string name, Point point)
    {
        var node = Child(name, root);
        node.Transform.Position = WorldPosition(point, ground);
        node.Transform.Rotation = MathX.Euler(point.Rotation);
        return node;
    }

    /// <summary>
    /// A marker with a tag and a trigger box. The tag is what tells one kind of volume from
    /// another, since Trigger puts them on the same layer.
    /// </summary>
    private SceneObject Zone(string name, string tag, Volume volume)
    {
        var node = Marker(name, volume);
        node.Tag = tag;
        Trigger(node, volume.Size);
        return node;
    }

    /// <summary>
    /// Turns an existing object into a trigger volume. The platform calls this directly because its
    /// volumes are posed relative to the pad, while Zone places its own in the world.
    /// </summary>
    private static void Trigger(SceneObject node, Vector3 size)
    {
        node.Layer = Layers.Zone;
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    /// <summary>A named template at a point, under a parent; null (with a log line) when the template is unknown.</summary>
    private SceneObject? Place(PlacedObject placed, SceneObject parent)
    {
        // The log names the runtime type of the entry, for example PlacedDragon, because this
        // method does not know the entry's path in the file.
        if (Lookup(placed.Template, placed.GetType().Name) is not { } template)
        {
            return null;
        }

        var node = template.Build();
        node.Transform.Position = WorldPosition(placed, ground);
        node.Transform.Rotation = MathX.Euler(placed.Rotation);
        // The pose is set in world space before parenting, and keepWorldPose preserves it. An
        // object placed at height 50 under an entrance at height 50 stays at 50 and does not move
        // to 100.
        node.SetParent(parent, keepWorldPose: true);
        return node;
    }

    /// <summary>
    /// Finds a template or logs its absence, with the given place in the file. Callers must handle
    /// null by leaving the object out.
    /// </summary>
    private Template? Lookup(string name, string where)
    {
        var template = templates.Find(name);
        if (template == null)
        {
            Log.Error($"Level {level.LevelNo}: {where} names the template \"{name}\", which this build does not have; it is left out.");
        }

        return template;
    }

    private SceneObject Child(string name, SceneObject parent) => scene.CreateObject(name, parent);
}
