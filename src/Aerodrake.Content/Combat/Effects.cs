using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>Particle effects of the fight: fireballs and smoke, embers, muzzle flashes and pickup sparkles.</summary>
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
}
