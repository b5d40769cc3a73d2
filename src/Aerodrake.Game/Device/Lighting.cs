using System.Collections;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Game.Device;

/// <summary>
/// Storm lightning: the named light blinks twice every 8 seconds of game time, starting 2 seconds in, with a
/// thunder clap. The blinks wait in real time, so a flash under way finishes even if the game is paused.
/// </summary>
public sealed class Lighting : Behaviour
{
    private const float FirstFlash = 2f;
    private const float FlashPeriod = 8f;

    #pragma warning disable IDE1006 // The game rules' own names.
    public SceneObject? Lightning_SpotLight_GO;
    #pragma warning restore IDE1006

    /// <summary>Plays its clip as each flash starts; optional.</summary>
    public AudioSource? thunder;

    protected override void OnFirstFrame()
    {
        Lightning_SpotLight_GO?.SetActive(false);
        InvokeRepeating(nameof(Lightningfun), FirstFlash, FlashPeriod);
    }

    private void Lightningfun()
    {
        thunder?.Play();
        StartRoutine(FunctionsCall());
    }

    private IEnumerator FunctionsCall()
    {
        Lightning_SpotLight_GO?.SetActive(true);
        yield return Wait.RealSeconds(0.3f);
        Lightning_SpotLight_GO?.SetActive(false);
        yield return Wait.RealSeconds(0.25f);
        Lightning_SpotLight_GO?.SetActive(true);
        yield return Wait.RealSeconds(0.3f);
        Lightning_SpotLight_GO?.SetActive(false);
    }
}
