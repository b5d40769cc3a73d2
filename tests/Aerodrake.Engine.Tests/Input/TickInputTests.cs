/*
 * Checks that input edges survive the mismatch between drawn frames and fixed rule ticks.
 * Behaviour hooks run per tick, so a fast window draws several frames between ticks and a slow one
 * fits several ticks into a frame. A counter placed in the scene adds up the edges it sees in its
 * hook, and the tests change raw input around calls to Frame and then compare the totals.
 */
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests.Input;

/// <summary>Presses and releases reach the rule ticks once each, however many frames the window draws per tick.</summary>
public class TickInputTests
{
    /// <summary>
    /// The rows with 1/240 and 1/480 s hold the key for a single frame that is shorter than a tick,
    /// so press and release can both come before the next tick and must still both arrive.
    /// </summary>
    [Theory]
    [InlineData(30, 0.2f)]
    [InlineData(60, 0.2f)]
    [InlineData(144, 0.2f)]
    [InlineData(240, 0.2f)]
    [InlineData(240, 1 / 240f)]
    [InlineData(480, 1 / 480f)]
    [InlineData(30, 1 / 30f)]
    public void One_press_is_one_down_and_one_up_at_any_frame_rate(int framesPerSecond, float heldSeconds)
    {
        var counter = new EdgeCounter();
        using var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Counter").AddComponent(counter));
        float frame = 1f / framesPerSecond;
        // Rounding to whole frames turns 0.2 s at 144 frames a second, which is 28.8, into 29; at
        // least one frame is always held.
        int heldFrames = Math.Max(1, (int)MathF.Round(heldSeconds * framesPerSecond));

        runtime.Input.SetKey(Key.Escape, true);
        runtime.Input.SetMouseButton(0, true);
        runtime.Input.SetGamepadButton(GamepadButton.Start, true);
        for (int i = 0; i < heldFrames; i++)
        {
            runtime.Frame(frame);
        }

        runtime.Input.SetKey(Key.Escape, false);
        runtime.Input.SetMouseButton(0, false);
        runtime.Input.SetGamepadButton(GamepadButton.Start, false);
        // The extra half second gives ticks time to see the release, and would expose an edge that
        // was delivered twice.
        runtime.RunFor(0.5f, frame);

        Assert.Equal((1, 1), (counter.KeyDowns, counter.KeyUps));
        Assert.Equal((1, 1), (counter.MouseDowns, counter.MouseUps));
        Assert.Equal(1, counter.PadDowns);
    }

    [Fact]
    public void A_frame_with_two_ticks_shows_the_press_to_the_first_only()
    {
        var counter = new EdgeCounter();
        using var runtime = TestRuntime.Loaded(scene => scene.CreateObject("Counter").AddComponent(counter));

        runtime.Input.SetKey(Key.Escape, true);
        // A frame of 1/30 s covers two ticks. The key is still held in the second, but it is no
        // longer newly down there.
        runtime.Frame(1 / 30f);

        Assert.Equal([true, false], counter.DownPerTick);
    }

    private sealed class EdgeCounter : Behaviour
    {
        public int KeyDowns { get; private set; }

        public int KeyUps { get; private set; }

        public int MouseDowns { get; private set; }

        public int MouseUps { get; private set; }

        public int PadDowns { get; private set; }

        public List<bool> DownPerTick { get; } = new();

        protected override void OnFrame()
        {
            // The edge is read once and used for both the list and the total, so the two agree for
            // each tick.
            bool down = Input.GetKeyDown(Key.Escape);
            DownPerTick.Add(down);
            KeyDowns += down ? 1 : 0;
            KeyUps += Input.GetKeyUp(Key.Escape) ? 1 : 0;
            MouseDowns += Input.GetMouseButtonDown(0) ? 1 : 0;
            MouseUps += Input.GetMouseButtonUp(0) ? 1 : 0;
            PadDowns += Input.GetGamepadButtonDown(GamepadButton.Start) ? 1 : 0;
        }
    }
}
