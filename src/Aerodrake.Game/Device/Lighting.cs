using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>
/// Storm lightning: the named light blinks twice every 8 seconds of game time, starting 2 seconds in, with a
/// thunder clap. The blinks are timed in real time, so a flash under way finishes even if the game is paused.
/// </summary>
public sealed class Lighting : Behaviour
{
    private const float FirstFlash = 2f;
    private const float FlashPeriod = 8f;

    /// <summary>Real seconds of each step of a flash: on, off, on; then the light stays off.</summary>
    private static readonly float[] StepSeconds = [0.3f, 0.25f, 0.3f];

    #pragma warning disable IDE1006 // The game rules' own names.
    public SceneObject? Lightning_SpotLight_GO;
    #pragma warning restore IDE1006

    /// <summary>Plays its clip as each flash starts; optional.</summary>
    public AudioSource? thunder;

    /// <summary>The step of the flash under way, or -1 between flashes; a countdown, so a flash allocates nothing.</summary>
    private int step = -1;
    private float stepStartedAt;

    protected override void OnFirstFrame()
    {
        Lightning_SpotLight_GO?.SetActive(false);
        InvokeRepeating(nameof(Lightningfun), FirstFlash, FlashPeriod);
    }

    protected override void OnFrame()
    {
        // A hair early counts, so float rounding never holds a step one frame too long.
        const float early = 1e-4f;
        if (step < 0 || Time.UnscaledNow - stepStartedAt < StepSeconds[step] - early)
        {
            return;
        }

        step++;
        stepStartedAt = Time.UnscaledNow;
        // Steps 1 and 3 turn the light off, step 2 on again; after the last one the flash is over.
        Lightning_SpotLight_GO?.SetActive(step == 2);
        if (step == StepSeconds.Length)
        {
            step = -1;
        }
    }

    private void Lightningfun()
    {
        thunder?.Play();
        Lightning_SpotLight_GO?.SetActive(true);
        step = 0;
        stepStartedAt = Time.UnscaledNow;
    }
}
