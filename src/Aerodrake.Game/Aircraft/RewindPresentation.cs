/*
 * Polls the spawned plane's TimeBody each frame and switches the tint and sound only when its
 * rewinding state changes, so a held rewind doesn't call Play again every frame.
 */
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>Shows a rewind while it runs: a cool tint over the view and a looping tape-rewind sound.</summary>
public sealed class RewindPresentation : Behaviour
{
    public GameManager? gameManager;
    public SceneObject? tint;
    public AudioSource? sound;

    private SceneObject? watchedPlane;
    private TimeBody? timeBody;
    private bool shown;

    protected override void OnFrame()
    {
        var plane = gameManager?.spawnedPlayer;
        // The component lookup is repeated only when the spawned plane changes; losing the plane
        // sets timeBody to null.
        if (plane != watchedPlane)
        {
            watchedPlane = plane;
            timeBody = plane?.GetComponent<TimeBody>();
        }

        // isRewinding can still be true on a destroyed body, so IsDestroyed is what ends the
        // effects then.
        bool rewinding = timeBody is { isRewinding: true } && !timeBody.IsDestroyed;
        if (rewinding == shown)
        {
            return;
        }

        shown = rewinding;
        tint?.SetActive(rewinding);
        if (rewinding)
        {
            sound?.Play();
        }
        else
        {
            sound?.Stop();
        }
    }
}
