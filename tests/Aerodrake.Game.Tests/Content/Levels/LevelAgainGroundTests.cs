/*
 * Starts one level after another in the same runtime and drops a ball to prove that the second
 * level's ground is solid where it should be. Start waits until the level has its player and level
 * manager, and must finish before the test reads the player's position. A ray finds the ground
 * height and the ball's resting place is compared with it.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Engine;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>A level started again, or after another, stands on its own ground: dropped things land on it.</summary>
public sealed class LevelAgainGroundTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The rows cover the same level twice and a change of level in both directions.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void A_ball_dropped_after_the_next_start_lands_on_that_level_s_ground(int firstLevel, int nextLevel)
    {
        var build = GameBuild.Create();
        using var runtime = new Runtime(new RuntimeSettings { BuildList = build.Scenes });
        Start(runtime, firstLevel);

        Start(runtime, nextLevel);
        var at = runtime.Find<GameManager>()!.spawnedPlayer!.Transform.Position + new Vector3(30f, 0f, 30f);
        // The ray runs from 300 above the player's height to 300 below it.
        Assert.True(runtime.Physics.Raycast(at + new Vector3(0f, 300f, 0f), -Vector3.UnitY, 600f, LayerMask.FromLayers(Layers.Ground), out var ground));
        var ball = runtime.Scenes.Active!.CreateObject("Ball");
        ball.Transform.Position = ground.Point + new Vector3(0f, 4f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        runtime.RunFor(3f, Frame);

        // A ball of radius 0.5 rests with its centre about 0.5 above flat ground; the range leaves
        // room for slopes, yet excludes a ball still hanging at 4 or one that fell through.
        Assert.InRange(ball.Transform.Position.Y, ground.Point.Y - 1f, ground.Point.Y + 1.5f);
    }

    private static void Start(Runtime runtime, int levelNo)
    {
        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(levelNo)));
        // Steps up to 120 frames, 2 s of play, until the manager has both its player and its level
        // manager.
        for (int i = 0; i < 120 && runtime.Find<GameManager>() is not { spawnedPlayer: not null, levelManager: not null }; i++)
        {
            runtime.Frame(Frame);
        }

        // The loop also ends when its frames run out, so the player is checked again here.
        Assert.NotNull(runtime.Find<GameManager>()?.spawnedPlayer);
        runtime.RunFor(0.2f, Frame);
    }
}
