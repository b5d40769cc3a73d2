/*
 * Checks that fire, pause and rewind each react once to a key press at different frame rates.
 * Press holds a key for a set time and then runs on with it released, so a repeated action has
 * time to show before the assertion. The rewind test steps its own frames because it must watch
 * for each start.
 */
using Aerodrake.Engine.Input;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

/// <summary>One press of a key does one thing whether the window draws 30 or 240 frames a second.</summary>
public sealed class FrameRateInputTests
{
    /// <summary>
    /// At 30 frames a second one frame spans two 1/60 s ticks, and a long hold spans many, yet only
    /// one shot may result. The last case is held for 1/240 s, shorter than a tick, and must still
    /// not be lost.
    /// </summary>
    [Theory]
    [InlineData(30, 0.2f)]
    [InlineData(60, 0.2f)]
    [InlineData(240, 0.2f)]
    [InlineData(240, 1 / 240f)]
    public void One_fire_key_press_is_one_shot(int framesPerSecond, float heldSeconds)
    {
        using var f = PlaneFixture.Flying(planeObject: p => p.AddComponent<DesktopFlightInput>());
        f.Ui.firingUI!.SetActive(true);
        int ammunition = f.Plane.currentAmmunition;

        Press(f, Key.Space, framesPerSecond, heldSeconds);

        Assert.Equal(ammunition - 1, f.Plane.currentAmmunition);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void One_escape_press_is_one_pause(int framesPerSecond)
    {
        using var f = PlaneFixture.Flying();
        f.Ui.Owner.AddComponent<PauseKeys>().ui = f.Ui;

        Press(f, Key.Escape, framesPerSecond, 0.2f);

        // Read 0.3 s after the key is released, so a repeat that undid the pause would fail here.
        Assert.True(f.Ui.pauseUI!.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.Scale);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void One_t_press_starts_one_rewind(int framesPerSecond)
    {
        using var f = PlaneFixture.Flying(planeObject: p => p.AddComponent<TimeBody>().recordTime = 5);
        f.Plane.currentFlyingSpeed = 10f;
        // A second of movement gives TimeBody something recorded to rewind.
        f.RunFor(1f);
        var rewinder = f.Plane.GetComponent<TimeBody>()!;
        float frame = 1f / framesPerSecond;
        int starts = 0;
        bool was = false;

        f.Runtime.Input.SetKey(Key.T, true);
        for (float t = 0f; t < 0.6f; t += frame)
        {
            if (t >= 0.2f)
            {
                f.Runtime.Input.SetKey(Key.T, false);
            }

            f.Runtime.Frame(frame);
            // Counts changes from not rewinding to rewinding, so one long rewind is 1 while a
            // restart would add another.
            starts += rewinder.isRewinding && !was ? 1 : 0;
            was = rewinder.isRewinding;
        }

        Assert.Equal(1, starts);
        Assert.False(rewinder.isRewinding);
    }

    private static void Press(LevelFixture f, Key key, int framesPerSecond, float heldSeconds)
    {
        float frame = 1f / framesPerSecond;
        f.Runtime.Input.SetKey(key, true);
        // The hold lasts at least one whole frame, however short the requested time.
        f.Runtime.RunFor(Math.Max(frame, heldSeconds), frame);
        f.Runtime.Input.SetKey(key, false);
        f.Runtime.RunFor(0.3f, frame);
    }
}
