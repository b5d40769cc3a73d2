using System.Numerics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Play;

/// <summary>In the rain the autopilot's dives are shallow: a troop standing below a crest is dived on from a side that sees it.</summary>
public class AutopilotGroundAttackTests
{
    [Theory]
    [InlineData(147f, -13f)]
    [InlineData(147f, 21f)]
    public void A_troop_on_the_bank_below_the_island_crest_is_shot_in_the_rain(float x, float z)
    {
        using var run = LevelRun.Start(23);
        Assert.True(run.Until(() => run.Runtime.Find<CharecterNavigatorScript>() != null, 10f), "no troop came");
        var navigator = run.Runtime.Find<CharecterNavigatorScript>()!;
        navigator.Enabled = false;
        var troop = navigator.Owner;
        troop.Transform.Position = new Vector3(x, run.Game.mainTerrain!.SampleHeight(new Vector3(x, 0f, z)), z);
        var health = troop.GetComponent<DamageableObject>()!;

        run.Pilot.Attack(troop);

        Assert.True(run.Until(() => health.isDead || run.Game.failed, 90f), $"the troop on the bank still stands: {run.Describe()}\n{run.FlightLog}");
        Assert.True(health.isDead, run.Describe());
    }
}
