/*
 * Sets the pointer and mouse button, then steps a frame after each change, so that press, movement
 * and release reach the game as separate events.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>The mouse working widgets where they are drawn, a frame per step.</summary>
internal static class Fingers
{
    private const float Frame = 1f / 60f;

    public static void Tap(Runtime runtime, Widget widget)
    {
        runtime.Input.SetPointer(widget.Rect.ScreenRect.Center);
        runtime.Input.SetMouseButton(0, true);
        runtime.Frame(Frame);
        runtime.Input.SetMouseButton(0, false);
        runtime.Frame(Frame);
    }

    public static void Drag(Runtime runtime, Vector2 from, Vector2 to)
    {
        runtime.Input.SetPointer(from);
        runtime.Input.SetMouseButton(0, true);
        runtime.Frame(Frame);
        // Moves in quarters: a 100-pixel drag passes 25, 50, 75 and 100, giving the game several
        // movements instead of one jump.
        for (int step = 1; step <= 4; step++)
        {
            runtime.Input.SetPointer(Vector2.Lerp(from, to, step / 4f));
            runtime.Frame(Frame);
        }

        runtime.Input.SetMouseButton(0, false);
        runtime.Frame(Frame);
    }
}
