using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The dragon kinds and the boss. Each is an "EnemyPlane" (so the player's bullets hurt it and its removal pays
/// coins and a kill), flies on its own body without gravity until it dies, hears the plane on the player's
/// layer and the tower on the ally layer, and climbs over the ground.
/// </summary>
public static class Dragons
{
    public const string DragonName = "Dragon";
    public const string SnowDragonName = "SnowDragon";
    public const string EmberDragonName = "EmberDragon";
    public const string BossName = "BossDragon";

    // Scales stay dark enough to stand out against every ground set, light snow and mid-tone rock alike.
    private static readonly DragonLook Valley = new(
        "Valley Dragon", Scales: Color.FromHex(0x1F3A15), Belly: Color.FromHex(0xD6CB86), Membrane: Color.FromHex(0x7B6A3E),
        Spines: Color.FromHex(0x2F4F25), Eyes: Color.FromHex(0xFFE14A));

    private static readonly DragonLook Frost = new(
        "Snow Dragon", Scales: Color.FromHex(0x24364A), Belly: Color.FromHex(0xCFE3F0), Membrane: Color.FromHex(0x7FB6DA),
        Spines: Color.FromHex(0xDCE6EE), Eyes: Color.FromHex(0x7FF3FF));

    private static readonly DragonLook Ember = new(
        "Ember Dragon", Scales: Color.FromHex(0x3B3330), Belly: Color.FromHex(0xC8561C), Membrane: Color.FromHex(0x7D2A15),
        Spines: Color.FromHex(0xE07A22), Eyes: Color.FromHex(0xFF8A1E));

    /// <summary>Smaller and darker than the ember dragon it hunts like, with violet wings: the swarm reads as one kind.</summary>
    private static readonly DragonLook Swarm = new(
        "Swarm Dragon", Scales: Color.FromHex(0x2A2234), Belly: Color.FromHex(0xB04A7A), Membrane: Color.FromHex(0x5A2A7A),
        Spines: Color.FromHex(0xE05AA0), Eyes: Color.FromHex(0xFF6AD0), Size: 0.85f);

    /// <summary>Twice the size of the others, crimson and gold, with great horns.</summary>
    private static readonly DragonLook Boss = new(
        "Boss Dragon", Scales: Color.FromHex(0x8C1822), Belly: Color.FromHex(0xDDAE48), Membrane: Color.FromHex(0x3C1026),
        Spines: Color.FromHex(0x1E0A0E), Eyes: Color.FromHex(0xFFFFFF), Size: 2f, HornLength: 1.1f);

    /// <summary>Every dragon look, for the checks that each stands out against every ground.</summary>
    public static readonly IReadOnlyList<DragonLook> Looks = [Valley, Frost, Ember, Swarm, Boss];

    private static readonly Lazy<DragonParts> ValleyParts = new(() => DragonModel.Parts(Valley));
    private static readonly Lazy<DragonParts> FrostParts = new(() => DragonModel.Parts(Frost));
    private static readonly Lazy<DragonParts> EmberParts = new(() => DragonModel.Parts(Ember));
    private static readonly Lazy<DragonParts> BossParts = new(() => DragonModel.Parts(Boss));
    private static readonly Lazy<DragonParts> SwarmParts = new(() => DragonModel.Parts(Swarm));

    private static readonly Stats Common = new();

    /// <summary>Fast and fragile: the ember dragon's, and the swarm's that hunts like it.</summary>
    private static readonly Stats EmberStats = Common with
    {
        Health = 50f,
        Coins = 12,
        MaxSpeed = 18f,
        RouteSpeed = 16f,
    };

    private static readonly AnimatorController DragonAnimation = DragonMoves.Create("Dragon", releasesBoss: false);
    private static readonly AnimatorController BossAnimation = DragonMoves.Create("Boss Dragon", releasesBoss: true);

    /// <summary>The common dragon of the green valleys.</summary>
    public static readonly Template Dragon = new(DragonName, () => Build(ValleyParts.Value, DragonAnimation, FireBreath.DragonFire, Common));

    /// <summary>Slower and tougher: slate-blue with icy wings, dark against the snow it circles.</summary>
    public static readonly Template SnowDragon = new(SnowDragonName, () => Build(FrostParts.Value, DragonAnimation, FireBreath.DragonFire, Common with
    {
        Health = 80f,
        Coins = 15,
        MaxSpeed = 12f,
    }));

    /// <summary>Fast and fragile, charcoal with glowing seams.</summary>
    public static readonly Template EmberDragon = new(EmberDragonName, () => Build(EmberParts.Value, DragonAnimation, FireBreath.DragonFire, EmberStats));

    /// <summary>The ember dragon's speed and toughness in the swarm's own colours; the swarm template tunes its chase.</summary>
    internal static SceneObject BuildSwarmDragon() => Build(SwarmParts.Value, DragonAnimation, FireBreath.DragonFire, EmberStats);

    /// <summary>Comes out when a cave falls; released into the chase when its scream at the end of its route is over.</summary>
    public static readonly Template BossDragon = new(BossName, () => Build(BossParts.Value, BossAnimation, FireBreath.BossFire, new Stats
    {
        Health = 600f,
        Coins = 100,
        MaxSpeed = 16f,
        RouteSpeed = 14f,
        Vision = 55f,
        FollowDistance = 140f,
        TurnRate = 1.5f,
        MarkerText = "BOSS",
        HealthBarWidth = 14f,
    }));

    private static SceneObject Build(DragonParts parts, AnimatorController moves, Template breath, Stats stats)
    {
        var look = parts.Look;
        float s = look.Size;
        var root = new SceneObject(look.Name) { Tag = "EnemyPlane", Layer = Layers.Enemy };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 400f * s * s;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var torso = root.AddComponent<CapsuleCollider>();
        torso.Direction = CapsuleAxis.Z;
        torso.Radius = 1.2f * s;
        torso.Height = 7.5f * s;
        torso.Center = new Vector3(0f, 0.1f, 0.9f) * s;
        // Thicker than the membranes, so a pass at a beating wing still hits.
        var wings = root.AddComponent<BoxCollider>();
        wings.Size = new Vector3(14f, 1.8f, 3f) * s;
        wings.Center = new Vector3(0f, 0.5f, 0.2f) * s;

        var rig = DragonModel.Build(root, parts);
        var animator = root.AddComponent<Animator>();
        animator.Controller = moves;
        animator.PoseHook = rig.Pose;

        var voice = root.AddComponent<AudioSource>();
        voice.Loop = true;

        var death = new SceneObject("DeathFlames");
        death.SetParent(root, keepWorldPose: false);
        var health = root.AddComponent<DamageableObject>();
        health.maximumHealth = stats.Health;
        health.takenCoins = stats.Coins;
        health.primaryTarget = true;
        health.dieAudioClip = SoundBank.DragonDieSound;
        health.destroyEffect = Effects.Embers(death, s);

        var dragon = root.AddComponent<DragonController>();
        dragon.maxSpeed = stats.MaxSpeed;
        dragon.caveDragonSpeed = stats.RouteSpeed;
        dragon.dragonRotationSpeed = stats.TurnRate;
        dragon.rotationSpeed = stats.TurnRate;
        dragon.obstacleAvoidanceDistance = 25f * s;
        dragon.followDistance = stats.FollowDistance;
        dragon.VisionRadius = stats.Vision;
        dragon.visionOffset = new Vector3(0f, 3f, 0f);
        dragon.breadthSpawnPoint = rig.Mouth;
        dragon.breathPrefab = breath;
        dragon.obstacleMask = LayerMask.FromLayers(Layers.Ground);
        dragon.playerMask = LayerMask.FromLayers(Layers.Player);
        dragon.towerMask = LayerMask.FromLayers(Layers.Ally);

        Markers.Enemy(root, 16f * s, stats.MarkerText);
        if (stats.HealthBarWidth > 0f)
        {
            HealthBars.Add(root, 4f * s, stats.HealthBarWidth, Palette.Enemy);
        }

        return root;
    }

    /// <summary>The values a scene editor would set on a dragon; a level file can change each per dragon.</summary>
    private sealed record Stats
    {
        public float Health { get; init; } = 60f;

        public int Coins { get; init; } = 10;

        /// <summary>Chase speed, units per second.</summary>
        public float MaxSpeed { get; init; } = 14f;

        /// <summary>Speed along a route, units per second.</summary>
        public float RouteSpeed { get; init; } = 12f;

        public float Vision { get; init; } = 35f;

        /// <summary>Above the 10 units where the chase stops closing in, or it never closes in.</summary>
        public float FollowDistance { get; init; } = 90f;

        public float TurnRate { get; init; } = 2f;

        public string MarkerText { get; init; } = "";

        /// <summary>0 for none.</summary>
        public float HealthBarWidth { get; init; }
    }
}
