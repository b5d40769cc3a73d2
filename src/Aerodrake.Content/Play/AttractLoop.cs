using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content.Play;

/// <summary>
/// The menu's attract loop: after a minute with nobody at the controls on the home page, a random unlocked level is
/// flown by the autopilot on a throw-away copy of the store, with no adverts (see <see cref="AttractFlight"/>, which
/// brings the menu back). The menu comes back on its home page, so only the home page starts it: a player who left
/// the level select, the garage or a card open finds it as they left it.
/// </summary>
public sealed class AttractLoop : Behaviour
{
    public const float IdleSeconds = 60f;

    /// <summary>The home page; while it is hidden (another page or a card is open) nothing starts.</summary>
    public SceneObject? home;

    private float idleSince;

    protected override void OnFirstFrame() => idleSince = Time.UnscaledNow;

    protected override void OnFrame()
    {
        // An advert left open is the player's to close: the menu waits under it.
        if (Input.AnyPressDown() || Input.MouseDelta != default || Input.TouchCount > 0 || Prefs.IsThrowAway
            || Runtime.Adverts.IsShowingFullScreen || home is { ActiveInHierarchy: false })
        {
            idleSince = Time.UnscaledNow;
            return;
        }

        if (Time.UnscaledNow - idleSince >= IdleSeconds && PickLevel() is int level)
        {
            idleSince = float.PositiveInfinity;
            AttractFlight.Begin(Runtime, level);
        }
    }

    /// <summary>One of the levels the player has opened that this build has; null when there is none.</summary>
    private int? PickLevel()
    {
        int unlocked = Math.Clamp(Prefs.GetInt(SaveKeys.UnlockedLevel, 1), 1, BuildLayout.LevelCount);
        var open = new List<int>();
        for (int n = 1; n <= unlocked; n++)
        {
            if (Scenes.IsInBuildList(BuildLayout.LevelScene(n)))
            {
                open.Add(n);
            }
        }

        return open.Count == 0 ? null : open[Rand.Range(0, open.Count)];
    }
}
