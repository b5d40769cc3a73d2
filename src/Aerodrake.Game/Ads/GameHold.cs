using Aerodrake.Engine;

namespace Aerodrake.Game.Ads;

/// <summary>
/// Holds the game while a full-screen advert is up: time stands still and game sound pauses. However the
/// advert ends, the time scale and sound go back to what they were when it opened. Main loop only.
/// </summary>
public sealed class GameHold
{
    private int holders;
    private float scaleBefore;
    private bool audioPausedBefore;

    public bool IsHeld => holders > 0;

    public static GameHold Of(Runtime runtime) => AdsRun.Of(runtime).Hold;

    public void Take(Runtime runtime)
    {
        if (holders++ > 0)
        {
            return;
        }

        scaleBefore = runtime.Time.Scale;
        audioPausedBefore = runtime.Audio.Paused;
        runtime.Time.Scale = 0f;
        runtime.Audio.Paused = true;
    }

    public void Release(Runtime runtime)
    {
        if (holders == 0 || --holders > 0)
        {
            return;
        }

        runtime.Time.Scale = scaleBefore;
        runtime.Audio.Paused = audioPausedBefore;
    }

    /// <summary>Something that stops the game (the pause panel) while it is held: the release leaves it stopped.</summary>
    public void ReturnToStopped()
    {
        scaleBefore = 0f;
    }
}
