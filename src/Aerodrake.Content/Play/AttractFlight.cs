using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Play;

/// <summary>
/// One attract-loop flight: the autopilot flies a level while the store is a throw-away copy and adverts are off.
/// Any key, click or touch, or the level's end, puts the store and the adverts back as they were and returns to
/// the menu. It lives outside the scenes, so it sees the level through.
/// </summary>
public sealed class AttractFlight : Behaviour
{
    /// <summary>The end panel stays up this long before the menu comes back.</summary>
    public const float EndShownSeconds = 5f;

    private float startedAt;
    private float endedAt = float.PositiveInfinity;
    private bool returning;

    /// <summary>Starts the flight of level <paramref name="levelNo"/>; nothing changes when it cannot be loaded.</summary>
    public static void Begin(Runtime runtime, int levelNo)
    {
        int scene = BuildLayout.LevelScene(levelNo);
        if (!LevelStart.CanLoad(runtime, scene))
        {
            return;
        }

        runtime.Log.Info($"Attract loop: the autopilot flies level {levelNo}; any key or click returns to the menu.");
        runtime.Prefs.BeginThrowAway();
        var cockpit = new SceneObject("Attract Flight");
        runtime.Scenes.Persistent.Add(cockpit);
        var flight = cockpit.AddComponent<AttractFlight>();
        runtime.Adverts.Settings.HeldOff = true;
        cockpit.AddComponent<Autopilot>();
        cockpit.AddComponent<AutopilotPlan>();
        LevelStart.Begin(runtime, scene);
    }

    protected override void OnFirstFrame() => startedAt = Time.UnscaledNow;

    protected override void OnFrame()
    {
        if (returning)
        {
            // The level writes its records as it unloads: the store is put back only once it has gone.
            if (Find<GameManager>() == null)
            {
                Prefs.EndThrowAway();
                Runtime.Adverts.Settings.HeldOff = false;
                Destroy(Owner);
            }

            return;
        }

        // The press that might still be held from the menu's last moment is not a wish to leave.
        bool pressed = Time.UnscaledNow > startedAt && (Input.AnyPressDown() || Input.MouseDelta != default);
        if (endedAt == float.PositiveInfinity && Find<GameManager>() is { } game && (game.win || game.failed))
        {
            endedAt = Time.UnscaledNow;
        }

        if (pressed || Time.UnscaledNow - endedAt >= EndShownSeconds)
        {
            returning = true;
            // As the panels' menu button leaves a level: a paused level left the clock stopped.
            Time.Scale = 1f;
            Scenes.Load(0);
        }
    }
}
