/*
 * Flies the autopilot on a plain order to one point and watches the tank and the number of fuel
 * cans left. One test drains the tank by hand to force a detour, and the other leaves it alone and
 * expects no can to be taken.
 */
using System.Numerics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Play;

/// <summary>A low tank sends the autopilot to the nearest fuel can, whatever its order, and then back to the order.</summary>
public class AutopilotRefuelTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(18)]
    public void A_low_tank_is_filled_at_a_fuel_can_and_the_order_is_taken_up_again(int levelNo)
    {
        using var run = LevelRun.Start(levelNo);
        var circle = new Vector3(0f, 60f, 0f);
        run.Pilot.FlyTo(circle);
        var plane = run.Game.playerController!;
        Assert.True(run.Until(() => plane.hasTakenOff, 20f), run.FlightLog);
        int cans = FuelCans(run);

        // Set to a fifth of the maximum; flying only burns fuel, so climbing past half proves a
        // refill.
        plane.currentFuel = plane.maximumFuel * 0.2f;
        Assert.True(run.Until(() => plane.currentFuel > plane.maximumFuel * 0.5f, 60f), run.FlightLog);

        // Exactly one can may go.
        Assert.Equal(cans - 1, FuelCans(run));
        Assert.True(run.Until(() => Vector3.Distance(run.PlanePosition, circle) < 80f, 40f), run.FlightLog);
        Assert.Empty(run.Runtime.Log.Errors);
    }

    [Fact]
    public void A_tank_that_is_not_low_leaves_the_cans_alone()
    {
        using var run = LevelRun.Start(3);
        run.Pilot.FlyTo(new Vector3(0f, 60f, 0f));
        int cans = FuelCans(run);

        // The condition is never true, so this flies the full 60 seconds.
        run.Until(() => false, 60f);

        Assert.Equal(cans, FuelCans(run));
    }

    private static int FuelCans(LevelRun run) =>
        run.Runtime.FindAll<Collectable>().Count(c => c.collectableType == Collectable.CollectableType.Fuel && c.Owner.ActiveInHierarchy);
}
