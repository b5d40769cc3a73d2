using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class BoulderThrowerTests
{
    private static readonly Template Rock = new("Rock", () =>
    {
        var rock = new SceneObject("Rock") { Tag = "Rock" };
        rock.AddComponent<Rigidbody>().UseGravity = false;
        rock.AddComponent<SphereCollider>().Radius = 0.5f;
        return rock;
    });

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_thrower_throws_at_its_start_and_again_every_few_seconds_while_the_plane_is_in_its_volume(bool planeInside, int boulders)
    {
        using var f = StartLevel();
        f.Game.spawnedPlayer!.Tag = "Player";
        var centre = planeInside ? Vector3.Zero : new Vector3(300f, 0f, 300f);
        var zone = PlaneFixture.Volume(f, "Untagged", centre, new Vector3(40f, 40f, 40f)).Owner;
        var point = new SceneObject("Throw");
        point.SetParent(zone, keepWorldPose: false);
        point.Transform.LocalPosition = new Vector3(10f, 0f, 10f);
        var thrower = zone.AddComponent<TargetDefender>();
        thrower.boulderPrefab = Rock;
        thrower.boulderSpawnPoint = point.Transform;

        f.Runtime.Frame(LevelFixture.Frame);
        var first = Assert.Single(f.Runtime.FindAllWithTag("Rock"));
        Assert.Equal(TargetDefender.BoulderSpeed, first.GetComponent<Rigidbody>()!.Velocity.Length(), 2);
        f.RunFor(thrower.throwInterval * 2f + 0.5f);

        Assert.Equal(boulders, f.Runtime.FindAllWithTag("Rock").Count);
    }
}
