using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The walking mutants. Each is an "EnemyPlane" (player bullets hurt it and speed it up; its removal pays coins and a
/// kill) on a body that walks without gravity until it dies, sees the plane on the player's layer and the ally
/// ship on the ally layer, and carries a gun that fires the enemies' red tracers. The walker is lean and quick;
/// the brute is broad, hunched and spined, slower and tougher.
/// </summary>
public static class Troops
{
    public const string MutantName = "Mutant";
    public const string BruteName = "MutantBrute";

    private static readonly TroopLook Walker = new(
        "Mutant", Skin: Color.FromHex(0x8FA23E), Rags: Color.FromHex(0x5B3B6E), Eyes: Color.FromHex(0xC8FF3A), Gun: Color.FromHex(0x4A4A4F),
        LegLength: 1.0f, LegThickness: 0.26f, TorsoWidth: 0.7f, TorsoHeight: 0.85f, TorsoDepth: 0.42f,
        Hunch: 14f, HeadSize: 0.5f, ArmLength: 0.85f, ArmThickness: 0.18f, GunLength: 0.8f, Spines: false);

    private static readonly TroopLook Brute = new(
        "Mutant Brute", Skin: Color.FromHex(0x9A5F7E), Rags: Color.FromHex(0x3E2F26), Eyes: Color.FromHex(0xFF7A2A), Gun: Color.FromHex(0x6B5A3A),
        LegLength: 1.05f, LegThickness: 0.42f, TorsoWidth: 1.35f, TorsoHeight: 1.15f, TorsoDepth: 0.85f,
        Hunch: 30f, HeadSize: 0.45f, ArmLength: 1.2f, ArmThickness: 0.34f, GunLength: 1.1f, Spines: true);

    /// <summary>The least width a troop can be hit across.</summary>
    private const float HitWidth = 2.6f;

    private static readonly Lazy<TroopModel.Parts> WalkerParts = new(() => TroopModel.Meshes(Walker));
    private static readonly Lazy<TroopModel.Parts> BruteParts = new(() => TroopModel.Meshes(Brute));
    private static readonly AnimatorController Moves = TroopMoves.Create();

    public static readonly Template Mutant = new(MutantName, () => Build(WalkerParts.Value, new Stats(Health: 20f, Coins: 5, Speed: 2.6f)));

    public static readonly Template MutantBrute = new(BruteName, () => Build(BruteParts.Value, new Stats(Health: 40f, Coins: 10, Speed: 2.1f)));

    private static SceneObject Build(TroopModel.Parts parts, Stats stats)
    {
        var root = new SceneObject(parts.Look.Name) { Tag = "EnemyPlane", Layer = Layers.Enemy };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 80f;
        body.UseGravity = false;
        // Walkers are set on the ground, not pushed by physics, so their bodies are kinematic: a crowd at a gate
        // leaves nothing to solve. A dead one turns dynamic and drops.
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        // Wider than the body, as a diving pilot sees it, and standing a little above its feet, so walking over
        // the ground never catches on it.
        var box = root.AddComponent<BoxCollider>();
        float across = MathF.Max(parts.Width, HitWidth);
        box.Size = new Vector3(across, parts.Height + 0.4f, across);
        box.Center = new Vector3(0f, parts.Height * 0.5f + 0.3f, 0f);

        var built = TroopModel.Build(root, parts);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Moves;
        animator.PoseHook = built.Rig.Pose;

        var voice = root.AddComponent<AudioSource>();
        voice.Clip = SoundBank.MutantWalkingSound;
        voice.Loop = true;

        var health = root.AddComponent<DamageableObject>();
        health.maximumHealth = stats.Health;
        health.takenCoins = stats.Coins;
        health.primaryTarget = true;
        health.dieAudioClip = SoundBank.MutantDieSound;

        var troop = root.AddComponent<CharecterNavigatorScript>();
        troop.movingSpeed = stats.Speed;
        troop.visionRadius = 60f;
        troop.playerPosOffset = Vector3.Zero;
        troop.playerLayer = LayerMask.FromLayers(Layers.Player);
        troop.allyTarget = LayerMask.FromLayers(Layers.Ally);
        troop.bulletSpawner = built.Muzzle;
        troop.bulletPrefab = Bullets.EnemyBullet;
        troop.gunAudioClip = GroundWarSounds.TroopGunSound;
        troop.shipDestruction = Blasts.ShipHit;
        root.AddComponent<WayPointNavigator>();

        Markers.Troop(root);
        return root;
    }

    private readonly record struct Stats(float Health, int Coins, float Speed);
}
