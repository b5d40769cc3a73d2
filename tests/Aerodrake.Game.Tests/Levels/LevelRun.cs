using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Tests.Play;

namespace Aerodrake.Game.Tests.Levels;

/// <summary>
/// One shipped level of the real game, started the way the level select starts it and stepped at 1/60 s,
/// with a test pilot in the cockpit.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    private const float Frame = 1f / 60f;

    private LevelRun(Runtime runtime, TestPilot pilot)
    {
        Runtime = runtime;
        Pilot = pilot;
    }

    public Runtime Runtime { get; }

    public TestPilot Pilot { get; }

    public GameManager Game => Runtime.Find<GameManager>()!;

    public LevelManager Level => Game.levelManager!;

    public Vector3 PlanePosition => Game.spawnedPlayer!.Transform.Position;

    public float PlayedTime => Game.playedTime;

    public static LevelRun Start(int levelNo)
    {
        var build = GameBuild.Create();
        Assert.True(build.HasLevel(levelNo), $"level {levelNo} is not in the build: {string.Join("; ", build.LevelErrors)}");
        var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        var cockpit = new SceneObject("Pilot");
        runtime.Scenes.Persistent.Add(cockpit);
        var pilot = cockpit.AddComponent<TestPilot>();
        Assert.True(LevelStart.Begin(runtime, LevelStart.SceneOf(levelNo)));
        var run = new LevelRun(runtime, pilot);
        Assert.True(run.Until(() => runtime.Find<GameManager>() is { spawnedPlayer: not null, levelManager: not null }, 1f), "the level did not start");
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
        }

        return condition();
    }

    /// <summary>Steps until the win panel, a loss or the time runs out.</summary>
    public bool UntilOver(float seconds) => Until(() => Game.win || Game.failed, seconds);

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
