/*
 * Checks that pausing the app reaches the active behaviours of every loaded scene: two scenes are
 * loaded one on top of the other, and their Listeners append to one shared list, so order and
 * number of calls are compared together.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine.Tests.Objects;

public class AppPauseTests
{
    [Fact]
    public void PauseAndResumeReachEveryRunningBehaviourInEveryScene_OnceEach()
    {
        var heard = new List<string>();
        using var runtime = TestRuntime.WithScenes(
            scene => scene.CreateObject("Menu").AddComponent(new Listener(heard)),
            scene =>
            {
                scene.CreateObject("Level").AddComponent(new Listener(heard));
                var off = scene.CreateObject("Off");
                off.AddComponent(new Listener(heard));
                off.SetActive(false);
            });
        runtime.Scenes.Load(0);
        runtime.Scenes.Load(1, LoadMode.OnTop);
        runtime.Frame(TestRuntime.FrameTime);

        // The repeated call must add nothing: three calls give four entries, one pause and one
        // resume for each of the two active listeners.
        runtime.SetAppPaused(true);
        runtime.SetAppPaused(true);
        runtime.SetAppPaused(false);

        Assert.Equal(["Menu paused", "Level paused", "Menu resumed", "Level resumed"], heard);
        Assert.False(runtime.IsPaused);
    }

    private sealed class Listener(List<string> heard) : Behaviour
    {
        protected override void OnAppPause(bool paused) => heard.Add($"{Name} {(paused ? "paused" : "resumed")}");
    }
}
