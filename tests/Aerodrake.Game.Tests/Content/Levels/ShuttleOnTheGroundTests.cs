using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>The armoured cars of the shipped levels drive on the ground between their two points, whatever lies between.</summary>
public sealed class ShuttleOnTheGroundTests
{
    /// <summary>Levels whose cars shuttle over a rise or a dip: a straight line between their points leaves the ground.</summary>
    [Theory]
    [InlineData(15)]
    [InlineData(28)]
    public void Armoured_cars_keep_to_the_ground_up_and_down_its_slopes_and_turn_at_their_points(int levelNo)
    {
        using var run = LevelRun.Start(levelNo);
        var ground = run.Runtime.Find<Terrain>()!;
        var cars = run.Runtime.FindAll<MovingTarget>().Where(m => m.movingTarget).ToList();
        Assert.NotEmpty(cars);
        float worst = 0f;
        var turned = new HashSet<MovingTarget>();
        var heading = cars.ToDictionary(c => c, c => c.movingTowardsA);

        run.Until(() =>
        {
            foreach (var car in cars)
            {
                var at = car.Transform.Position;
                worst = MathF.Max(worst, MathF.Abs(at.Y - ground.SampleHeight(at)));
                if (car.movingTowardsA != heading[car])
                {
                    turned.Add(car);
                }
            }

            return false;
        }, 55f);

        Assert.True(worst < 0.15f, $"a car was {worst:0.00} off the ground");
        Assert.Equal(cars.Count, turned.Count);
    }
}
