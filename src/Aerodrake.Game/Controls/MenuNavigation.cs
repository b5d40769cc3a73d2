using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;

namespace Aerodrake.Game.Controls;

/// <summary>
/// Menus, panels and cards without a mouse: the arrow keys or the D-pad move the focus to the nearest pressable
/// widget that way, Enter or A presses it (a slider moves with left and right instead), Esc or B presses the
/// open screen's back button. The focus is the interface's current selection, framed while keys or a gamepad
/// are in use; a screen that opens takes its own first focus (the win panel's next button, say).
/// </summary>
public sealed class MenuNavigation : Behaviour
{
    private const float SliderSteps = 20f;

    /// <summary>Room for the widgets of the fullest screen (the settings pages), so opening a screen allocates nothing.</summary>
    private const int ExpectedWidgets = 64;

    /// <summary>The screens, lowest first: the last one open is the one that is navigated.</summary>
    public List<NavigationScreen> screens = new();

    /// <summary>A frame drawn round the focus, a direct child of the canvas.</summary>
    public RectTransform? focusFrame;

    private readonly ControlReader reader = new();
    private readonly List<Selectable> candidates = new(ExpectedWidgets);
    private List<BindingListener> listeners = new();
    private NavigationScreen? shown;

    protected override void OnFirstFrame() => listeners = FindAll<BindingListener>(includeInactive: true);

    protected override void OnFrame()
    {
        reader.Update(Input, Settings, Screen, Time.UnscaledDelta);
        var screen = OpenScreen();
        bool usingKeys = reader.LastDevice != InputDevice.Pointer;
        if (screen != shown)
        {
            ChangeScreen(shown, screen, usingKeys);
            shown = screen;
        }

        if (screen == null || Busy())
        {
            ShowFrame(null);
            return;
        }

        Gather(screen);
        var focused = Focused();
        screen.returnFocus = focused ?? screen.returnFocus;
        if (WentDown(Key.Escape, GamepadButton.B) && screen.back is { } back)
        {
            back.Click();
        }
        else if (WentDown(Key.Enter, GamepadButton.A))
        {
            Press(focused);
        }
        else if (Direction() is { } direction)
        {
            if (focused is Slider slider && direction.X != 0f)
            {
                float step = (slider.Max - slider.Min) / SliderSteps;
                slider.Value += direction.X * (slider.WholeNumbers ? Math.Max(1f, MathF.Round(step)) : step);
            }
            else
            {
                Focus(Nearest(focused, direction) ?? focused ?? First(screen));
            }
        }

        ShowFrame(usingKeys ? Focused() : null);
    }

    /// <summary>The widget that takes a move from <paramref name="from"/> towards <paramref name="direction"/>: near along it, close across it.</summary>
    public static Selectable? Nearest(Selectable? from, IReadOnlyList<Selectable> among, Vector2 direction)
    {
        if (from == null)
        {
            return null;
        }

        var origin = from.Rect.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in among)
        {
            var offset = candidate.Rect.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (candidate == from || along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private Selectable? Nearest(Selectable? from, Vector2 direction) => Nearest(from, candidates, direction);

    /// <summary>
    /// A screen that opens takes its first focus; one shown again when a screen over it closes gets back what it
    /// had focused (back from the settings card, the focus is on the button that opened it).
    /// </summary>
    private void ChangeScreen(NavigationScreen? from, NavigationScreen? to, bool usingKeys)
    {
        if (to == null)
        {
            return;
        }

        bool returning = from != null && screens.IndexOf(from) > screens.IndexOf(to);
        var back = returning ? to.returnFocus : null;
        to.returnFocus = null;
        if (usingKeys)
        {
            Focus(back is { Owner.ActiveInHierarchy: true, Interactable: true } ? back : to.first);
        }
    }

    private Selectable? First(NavigationScreen screen) =>
        screen.first is { } first && candidates.Contains(first) ? first : candidates.Count > 0 ? candidates[0] : null;

    private NavigationScreen? OpenScreen()
    {
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            if (screens[i].root is { ActiveInHierarchy: true })
            {
                return screens[i];
            }
        }

        return null;
    }

    // A key being bound, or an advert holding the game, takes the keys for itself.
    private bool Busy()
    {
        foreach (var listener in listeners)
        {
            if (listener.TookKeys)
            {
                return true;
            }
        }

        return GameHold.Of(Runtime).IsHeld;
    }

    /// <summary>The pressable widgets drawn now inside the open screen, in drawing order.</summary>
    private void Gather(NavigationScreen screen)
    {
        candidates.Clear();
        var widgets = Events.DrawOrder;
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is Selectable { Interactable: true } selectable && selectable.Canvas is { WorldSpace: false } && IsUnder(selectable.Owner, screen.root!))
            {
                candidates.Add(selectable);
            }
        }
    }

    private static bool IsUnder(SceneObject node, SceneObject root)
    {
        for (var at = node; at != null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    private Selectable? Focused()
    {
        var selected = Events.Selected;
        foreach (var candidate in candidates)
        {
            if (candidate.Owner == selected)
            {
                return candidate;
            }
        }

        return null;
    }

    private void Focus(Selectable? target)
    {
        if (target != null)
        {
            Events.SetSelected(target.Owner);
        }
    }

    private static void Press(Selectable? focused)
    {
        switch (focused)
        {
            case Button button:
                button.Click();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    private Vector2? Direction()
    {
        if (WentDown(Key.Up, GamepadButton.DPadUp))
        {
            return new Vector2(0f, -1f);
        }

        if (WentDown(Key.Down, GamepadButton.DPadDown))
        {
            return new Vector2(0f, 1f);
        }

        if (WentDown(Key.Left, GamepadButton.DPadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        return WentDown(Key.Right, GamepadButton.DPadRight) ? new Vector2(1f, 0f) : null;
    }

    private bool WentDown(Key key, GamepadButton button) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(button);

    private void ShowFrame(Selectable? target)
    {
        if (focusFrame == null)
        {
            return;
        }

        focusFrame.Owner.SetActive(target != null);
        if (target != null && focusFrame.Canvas is { } canvas)
        {
            var rect = target.Rect.ScreenRect;
            float scale = canvas.ScaleFactor;
            const float pad = 6f;
            focusFrame.Place(Vector2.Zero, new Vector2(rect.X / scale - pad, rect.Y / scale - pad), new Vector2(rect.Width / scale + 2f * pad, rect.Height / scale + 2f * pad));
        }
    }
}
