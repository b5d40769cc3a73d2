using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The two sides' bullets: a glowing tracer that casts its way forward (no body). The player's are long and amber and hit hard;
/// the enemies' are red, slower and weaker, so they can be seen coming and dodged. Both are reusable: a spent bullet
/// is put away and fired again.
/// </summary>
public static class Bullets
{
    public const string PlayerBulletName = "PlayerBullet";
    public const string EnemyBulletName = "EnemyBullet";

    /// <summary>Units per second; the reach is this many units, the bullet living one second.</summary>
    public const float PlayerSpeed = 180f;
    public const int PlayerDamage = 10;
    public const float EnemySpeed = 110f;
    public const int EnemyDamage = 4;

    private const float HitRadius = 0.25f;

    private static readonly Lazy<Mesh> PlayerTracer = new(() => Tracer(2.4f, new Color(1f, 0.95f, 0.7f), new Color(1f, 0.55f, 0.1f)));
    private static readonly Lazy<Mesh> EnemyTracer = new(() => Tracer(1.6f, new Color(1f, 0.75f, 0.7f), new Color(0.9f, 0.1f, 0.08f)));
    private static readonly Material Glow = (new Material("Tracer", Color.White) { Unlit = true, Blend = BlendMode.Additive }).Freeze();

    public static readonly Template PlayerBullet = new(PlayerBulletName, () => Build(BulletMove.PlayerBullet, PlayerTracer.Value, PlayerSpeed, PlayerDamage)) { Reusable = true };

    /// <summary>Tagged "targetBullet": fired by turrets and troops.</summary>
    public static readonly Template EnemyBullet = new(EnemyBulletName, () => Build(BulletMove.EnemyBullet, EnemyTracer.Value, EnemySpeed, EnemyDamage)) { Reusable = true };

    private static SceneObject Build(string tag, Mesh tracer, float speed, int damage)
    {
        var bullet = new SceneObject { Tag = tag, Layer = Layers.Bullet };
        var renderer = bullet.AddComponent<MeshRenderer>();
        renderer.Mesh = tracer;
        renderer.SharedMaterial = Glow;
        renderer.CastShadows = false;

        var move = bullet.AddComponent<BulletMove>();
        move.bulletSpeed = speed;
        move.giveDamage = damage;
        move.hitRadius = HitRadius;
        return bullet;
    }

    /// <summary>A bright core inside a dimmer sheath, trailing behind the bullet's point.</summary>
    private static Mesh Tracer(float length, Color core, Color sheath)
    {
        var lay = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -length * 0.4f);
        var builder = new MeshBuilder { Color = core }.AddCapsule(0.07f, length, 6, 2, lay);
        builder.Color = sheath;
        return builder.AddCapsule(0.2f, length * 1.1f, 6, 2, lay).Build("Tracer", Shading.Smooth);
    }
}
