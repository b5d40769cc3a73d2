using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;
using Aerodrake.Content.Play;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>
/// One shipped level of the real game, started the way the level select starts it and stepped at 1/60 s,
/// with the autopilot in the cockpit.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly List<string> flightLog = new();
    private SceneObject? outOfBoundsPanel;

    private LevelRun(Runtime runtime, Autopilot pilot)
    {
        Runtime = runtime;
        Pilot = pilot;
    }

    public Runtime Runtime { get; }

    /// <summary>The last half minute of the flight, a line a second, for a failing run's message.</summary>
    public string FlightLog => string.Join("\n", flightLog.TakeLast(30));

    public Autopilot Pilot { get; }

    public GameManager Game => Runtime.Find<GameManager>()!;

    public LevelManager Level => Game.levelManager!;

    public Vector3 PlanePosition => Game.spawnedPlayer!.Transform.Position;

    public float PlayedTime => Game.playedTime;

    /// <summary>Starts the level with the pilot alone: the test gives the orders.</summary>
    public static LevelRun Start(int levelNo, int seed = 1) => Start(levelNo, seed, planned: false);

    /// <summary>Starts the level as <c>--autoplay</c> does: the autopilot takes its orders from its own plan.</summary>
    public static LevelRun StartPlanned(int levelNo, int seed = 1) => Start(levelNo, seed, planned: true);

    private static LevelRun Start(int levelNo, int seed, bool planned)
    {
        var build = GameBuild.Create();
        Assert.True(build.HasLevel(levelNo), $"level {levelNo} is not in the build: {string.Join("; ", build.LevelErrors)}");
        var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes, Seed = seed });
        var cockpit = new SceneObject("Pilot");
        runtime.Scenes.Persistent.Add(cockpit);
        var pilot = cockpit.AddComponent<Autopilot>();
        if (planned)
        {
            cockpit.AddComponent<AutopilotPlan>();
        }

        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(levelNo)));
        var run = new LevelRun(runtime, pilot);
        Assert.True(run.Until(() => runtime.Find<GameManager>() is { spawnedPlayer: not null, levelManager: not null }, 1f), "the level did not start");
        run.outOfBoundsPanel = run.Game.uiManager?.outOfBoundPanel;
        return run;
    }

    /// <summary>Steps until the condition holds (true) or the game seconds run out (false); stops early if the level ends.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.Frame(Frame);
            if (outOfBoundsPanel is { ActiveSelf: true } && OutOfBoundsAt == null)
            {
                OutOfBoundsAt = Describe();
            }

            if (Runtime.Time.FrameCount % 60 == 0)
            {
                flightLog.Add(Describe());
            }
        }

        return condition();
    }

    /// <summary>The state when the "out of bounds" warning first showed, or null while the plane has kept inside.</summary>
    public string? OutOfBoundsAt { get; private set; }

    /// <summary>The win panel is showing (the game's win flag alone comes earlier, on a platform landing).</summary>
    public bool Won => Game.uiManager?.winUI is { ActiveSelf: true };

    /// <summary>Steps until the win panel, a loss or the time runs out.</summary>
    public bool UntilOver(float seconds) => Until(() => Won || Game.failed, seconds);

    /// <summary>
    /// Sends the pilot after the nearest living object of the tag, one after another, until the condition holds or
    /// the game seconds run out; a target it cannot get within a minute is left for the next nearest.
    /// </summary>
    public bool Hunt(Func<bool> done, float seconds, string tag = "EnemyPlane")
    {
        float end = PlayedTime + seconds;
        var skipped = new HashSet<SceneObject>();
        while (!done() && !Game.win && !Game.failed && PlayedTime < end)
        {
            var enemy = Enemies(tag).FirstOrDefault(e => !skipped.Contains(e));
            if (enemy == null)
            {
                skipped.Clear();
                Until(() => done() || Enemies(tag).Any(), 1f);
                continue;
            }

            Pilot.Attack(enemy);
            var health = enemy.GetComponent<DamageableObject>()!;
            if (!Until(() => done() || health.isDead || Game.win || Game.failed, MathF.Min(60f, end - PlayedTime)))
            {
                skipped.Add(enemy);
            }
        }

        return done();
    }

    /// <summary>The level's living enemies of a tag, nearest the plane first.</summary>
    public IEnumerable<SceneObject> Enemies(string tag = "EnemyPlane") =>
        Runtime.FindAllWithTag(tag)
            .Where(e => e.ActiveInHierarchy && e.GetComponent<DamageableObject>() is { isDead: false })
            .OrderBy(e => Vector3.Distance(e.Transform.Position, PlanePosition));

    /// <summary>The state a failed run is explained by.</summary>
    public string Describe()
    {
        var plane = Game.playerController;
        var at = PlanePosition;
        return FormattableString.Invariant(
            $"{PlayedTime:0.0} s played, plane at ({at.X:0}, {at.Y:0}, {at.Z:0}), health {plane?.currentHealth:0}, fuel {plane?.currentFuel:0}, ")
            + FormattableString.Invariant(
            $"ammunition {plane?.currentAmmunition}, {Level.enemiesKilled}/{Level.enemiesToKill} killed, {Pilot.ShotsFired} shots, failed {Game.failed}");
    }

    public void Dispose() => Runtime.Dispose();
}
