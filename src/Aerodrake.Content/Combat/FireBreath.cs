using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>
/// A dragon's breath: a glowing cone of flame held at the mouth, its particles burning the plane and the
/// defended tower when they reach them. A breath lives 3 seconds before the dragon breathes a fresh one.
/// </summary>
public static class FireBreath
{
    public const string DragonFireName = "FireBreath";
    public const string BossFireName = "BossFireBreath";

    /// <summary>Hits are reported at most once a frame per target, so this is damage per frame in the flame.</summary>
    public const float DragonFireDamage = 0.4f;
    public const float BossFireDamage = 0.7f;

    public static readonly Template DragonFire = new(DragonFireName, () => Build(
        DragonFireName, DragonFireDamage, reach: 1f, core: new Color(1f, 0.92f, 0.55f), tip: new Color(0.85f, 0.18f, 0.05f, 0f)));

    /// <summary>The boss breathes a longer, wider, white-violet flame.</summary>
    public static readonly Template BossFire = new(BossFireName, () => Build(
        BossFireName, BossFireDamage, reach: 1.5f, core: new Color(0.95f, 0.9f, 1f), tip: new Color(0.45f, 0.1f, 0.75f, 0f)));

    private static SceneObject Build(string name, float damage, float reach, Color core, Color tip)
    {
        var node = new SceneObject(name);
        var flame = node.AddComponent<ParticleSystem>();
        flame.MaxParticles = (int)(100 * reach);
        flame.Looping = true;
        flame.Duration = 1f;
        flame.RateOverTime = 90f * reach;
        flame.StartLifetime = new ValueRange(0.55f, 0.8f);
        flame.StartSpeed = new ValueRange(22f * reach, 28f * reach);
        flame.StartSize = new ValueRange(0.5f * reach, 0.9f * reach);
        flame.EndSizeFactor = 5f;
        flame.StartColor = core;
        flame.EndColor = tip;
        flame.Shape = EmitterShape.Cone;
        flame.ConeAngle = 9f;
        flame.ShapeRadius = 0.15f * reach;
        flame.GravityModifier = -0.15f;
        flame.SimulationSpace = SimulationSpace.World;
        flame.BlendMode = BlendMode.Additive;
        flame.Collides = true;
        flame.CollisionMask = LayerMask.FromLayers(Layers.Player, Layers.Ally, Layers.Ground);
        flame.Bounce = 0.1f;
        flame.LifetimeLoss = 0.35f;
        node.AddComponent<ParticleDamage>().giveDamage = damage;
        return node;
    }
}
