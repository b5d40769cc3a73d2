using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>
/// The gameplay scene's two sound sources and its roster of clips; no behaviour of its own. Some clips are
/// held for the scene's sake though no component plays them (engine, roar, dragon and mutant deaths, fire, die).
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>One-shot effects.</summary>
    public AudioSource? mainAudioSource;

    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>The looping in-game sound; the plane's loss switches it to the falling sound.</summary>
    public AudioSource? InGameSound;
    #pragma warning restore IDE1006

    public AudioClip? explosionSound;
    public AudioClip? engineSound;
    public AudioClip? shootingSound;
    public AudioClip? dragonFlyingSound;
    public AudioClip? dragonFireSound;
    public AudioClip? dragonRoarSound;
    public AudioClip? dragonDieSound;
    public AudioClip? mutantWalkingSound;
    public AudioClip? mutantDieSound;
    public AudioClip? fireSound;
    public AudioClip? dieSound;
    public AudioClip? smallCoinSFX;
    public AudioClip? bigCoinSFX;
    public AudioClip? fuelSFX;
    public AudioClip? ammoSFX;
    public AudioClip? fallingSound;
    public AudioClip? winSound;
}
