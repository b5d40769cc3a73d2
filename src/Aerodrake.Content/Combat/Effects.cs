using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The game's particle effects in one place: fireballs and smoke, embers, muzzle flashes, pickup sparkles, the
/// lost plane's explosion, wing sparks and the landing beacon. Weather and dragon fire are systems of their own.
/// </summary>
public static class Effects
{
    /// <summary>A fireball with a ring of smoke, played once where it wakes; the particles stay where they burst.</summary>
    public static ParticleSystem Explosion(SceneObject holder, float radius, bool playOnWake)
    {
        var fire = holder.AddComponent<ParticleSystem>();
        fire.MaxParticles = 120;
        fire.Looping = false;
        fire.PlayOnWake = playOnWake;
        fire.Duration = 0.4f;
        fire.RateOverTime = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 70));
        fire.Bursts.Add(new ParticleBurst(0.1f, 40));
        fire.StartLifetime = new ValueRange(0.6f, 1.6f);
        fire.StartSpeed = new ValueRange(radius * 1.5f, radius * 5f);
        fire.StartSize = new ValueRange(radius * 0.4f, radius);
        fire.StartColor = new Color(1f, 0.7f, 0.25f);
        fire.EndColor = new Color(0.2f, 0.18f, 0.17f, 0f);
        fire.EndSizeFactor = 2.6f;
        fire.Shape = EmitterShape.Sphere;
        fire.ShapeRadius = radius * 0.5f;
        fire.GravityModifier = -0.08f;
        fire.SimulationSpace = SimulationSpace.World;
        return fire;
    }

    /// <summary>Embers and a puff of flame for a dragon struck down; it falls away from them.</summary>
    public static ParticleSystem Embers(SceneObject holder, float size)
    {
        var embers = holder.AddComponent<ParticleSystem>();
        embers.MaxParticles = 80;
        embers.Looping = false;
        embers.PlayOnWake = false;
        embers.Duration = 0.6f;
        embers.RateOverTime = 60f;
        embers.Bursts.Add(new ParticleBurst(0f, 30));
        embers.StartLifetime = new ValueRange(0.5f, 1.4f);
        embers.StartSpeed = new ValueRange(2f * size, 7f * size);
        embers.StartSize = new ValueRange(0.3f * size, 0.9f * size);
        embers.StartColor = new Color(1f, 0.55f, 0.15f);
        embers.EndColor = new Color(0.35f, 0.05f, 0.02f, 0f);
        embers.EndSizeFactor = 0.3f;
        embers.Shape = EmitterShape.Sphere;
        embers.ShapeRadius = 1.2f * size;
        embers.GravityModifier = 0.4f;
        embers.SimulationSpace = SimulationSpace.World;
        embers.BlendMode = BlendMode.Additive;
        return embers;
    }

    /// <summary>A short star of light at a muzzle, played by the guns at every shot.</summary>
    public static ParticleSystem MuzzleFlash(SceneObject muzzle)
    {
        var flash = muzzle.AddComponent<ParticleSystem>();
        flash.MaxParticles = 12;
        flash.Looping = false;
        flash.PlayOnWake = false;
        flash.Duration = 0.05f;
        flash.RateOverTime = 0f;
        flash.Bursts.Add(new ParticleBurst(0f, 6));
        flash.StartLifetime = new ValueRange(0.04f, 0.07f);
        flash.StartSpeed = new ValueRange(2f, 8f);
        flash.StartSize = new ValueRange(0.35f, 0.8f);
        flash.StartColor = new Color(1f, 0.9f, 0.55f);
        flash.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        flash.EndSizeFactor = 0.4f;
        flash.ConeAngle = 18f;
        flash.ShapeRadius = 0.05f;
        flash.SimulationSpace = SimulationSpace.Local;
        flash.BlendMode = BlendMode.Additive;
        return flash;
    }

    /// <summary>A burst of glints in the pickup's colour, removed once it has played.</summary>
    public static Template Sparkle(string name, Color color) => new(name, () =>
    {
        var node = new SceneObject(name);
        var glints = node.AddComponent<ParticleSystem>();
        glints.MaxParticles = 40;
        glints.Looping = false;
        glints.Duration = 0.2f;
        glints.RateOverTime = 0f;
        glints.Bursts.Add(new ParticleBurst(0f, 28));
        glints.StartLifetime = new ValueRange(0.3f, 0.7f);
        glints.StartSpeed = new ValueRange(3f, 9f);
        glints.StartSize = new ValueRange(0.2f, 0.5f);
        glints.StartColor = color;
        glints.EndColor = Color.White.WithAlpha(0f);
        glints.EndSizeFactor = 0.2f;
        glints.Shape = EmitterShape.Sphere;
        glints.ShapeRadius = 0.8f;
        glints.SimulationSpace = SimulationSpace.World;
        glints.BlendMode = BlendMode.Additive;
        node.AddComponent<EffectLifetime>().seconds = 1f;
        return node;
    });

    /// <summary>The lost plane's fireball that swells into smoke; its particles stay where they burst while the wreck falls on.</summary>
    public static ParticleSystem PlaneExplosion(SceneObject holder)
    {
        var fire = holder.AddComponent<ParticleSystem>();
        fire.MaxParticles = 160;
        fire.Looping = false;
        fire.PlayOnWake = false;
        fire.Duration = 0.5f;
        fire.RateOverTime = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 90));
        fire.Bursts.Add(new ParticleBurst(0.12f, 50));
        fire.StartLifetime = new ValueRange(0.7f, 1.8f);
        fire.StartSpeed = new ValueRange(3f, 13f);
        fire.StartSize = new ValueRange(0.8f, 2.2f);
        fire.StartColor = new Color(1f, 0.62f, 0.18f);
        fire.EndColor = new Color(0.18f, 0.16f, 0.15f, 0f);
        fire.EndSizeFactor = 3f;
        fire.Shape = EmitterShape.Sphere;
        fire.ShapeRadius = 1.5f;
        fire.GravityModifier = -0.05f;
        fire.SimulationSpace = SimulationSpace.World;
        fire.BlendMode = BlendMode.Alpha;
        return fire;
    }

    /// <summary>Short bursts of bright sparks along the wing, falling as they fade.</summary>
    public static ParticleSystem WingSparks(SceneObject wing, float halfSpan)
    {
        var sparks = wing.AddComponent<ParticleSystem>();
        sparks.MaxParticles = 40;
        sparks.Looping = false;
        sparks.PlayOnWake = false;
        sparks.Duration = 0.1f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 8));
        sparks.StartLifetime = new ValueRange(0.15f, 0.35f);
        sparks.StartSpeed = new ValueRange(4f, 10f);
        sparks.StartSize = new ValueRange(0.06f, 0.14f);
        sparks.StartColor = new Color(1f, 0.93f, 0.6f);
        sparks.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        sparks.Shape = EmitterShape.Sphere;
        sparks.ShapeRadius = halfSpan;
        sparks.GravityModifier = 1f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.BlendMode = BlendMode.Additive;
        return sparks;
    }

    /// <summary>The landing mark is a rising column of amber sparks: the pilot's target, and the point the plane settles on.</summary>
    public static void LandingBeacon(SceneObject mark)
    {
        mark.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var sparks = mark.AddComponent<ParticleSystem>();
        sparks.MaxParticles = 120;
        sparks.RateOverTime = 40f;
        sparks.StartLifetime = new ValueRange(1.2f, 1.8f);
        sparks.StartSpeed = new ValueRange(3f, 5f);
        sparks.StartSize = new ValueRange(0.3f, 0.5f);
        sparks.StartColor = new Color(1f, 0.75f, 0.2f, 0.9f);
        sparks.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        sparks.ConeAngle = 6f;
        sparks.ShapeRadius = 3f;
        sparks.BlendMode = BlendMode.Additive;
        sparks.SimulationSpace = SimulationSpace.World;
    }
}
