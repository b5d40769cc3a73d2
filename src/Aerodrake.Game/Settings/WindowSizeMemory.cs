using Aerodrake.Engine.Device;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Settings;

/// <summary>
/// Keeps the size the player dragged a framed window to, once it has stayed put for a second, as the framed
/// size of the next launch. A size the game itself asked for (the card, the full-screen key, the launch, which
/// the command line may set for one run) is not the player's drag, nor is the window settling just after it.
/// </summary>
public sealed class WindowSizeMemory : Behaviour
{
    public const float SettleSeconds = 1f;

    /// <summary>After a mode or size the game asked for, the window may still be settling (a desktop clamping it).</summary>
    public const float AfterRequestSeconds = 2f;

    private int seenVersion = -1;
    private WindowSize seenSize;
    private float sinceRequest;
    private float stillFor;
    private bool dragged;

    protected override void OnFrame()
    {
        var size = new WindowSize(Screen.Width, Screen.Height);
        if (Screen.ModeVersion != seenVersion || Screen.Mode != WindowMode.Windowed)
        {
            seenVersion = Screen.ModeVersion;
            seenSize = size;
            sinceRequest = 0f;
            dragged = false;
            return;
        }

        sinceRequest += Time.UnscaledDelta;
        if (size != seenSize)
        {
            seenSize = size;
            stillFor = 0f;
            dragged = sinceRequest >= AfterRequestSeconds;
            return;
        }

        stillFor += Time.UnscaledDelta;
        if (dragged && stillFor >= SettleSeconds)
        {
            dragged = false;
            Settings.Set(GameSettings.WindowWidth, size.Width);
            Settings.Set(GameSettings.WindowHeight, size.Height);
        }
    }
}
