using System.Numerics;
using Aerodrake.Content.Shapes;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Combat;

/// <summary>
/// What the ground war stands on the ground: gun turrets (a "target" that turns its gun on the plane and fires the
/// enemies' tracers from each barrel), and the mutants' den with the rubble that closes it once it has fallen.
/// </summary>
public static class GroundTargets
{
    public const float TurretRange = 150f;

    private static readonly Material Concrete = new("Turret", Color.FromHex(0xA5A198));
    private static readonly Material Detail = new("Ground Detail", Color.White);
    private static readonly Material CatapultTimber = new("Catapult", Color.FromHex(0x8B6236));
    private static readonly Material DenHide = new("Den", Color.FromHex(0x7A5C44));
    private static readonly Lazy<TurretMeshes> Twin = new(() => new(
        GroundWarModels.TurretBase("Gun Turret Base", 8), GroundWarModels.TurretDetail("Gun Turret Detail", 8), GroundWarModels.Gun("Twin Gun", [-0.45f, 0.45f])));

    private static readonly Lazy<TurretMeshes> Triple = new(() => new(
        GroundWarModels.TurretBase("Flak Turret Base", 6), GroundWarModels.TurretDetail("Flak Turret Detail", 6), GroundWarModels.Gun("Triple Gun", [-0.6f, 0f, 0.6f])));

    /// <summary>Two barrels, a volley every 1.2 seconds.</summary>
    public static readonly Template GunTurret = new("GunTurret", () => Turret("GunTurret", Twin.Value, [-0.45f, 0.45f], 1.2f, 120f));

    /// <summary>Three barrels, slower and tougher.</summary>
    public static readonly Template FlakTurret = new("FlakTurret", () => Turret("FlakTurret", Triple.Value, [-0.6f, 0f, 0.6f], 1.8f, 180f));

    /// <summary>Grinds towards the defended tower along its route; reaching it wrecks the tower.</summary>
    public static readonly Template SiegeCrawler = new("SiegeCrawler", () => Mover(
        "SiegeCrawler", GroundWarModels.CrawlerMain.Value, GroundWarModels.CrawlerDetail.Value, new Material("Crawler", Color.FromHex(0x8A6B3E)),
        new Vector3(5.6f, 4.4f, 9f), 140f, 35, defend: true));

    /// <summary>Patrols between two points.</summary>
    public static readonly Template ArmoredCar = new("ArmoredCar", () => Mover(
        "ArmoredCar", GroundWarModels.CarMain.Value, GroundWarModels.CarDetail.Value, new Material("Armoured Car", Color.FromHex(0x6D7A5A)),
        new Vector3(3.2f, 3.4f, 5.8f), 90f, 25, defend: false));

    /// <summary>Troops pour out of it; destroyed, it stops its spawner and its rubble closes it 5 seconds later.</summary>
    public static readonly Template MutantDen = new("MutantDen", () =>
    {
        var root = new SceneObject("MutantDen") { Tag = "target", Layer = Layers.Enemy };
        Box(root, new Vector3(14f, 7f, 12f), new Vector3(0f, 3f, 0.5f));
        ModelPart.Add(root, "Main", GroundWarModels.DenMain.Value, DenHide);
        ModelPart.Add(root, "Detail", GroundWarModels.DenDetail.Value, Detail);
        var blast = new SceneObject("Blast");
        blast.SetParent(root, keepWorldPose: false);
        blast.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var health = Health(root, 200f, 40, Debris.Rock);
        health.destroyEffect = Effects.Explosion(blast, 4f, playOnWake: false);
        HealthBars.Add(root, 11f, 12f, Palette.Enemy);
        Markers.Target(root, "DEN");
        return root;
    });

    /// <summary>The machine on a boulder thrower's ridge; shot down, its thrower falls silent.</summary>
    public static readonly Template Catapult = new("Catapult", () =>
    {
        var root = new SceneObject("Catapult") { Tag = "target", Layer = Layers.Enemy };
        Box(root, new Vector3(5.6f, 6f, 7f), new Vector3(0f, 3f, 0f));
        ModelPart.Add(root, "Main", GroundWarModels.CatapultMain.Value, CatapultTimber);
        ModelPart.Add(root, "Detail", GroundWarModels.CatapultDetail.Value, Detail);
        Health(root, 120f, 30, Debris.Wood);
        HealthBars.Add(root, 10f, 7f, Palette.Enemy);
        Markers.Turret(root);
        return root;
    });

