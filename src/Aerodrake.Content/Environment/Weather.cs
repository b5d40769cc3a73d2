/*
 * Creates the rain and snowfall objects of a scene, each a world-space particle emitter kept at an
 * offset from the camera by StayAboveCamera. Both start from Effect, which makes the object and
 * sets that offset; Rain also gets a looping sound and is returned switched off, so its caller
 * must activate it, while Snowfall leaves that to SnowLevelOnly.
 */
using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Environment;

/// <summary>Rain (switched on by rain levels) and snowfall (falling in snow levels only) that follow the camera.</summary>
public static class Weather
{
    public static SceneObject Rain(Scene scene)
    {
        var rain = Effect(scene, "Rain", new Vector3(0f, 30f, 12f));
        var drops = rain.AddComponent<ParticleSystem>();
        // Leaves headroom for the rate: 1100 drops a second living 1.1 seconds on average is about
        // 1210 at once. Raise this together with the rate or the lifetime.
        drops.MaxParticles = 1400;
        drops.RateOverTime = 1100f;
        drops.StartLifetime = new ValueRange(0.9f, 1.3f);
        drops.StartSpeed = new ValueRange(38f, 48f);
        // Thin, fast, blue-grey streaks: round pale dots read as snow.
        drops.StartSize = new ValueRange(0.05f, 0.08f);
        drops.StretchSeconds = 0.035f;
        drops.StartColor = new Color(0.62f, 0.7f, 0.82f, 0.6f);
        drops.EndColor = new Color(0.62f, 0.7f, 0.82f, 0.35f);
        drops.Shape = EmitterShape.Sphere;
        drops.ShapeRadius = 55f;
        drops.GravityModifier = 0.6f;
        // Drops already falling stay put in the world when the emitter moves with the camera,
        // instead of being dragged along.
        drops.SimulationSpace = SimulationSpace.World;
        // Rain falls straight down from the emitter's sphere, not outwards from it.
        rain.Transform.Rotation = Engine.Maths.MathX.Euler(90f, 0f, 0f);
        drops.ConeAngle = 4f;
        Loop(rain, SoundBank.RainSound, 0.7f);
        rain.SetActive(false);
        return rain;
    }

    public static SceneObject Snowfall(Scene scene)
    {
        var snow = Effect(scene, "Snowfall", new Vector3(0f, 18f, 10f));
        var flakes = snow.AddComponent<ParticleSystem>();
        // At 220 a second and about 5 seconds of life some 1100 flakes would be alive, so this
        // limit, not the rate alone, bounds the density.
        flakes.MaxParticles = 900;
        flakes.RateOverTime = 220f;
        flakes.StartLifetime = new ValueRange(4f, 6f);
        flakes.StartSpeed = new ValueRange(2f, 5f);
        flakes.StartSize = new ValueRange(0.25f, 0.45f);
        flakes.StartColor = new Color(1f, 1f, 1f, 0.9f);
        // Fades to zero alpha, so flakes melt away at the end of their life rather than vanish at
        // once.
        flakes.EndColor = new Color(1f, 1f, 1f, 0f);
        flakes.Shape = EmitterShape.Sphere;
        flakes.ShapeRadius = 60f;
        flakes.GravityModifier = 0.04f;
        flakes.SimulationSpace = SimulationSpace.World;
        snow.AddComponent<SnowLevelOnly>();
        return snow;
    }

    private static SceneObject Effect(Scene scene, string name, Vector3 offset)
    {
        var effect = scene.CreateObject(name);
        effect.AddComponent<StayAboveCamera>().offset = offset;
        return effect;
    }

    private static void Loop(SceneObject effect, AudioClip clip, float volume)
    {
        var sound = effect.AddComponent<AudioSource>();
        sound.Clip = clip;
        sound.Loop = true;
        sound.Volume = volume;
        sound.PlayOnWake = true;
    }
}
