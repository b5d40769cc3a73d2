using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Play;

/// <summary>
/// Plays an input script as a pilot would: through the same widgets and buttons a player uses. Times count in
/// unscaled seconds from the first frame at which a level is set up (or from the very first frame, for a game
/// started in the menu), so a script can resume a paused game and press buttons on the end panels. The player is kept across scene loads (restart, next level).
/// Like the keys, it acts before the plane reads its controls in the same tick.
/// </summary>
[RunOrder(LevelRunOrder.PilotInput)]
public sealed class InputScriptPlayer : Behaviour
{
    // Fingers of our own, above the mouse's 0, so a script and the mouse never share one.
    private const int StickFinger = 41;
    private const int PressFinger = 42;

    private IReadOnlyList<ScriptAction> actions = [];
    private int next;
    private float? startedAt;
    private bool stickHeld;
    private bool pressHeld;
    private Vector2 pressAt;
    private GameManager? gm;

    /// <summary>Unscaled seconds since the level was set up; null before.</summary>
    public float? Elapsed => startedAt is { } at ? Time.UnscaledNow - at : null;

    public bool Finished => next >= actions.Count && !pressHeld;

    /// <summary>Count from the first frame (a game started in the menu) rather than from the level's set-up.</summary>
    public bool FromFirstFrame { get; set; }

    public void Play(InputScript script)
    {
        actions = script.Actions;
        next = 0;
        startedAt = null;
    }

    protected override void OnFrame()
    {
        if (pressHeld)
        {
            // A tap lasts one frame: the button sees a press and a release, so it clicks.
            Input.SetTouch(PressFinger, pressAt, down: false);
            pressHeld = false;
        }

        if (startedAt == null)
        {
            if (!FromFirstFrame && Manager() is not { levelManager: not null, spawnedPlayer: not null })
            {
                return;
            }

            startedAt = Time.UnscaledNow;
        }

        float now = Time.UnscaledNow - startedAt.Value;
        while (next < actions.Count && actions[next].Time <= now + 1e-4f && !pressHeld)
        {
            Perform(actions[next++]);
        }
    }

    private void Perform(ScriptAction action)
    {
        var ui = Manager()?.uiManager;
        switch (action.Kind)
        {
            case ScriptActionKind.Handle when ui?.PlaneHandle is { } handle:
                handle.Value = handle.Min + (handle.Max - handle.Min) * action.X;
                break;
            case ScriptActionKind.Stick:
                MoveStick(action.X, action.Y);
                break;
            case ScriptActionKind.ThrustDown:
                ui?.ThrustButtonDown();
                break;
            case ScriptActionKind.ThrustUp:
                ui?.ThrustButtonUp();
                break;
            case ScriptActionKind.BrakeDown:
                ui?.BrakeButtonDown();
                break;
            case ScriptActionKind.BrakeUp:
                ui?.BrakeButtonUp();
                break;
            case ScriptActionKind.Fire:
                ui?.FireButtonDown();
                break;
            case ScriptActionKind.Press:
                Tap(action);
                break;
            case ScriptActionKind.KeyDown:
                Input.SetKey(action.Key, true);
                break;
            case ScriptActionKind.KeyUp:
                Input.SetKey(action.Key, false);
                break;
            default:
                Log.Warning($"Input script line {action.Line}: {action.Kind} had nothing to act on at {action.Time} s.");
                break;
        }
    }

    /// <summary>The level's manager; found again after a restart or the next level replaced it.</summary>
    private GameManager? Manager()
    {
        if (gm == null || gm.IsDestroyed)
        {
            gm = Find<GameManager>();
        }

        return gm;
    }

    /// <summary>Holds a finger on the on-screen stick at the offset for the values; 0 0 lets go.</summary>
    private void MoveStick(float horizontal, float vertical)
    {
        var stick = Find<OnScreenStick>();
        if (stick?.GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warning("Input script: no on-screen stick is showing; the stick line does nothing.");
            return;
        }

        var centre = rect.ScreenRect.Center;
        if (horizontal == 0f && vertical == 0f)
        {
            Input.SetTouch(StickFinger, centre, down: false);
            stickHeld = false;
            return;
        }

        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        if (!stickHeld)
        {
            Input.SetTouch(StickFinger, centre, down: true);
            stickHeld = true;
        }

        // Screen y grows downwards; the stick's vertical grows upwards.
        var offset = new Vector2(horizontal, -vertical) * stick.HandleRange * scale;
        Input.SetTouch(StickFinger, centre + offset, down: true);
    }

    private void Tap(ScriptAction action)
    {
        var target = FindActiveWidget(action.Widget);
        if (target == null)
        {
            Log.Warning($"Input script line {action.Line}: no widget named \"{action.Widget}\" is showing.");
            return;
        }

        pressAt = target.ScreenRect.Center;
        Input.SetTouch(PressFinger, pressAt, down: true);
        pressHeld = true;
    }

    private RectTransform? FindActiveWidget(string name)
    {
        foreach (var widget in FindAll<Selectable>())
        {
            if (widget.Name == name && widget.GetComponent<RectTransform>() is { } rect)
            {
                return rect;
            }
        }

        return null;
    }
}
