/*
 * Drives a scene holding only a WindowSizeMemory component and plays the desktop's part by
 * reporting window sizes to the screen. Start requests 1280 by 720, loads the scene and steps one
 * frame, so each test begins just after a request by the game. Time then passes in fixed frames,
 * and the saved width and height show which sizes were kept.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Tests.Settings;

/// <summary>A framed window's size dragged by the player is kept for the next launch; sizes the game asked for are not.</summary>
public sealed class WindowSizeMemoryTests
{
    private const float Frame = 1f / 60f;

    private static Runtime Start()
    {
        var runtime = new Runtime(new RuntimeSettings { BuildList = [new SceneDefinition("Scene", scene => scene.CreateObject("Window").AddComponent<WindowSizeMemory>())] });
        runtime.Screen.SetResolution(1280, 720, fullScreen: false);
        runtime.Scenes.Load(0);
        runtime.Frame(Frame);
        return runtime;
    }

    [Fact]
    public void A_dragged_size_is_kept_once_it_has_stayed_put_for_a_second()
    {
        using var runtime = Start();
        // A size reported soon after a request counts as the window settling, so the drag must
        // wait until that time is over.
        runtime.RunFor(WindowSizeMemory.AfterRequestSeconds + 0.1f, Frame);

        runtime.Screen.ReportWindow(1400, 800, WindowMode.Windowed);
        runtime.RunFor(0.5f, Frame);
        runtime.Screen.ReportWindow(1500, 850, WindowMode.Windowed);
        runtime.RunFor(0.5f, Frame);
        // A full second has passed since the first drag but only half since the last, as each new
        // size restarts the wait.
        Assert.Equal(1280, runtime.Settings.Get(GameSettings.WindowWidth));

        runtime.RunFor(WindowSizeMemory.SettleSeconds, Frame);
        Assert.Equal((1500, 850), (runtime.Settings.Get(GameSettings.WindowWidth), runtime.Settings.Get(GameSettings.WindowHeight)));
    }

    [Fact]
    public void Sizes_the_game_asked_for_the_window_settling_after_them_and_full_screen_are_not_kept()
    {
        using var runtime = Start();
        runtime.Screen.SetMode(WindowMode.Windowed, 3840, 2160);
        runtime.Frame(Frame);

        // A desktop clamping the window just after the request.
        runtime.Screen.ReportWindow(1920, 1050, WindowMode.Windowed);
        runtime.RunFor(3f, Frame);

        runtime.Screen.SetMode(WindowMode.Borderless, 1920, 1080);
        runtime.RunFor(WindowSizeMemory.AfterRequestSeconds + 0.1f, Frame);
        // The wait after the request is over here, so only the borderless mode keeps this size
        // out.
        runtime.Screen.ReportWindow(2560, 1440, WindowMode.Borderless);
        runtime.RunFor(3f, Frame);

        Assert.Equal((1280, 720), (runtime.Settings.Get(GameSettings.WindowWidth), runtime.Settings.Get(GameSettings.WindowHeight)));
    }
}
