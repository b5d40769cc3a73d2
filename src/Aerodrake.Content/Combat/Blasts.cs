using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>One-off explosions with their sound, spawned where something breaks and removed once they have played.</summary>
public static class Blasts
{
    /// <summary>Where a troop's shot knocks a loose part off the ally ship.</summary>
    public static readonly Template ShipHit = new("ShipHit", () => Build("ShipHit", 1.2f, GroundWarSounds.ShipHitSound));

    /// <summary>One of the explosions that blow the ally ship's masts off.</summary>
    public static readonly Template MastExplosion = new("MastExplosion", () => Build("MastExplosion", 3f, GroundWarSounds.MastBlastSound));

    /// <summary>A thrown boulder bursting on the plane.</summary>
    public static readonly Template BoulderHit = new("BoulderHit", () => Build("BoulderHit", 2f, GroundWarSounds.ShipHitSound));

    private static SceneObject Build(string name, float radius, AudioClip sound)
    {
        var node = new SceneObject(name);
        Effects.Explosion(node, radius, playOnWake: true);
        var voice = node.AddComponent<AudioSource>();
        voice.Clip = sound;
        voice.PlayOnWake = true;
        node.AddComponent<EffectLifetime>().seconds = 3f;
        return node;
    }
}
