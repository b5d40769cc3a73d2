/*
 * Checks the animator's state machine: transitions, exit times, behaviours, pose phases and
 * clocks. Build loads a scene with one animator and gives it either the caller's controller or the
 * Dragon one, whose states share a Recorder. Tests then set parameters, step frames and read the
 * current state, the recorder's log or the poses handed to PoseHook. A parameter only takes effect
 * when a frame is stepped after it.
 */
using Aerodrake.Engine.Animation;

namespace Aerodrake.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (Runtime Runtime, Animator Animator, Recorder Recorder) Build(AnimatorController? controller = null)
    {
        Animator? animator = null;
        var runtime = TestRuntime.Loaded(scene => animator = scene.CreateObject("Dragon").AddComponent<Animator>());
        var recorder = new Recorder();
        // When a controller is passed in, the recorder returned here is attached to nothing and
        // stays empty; such a caller adds its own to the states it wants to watch.
        animator!.Controller = controller ?? Dragon(recorder);
        return (runtime, animator, recorder);
    }

    /// <summary>Idle and Run loop; Scream plays once and falls back to Idle; Attack and Die come from any state.</summary>
    private static AnimatorController Dragon(Recorder recorder)
    {
        var controller = new AnimatorController("Dragon").AddBool("Run").AddBool("Scream").AddBool("Attack").AddBool("Die");
        var idle = controller.AddState("Idle", 1f, loop: true);
        var run = controller.AddState("Run", 0.5f, loop: true);
        var scream = controller.AddState("Scream", 2f, loop: false);
        var attack = controller.AddState("Attack", 1f, loop: true);
        var die = controller.AddState("Die", 1.5f, loop: false);
        idle.AddTransition(run).When("Run", true);
        idle.AddTransition(scream).When("Scream", true);
        run.AddTransition(idle).When("Run", false);
        // With no condition, this is taken once the 2 s clip has played through.
        scream.AddTransition(idle);
        // The exit time is a fraction of the state's length, so clearing Attack early still lets
        // the 1 s clip finish: the state is still Attack at 0.5 s and Idle by 1.1 s.
        attack.AddTransition(idle).When("Attack", false).AfterExitTime(1f);
        controller.AddAnyStateTransition(die).When("Die", true);
        // Requires Die to be false as well as coming second. Order alone would choose Die on the
        // first frame, but with both flags still set the next frame could pull the dragon out of
        // Die into Attack.
        controller.AddAnyStateTransition(attack).When("Attack", true).When("Die", false);
        foreach (var state in controller.States)
        {
            state.Behaviours.Add(recorder);
        }

        return controller;
    }

    [Theory]
    [InlineData("", 0.5f, "Idle")]
    [InlineData("Run", 0.1f, "Run")]
    [InlineData("Run,!Run", 0.1f, "Idle")]
    [InlineData("Scream", 1.9f, "Scream")]
    [InlineData("Scream,!Scream", 2.1f, "Idle")] // plays once, then back by exit time
    [InlineData("Run,Attack", 0.1f, "Attack")] // any state, from wherever it is
    [InlineData("Attack,!Attack", 0.5f, "Attack")] // waits for the end of the attack
    [InlineData("Attack,!Attack", 1.1f, "Idle")]
    [InlineData("Attack,Die", 0.1f, "Die")] // any-state transitions in order: Die first
    [InlineData("Die,!Die,Run", 3f, "Die")] // no way out of Die
    public void Transitions_follow_the_parameters_and_exit_times(string steps, float secondsAfter, string expected)
    {
        var (runtime, animator, _) = Build();

        // Each step gets a frame of its own, so "Run,!Run" really enters Run before leaving it. A
        // leading "!" clears the parameter instead of setting it.
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            animator.SetBool(step.TrimStart('!'), !step.StartsWith('!'));
            runtime.Frame(TestRuntime.FrameTime);
        }

        runtime.RunFor(secondsAfter);
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.True(animator.IsInState(expected));
    }

    [Fact]
    public void State_behaviours_are_told_of_each_entry_and_each_leaving_in_order()
    {
        var (runtime, animator, recorder) = Build();

        animator.SetBool("Scream", true);
        runtime.Frame(TestRuntime.FrameTime);
        // Cleared while Scream is still playing; otherwise Idle would go straight back to Scream
        // after the clip. The 1.9 s stay short of its 2 s length, and the 0.2 s further down pass
        // it.
        animator.SetBool("Scream", false);
        runtime.RunFor(1.9f);
        Assert.Equal(["enter Idle", "leave Idle", "enter Scream"], recorder.Log);

        runtime.RunFor(0.2f);
        Assert.Equal(["enter Idle", "leave Idle", "enter Scream", "leave Scream", "enter Idle"], recorder.Log);
        Assert.All(recorder.Animators, a => Assert.Same(animator, a));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        var recorder = new Recorder();
        var controller = new AnimatorController("Hit").AddBool("Hit");
        controller.AddState("Idle", 1f, loop: true);
        var flinch = controller.AddState("Flinch", 1f, loop: false);
        // Only Flinch is recorded, so the first entry into Idle does not appear in the log.
        flinch.Behaviours.Add(recorder);
        var hit = controller.AddAnyStateTransition(flinch).When("Hit", true);
        var (runtime, animator, _) = Build(controller);

        animator.SetBool("Hit", true);
        // Hit stays set for the whole half second, yet Flinch may be entered only once.
        runtime.RunFor(0.5f);
        Assert.Equal(["enter Flinch"], recorder.Log);

        // With the condition still true, the state now restarts on each frame, so two frames add
        // two leave and enter pairs.
        hit.CanTransitionToSelf = true;
        runtime.Frame(TestRuntime.FrameTime);
        runtime.Frame(TestRuntime.FrameTime);
        Assert.Equal(["enter Flinch", "leave Flinch", "enter Flinch", "leave Flinch", "enter Flinch"], recorder.Log);
    }

    [Fact]
    public void The_pose_hook_gets_the_state_and_its_phase_wrapping_for_loops_and_held_for_single_plays()
    {
        var (runtime, animator, _) = Build();
        var poses = new List<(string State, float Phase)>();
        animator.PoseHook = (a, state, phase) => poses.Add((state, phase));

        // Idle lasts 1 s, so 1.25 s gives a normalized time of 1.25, while the phase handed to the
        // hook wraps to 0.25.
        runtime.RunFor(1.25f);
        Assert.Equal("Idle", poses[^1].State);
        Assert.Equal(0.25f, poses[^1].Phase, 3);
        Assert.Equal(1.25f, animator.NormalizedTime, 3);

        animator.Play("Die");
        // Die lasts 1.5 s and does not loop: after 3 s the normalized time has gone on to 2 but
        // the phase is held at exactly 1.
        runtime.RunFor(3f);
        Assert.Equal(("Die", 1f), poses[^1]);
        Assert.Equal(2f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void Game_time_animators_stand_still_at_time_scale_0_and_real_time_ones_go_on()
    {
        var (runtime, animator, _) = Build();
        var realTime = runtime.Scenes.Active!.CreateObject("Menu").AddComponent<Animator>();
        realTime.Controller = Dragon(new Recorder());
        realTime.UnscaledTime = true;
        // Set before any frame has run with these controllers, so the scaled animator's time must
        // be exactly 0.
        runtime.Time.Scale = 0f;

        runtime.RunFor(0.5f);

        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(0.5f, realTime.StateTime, 3);
    }

    [Fact]
    public void An_inactive_animator_stays_where_it_was_and_an_unknown_parameter_is_reported_once()
    {
        var (runtime, animator, _) = Build();
        runtime.RunFor(0.25f);
        animator.Owner.SetActive(false);
        runtime.RunFor(0.5f);
        Assert.Equal(0.25f, animator.StateTime, 3);

        // The unknown parameter is ignored when set and reads as false. The set and the get both
        // name it, but only one line may be logged.
        animator.SetBool("GunMode", true);
        Assert.False(animator.GetBool("GunMode"));
        Assert.Single(runtime.Log.Lines, l => l.Text == "Animator on 'Dragon': controller 'Dragon' has no parameter 'GunMode'.");
    }

    private sealed class Recorder : StateBehaviour
    {
        public List<string> Log { get; } = new();

        public List<Animator> Animators { get; } = new();

        protected override void OnStateEntered(Animator animator)
        {
            Log.Add("enter " + animator.CurrentStateName);
            Animators.Add(animator);
        }

        /// <summary>
        /// The animator must still name the old state when it reports a leaving; if it had already
        /// switched, the log would read "leave Scream" where "leave Idle" is expected.
        /// </summary>
        protected override void OnStateLeft(Animator animator)
        {
            Log.Add("leave " + animator.CurrentStateName);
            Animators.Add(animator);
        }
    }
}
