using System.Globalization;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Settings;

/// <summary>
/// The settings card's window rows: the player steps through the modes and the sizes that fit the monitor, then
/// applies them. A new mode or size stays only if the player keeps it within <see cref="ConfirmSeconds"/>
/// (a screen that went black cannot be answered); otherwise, or when the card closes, the window goes back.
/// Only a kept choice is saved. Counted in real seconds, so it runs on the paused game's card too.
/// </summary>
public sealed class WindowModePicker : Behaviour
{
    public const float ConfirmSeconds = 10f;

    private static readonly WindowMode[] Modes = Enum.GetValues<WindowMode>();

    public Label? modeLabel;
    public Label? sizeLabel;

    /// <summary>Shown over the card while a new mode waits to be kept, with the seconds left in <see cref="countdownLabel"/>.</summary>
    public SceneObject? confirmPanel;
    public Label? countdownLabel;

    private WindowRequest chosen;
    private WindowRequest previous;
    private int askedVersion;
    private float secondsLeft;
    private int shownSeconds = -1;

    /// <summary>What the rows show: applied when the player presses apply.</summary>
    public WindowRequest Chosen => chosen;

    public bool Confirming { get; private set; }

    public static string ModeCaption(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "BORDERLESS",
        WindowMode.Fullscreen => "FULL SCREEN",
        _ => "WINDOWED",
    };

    public void NextMode() => StepMode(1);

    public void PreviousMode() => StepMode(-1);

    public void NextSize() => StepSize(1);

    public void PreviousSize() => StepSize(-1);

    /// <summary>Asks the window for the rows' choice and waits for the player to keep it.</summary>
    public void Apply()
    {
        var current = WindowPlan.Current(Screen);
        var wanted = WindowSizes.Fit(chosen, WindowPlan.Monitor(Screen));
        if (Confirming || wanted == current)
        {
            return;
        }

        previous = current;
        chosen = wanted;
        WindowPlan.Ask(Screen, wanted);
        askedVersion = Screen.ModeVersion;
        secondsLeft = ConfirmSeconds;
        SetConfirming(true);
    }

    public void Keep()
    {
        if (Confirming)
        {
            // What the window really is: a monitor without the mode asked for shows its closest one.
            chosen = WindowPlan.Current(Screen);
            WindowPlan.Keep(Settings, chosen);
            SetConfirming(false);
        }
    }

    public void Revert()
    {
        if (Confirming)
        {
            WindowPlan.Ask(Screen, previous);
            chosen = previous;
            SetConfirming(false);
        }
    }

    protected override void OnEnabled()
    {
        if (!Confirming)
        {
            chosen = WindowPlan.Current(Screen);
        }

        Show();
    }

    protected override void OnDisabled() => Revert();

    protected override void OnFrame()
    {
        if (!Confirming)
        {
            return;
        }

        // Something else changed the window meanwhile (the full-screen key): that change stands.
        if (Screen.ModeVersion != askedVersion)
        {
            chosen = WindowPlan.Current(Screen);
            SetConfirming(false);
            return;
        }

        secondsLeft -= Time.UnscaledDelta;
        if (secondsLeft <= 0f)
        {
            Revert();
            return;
        }

        ShowCountdown();
    }

    private void StepMode(int by)
    {
        if (Confirming)
        {
            return;
        }

        int at = Array.IndexOf(Modes, chosen.Mode);
        var mode = Modes[((at + by) % Modes.Length + Modes.Length) % Modes.Length];

        // Each mode starts from its own size: the framed window's, the saved full screen's, the monitor's.
        var monitor = WindowPlan.Monitor(Screen);
        var size = mode switch
        {
            WindowMode.Windowed => new WindowSize(Screen.WindowedWidth, Screen.WindowedHeight),
            WindowMode.Fullscreen => WindowSizes.Fit(new(mode, WindowPlan.SavedFullscreenSize(Settings)), monitor).Size,
            _ => monitor,
        };
        chosen = new(mode, Nearest(WindowSizes.Choices(mode, monitor), size));
        Show();
    }

    private void StepSize(int by)
    {
        if (Confirming)
        {
            return;
        }

        var choices = WindowSizes.Choices(chosen.Mode, WindowPlan.Monitor(Screen));
        int at = choices.IndexOf(Nearest(choices, chosen.Size));
        chosen = chosen with { Size = choices[Math.Clamp(at + by, 0, choices.Count - 1)] };
        Show();
    }

    // The choice closest in area, so a size dragged by hand or brought from another mode lands near itself.
    private static WindowSize Nearest(List<WindowSize> choices, WindowSize size)
    {
        var best = choices[0];
        foreach (var choice in choices)
        {
            if (Math.Abs(choice.Area - size.Area) < Math.Abs(best.Area - size.Area))
            {
                best = choice;
            }
        }

        return choices.Contains(size) ? size : best;
    }

    private void SetConfirming(bool on)
    {
        Confirming = on;
        shownSeconds = -1;
        confirmPanel?.SetActive(on);
        if (on)
        {
            ShowCountdown();
        }

        Show();
    }

    private void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(secondsLeft);
        if (countdownLabel != null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdownLabel.Text = "KEEP THIS DISPLAY? IT GOES BACK IN " + seconds.ToString(CultureInfo.InvariantCulture) + " S";
        }
    }

    private void Show()
    {
        if (modeLabel != null)
        {
            modeLabel.Text = ModeCaption(chosen.Mode);
        }

        if (sizeLabel != null)
        {
            sizeLabel.Text = chosen.Mode == WindowMode.Borderless ? chosen.Size.Caption + " (MONITOR)" : chosen.Size.Caption;
        }
    }
}