    /// <summary>
    /// A rock a boulder thrower hurls. Meeting the plane it bursts with one heavy blow (its reach a little wider than
    /// the rock, so a near miss still counts); landed, it rolls and crumbles after 8 seconds.
    /// </summary>
    public static readonly Template Boulder = new("Boulder", () =>
    {
        var node = new SceneObject("Boulder") { Tag = "Building", Layer = Layers.Ground };
        var body = node.AddComponent<Rigidbody>();
        body.Mass = 400f;
        node.AddComponent<SphereCollider>().Radius = 1.6f;
        var reach = node.AddComponent<SphereCollider>();
        reach.Radius = 2.6f;
        reach.IsTrigger = true;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = GroundWarModels.Boulder.Value;
        renderer.SharedMaterial = Detail;
        node.AddComponent<BoulderImpact>().burstPrefab = Blasts.BoulderHit;
        node.AddComponent<EffectLifetime>().seconds = 8f;
        return node;
    });

    /// <summary>Hidden in a level until its den has fallen.</summary>
    public static readonly Template DenRubble = new("DenRubble", () =>
    {
        var node = new SceneObject("DenRubble") { Tag = "Building", Layer = Layers.Ground };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = GroundWarModels.DenRubble.Value;
        renderer.SharedMaterial = Detail;
        Box(node, new Vector3(12f, 4f, 10f), new Vector3(0f, 1.5f, 0f));
        return node;
    });

    private static SceneObject Turret(string name, TurretMeshes meshes, ReadOnlySpan<float> barrels, float interval, float healthPoints)
    {
        var root = new SceneObject(name) { Tag = "target", Layer = Layers.Enemy };
        Box(root, new Vector3(5.4f, 4.6f, 5.4f), new Vector3(0f, 2.3f, 0f));
        ModelPart.Add(root, "Main", meshes.Base, Concrete);
        ModelPart.Add(root, "Detail", meshes.Detail, Detail);
        var gun = new SceneObject("Gun");
        gun.SetParent(root, keepWorldPose: false);
        gun.Transform.LocalPosition = new Vector3(0f, GroundWarModels.GunHeight, 0f);
        ModelPart.Add(gun, "GunModel", meshes.Gun, Detail);

        var muzzles = new Transform[barrels.Length];
        for (int i = 0; i < barrels.Length; i++)
        {
            var muzzle = new SceneObject($"Muzzle{i}");
            muzzle.SetParent(gun, keepWorldPose: false);
            muzzle.Transform.LocalPosition = new Vector3(barrels[i], 0f, 4.4f);
            muzzles[i] = muzzle.Transform;
        }

        var flash = new SceneObject("MuzzleFlash");
        flash.SetParent(gun, keepWorldPose: false);
        flash.Transform.LocalPosition = new Vector3(0f, 0f, 4.4f);

        var turret = root.AddComponent<GatlingGun>();
        turret.gunBody = gun.Transform;
        turret.bulletSpawnPoint = muzzles;
        turret.muzzleFlashEffect = Effects.MuzzleFlash(flash);
        turret.bulletPrefab = Bullets.EnemyBullet;
        turret.timeToHoldFire = interval;
        turret.firingRange = TurretRange;
        turret.playerLayer = LayerMask.FromLayers(Layers.Player);
        turret.fireAudioClip = GroundWarSounds.TurretFireSound;
        Health(root, healthPoints, 30, Debris.Metal);
        HealthBars.Add(root, 7.5f, 7f, Palette.Enemy);
        Markers.Turret(root);
        return root;
    }

    /// <summary>A target on a body of its own, so it meets the tower; the level gives its route or its two points.</summary>
    private static SceneObject Mover(string name, Mesh main, Mesh detail, Material look, Vector3 box, float healthPoints, int coins, bool defend)
    {
        var root = new SceneObject(name) { Tag = "target", Layer = Layers.Enemy };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 5000f;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Box(root, box, new Vector3(0f, box.Y * 0.5f + 0.1f, 0f));
        ModelPart.Add(root, "Main", main, look);
        ModelPart.Add(root, "Detail", detail, Detail);
        var mover = root.AddComponent<MovingTarget>();
        mover.defend = defend;
        mover.movingTarget = !defend;
        mover.keepsToGround = true;
        mover.speed = defend ? 2f : 6f;
        Health(root, healthPoints, coins, Debris.Metal);
        HealthBars.Add(root, box.Y + 2f, 6f, Palette.Enemy);
        Markers.Moving(root);
        return root;
    }

    private sealed record TurretMeshes(Mesh Base, Mesh Detail, Mesh Gun);

    private static DamageableObject Health(SceneObject node, float maximum, int coins, int debris)
    {
        node.AddComponent<AudioSource>();
        var health = node.AddComponent<DamageableObject>();
        health.maximumHealth = maximum;
        health.takenCoins = coins;
        health.objectNo = debris;
        health.blastEffect = true;
        health.dieAudioClip = SoundBank.ExplosionSound;
        return health;
    }

    private static void Box(SceneObject node, Vector3 size, Vector3 centre)
    {
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }
}
