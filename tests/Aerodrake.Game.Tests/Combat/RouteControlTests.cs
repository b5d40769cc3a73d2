/*
 * Checks how RandomPath and PathSelector choose which route of a level is open, and when closing
 * routes loses the level. RandomRoutes creates hidden routes, optionally with a walking troop in
 * each, and hands them to a controller. The first frame opens a route; after that a fallen target,
 * a troop at its end or a direct call closes it, and the tests look at which routes are active and
 * left in the path.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Tests.Combat.CombatFixture;
using static Aerodrake.Game.Tests.Combat.GroundWarFixture;

namespace Aerodrake.Game.Tests.Combat;

public sealed class RouteControlTests
{
    [Fact]
    public void A_random_path_opens_one_route_and_each_removal_opens_another()
    {
        using var f = StartLevel();
        var (controller, routes) = RandomRoutes(f, 3);
        f.Runtime.Frame(LevelFixture.Frame);
        Assert.Single(routes, r => r.ActiveSelf);
        // Taken before anything closes, because currentPath indexes a list that shrinks;
        // afterwards the same number may mean another route.
        var open = routes[controller.currentPath];

        var target = Box(f, "target", new Vector3(50f, 5f, 50f), health: 10f);
        f.Runtime.Frame(LevelFixture.Frame);
        target.Damageable().GiveDamage(10f);
        // The wait of 2.2 s gives the fallen target time to be removed, since it is the removal
        // that switches routes.
        f.RunFor(2.2f);

        Assert.False(open.ActiveSelf);
        Assert.Equal(2, controller.path.Count);
        Assert.DoesNotContain(open, controller.path);
        Assert.Single(controller.path, r => r.ActiveSelf);
    }

    [Fact]
    public void A_troop_reaching_a_respawn_end_closes_its_route_and_gives_nothing()
    {
        using var f = StartLevel();
        var (controller, routes) = RandomRoutes(f, 2, withTroops: true);
        f.Runtime.Frame(LevelFixture.Frame);
        var open = routes[controller.currentPath];

        // A troop covers the 12 units to its end in about 2 s at speed 6. Three seconds let the
        // first one arrive but not the troop of the route opened next, so exactly one route is
        // left.
        f.RunFor(3f);

        Assert.False(open.ActiveSelf);
        var next = Assert.Single(controller.path);
        Assert.True(next.ActiveSelf);
        Assert.Equal(0, f.Level.enemiesKilled);
    }

    /// <summary>
    /// With 0 of 1 kills the empty path loses; with 1 of 1 the target is met and it does not.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void Running_out_of_routes_loses_only_while_the_kill_target_is_unmet(int target, int killed, bool lost)
    {
        using var f = StartLevel(level: l =>
        {
            l.enemiesToKill = target;
            l.enemiesKilled = killed;
        });
        var (controller, _) = RandomRoutes(f, 1);
        f.Runtime.Frame(LevelFixture.Frame);

        controller.CloseCurrentPath();
        f.RunFor(0.1f);

        Assert.Equal(lost, f.Game.failed);
    }

    [Fact]
    public void A_path_selector_opens_exactly_one_of_its_routes()
    {
        using var f = StartLevel();
        // ToArray runs the builder once; a lazy sequence would add new routes to the scene each
        // time it was read.
        var routes = Enumerable.Range(0, 4).Select(i => HiddenRoute(f, $"Route{i}")).ToArray();
        var selector = new SceneObject("Selector");
        selector.AddComponent<PathSelector>().path = routes;
        f.Runtime.Scenes.Active!.Add(selector);

        f.Runtime.Frame(LevelFixture.Frame);

        Assert.Single(routes, r => r.ActiveSelf);
    }

    /// <summary>Hidden routes, far apart; with troops, each holds one walking into a "Respawn" end.</summary>
    private static (RandomPath, List<SceneObject>) RandomRoutes(LevelFixture f, int count, bool withTroops = false)
    {
        var routes = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var route = HiddenRoute(f, $"Route{i}");
            if (withTroops)
            {
                // Starts are 50 apart and the end volumes only 6 wide, so a troop cannot walk into
                // the end of another route.
                var start = new Vector3(100f + i * 50f, 0f, 100f);
                // The gate stands 40 ahead, beyond the end volume at 12, so the troop meets the
                // end first. The gate stays at the scene root and is not hidden with the route.
                var gate = Route(f, 0f, start + new Vector3(0f, 0f, 40f));
                var end = PlaneFixture.Volume(f, "Respawn", start + new Vector3(0f, 1f, 12f), new Vector3(6f, 6f, 2f));
                end.Owner.SetParent(route, keepWorldPose: true);
                Troop(f, start, gate, speed: 6f, parent: route);
            }

            routes.Add(route);
        }

        var holder = new SceneObject("RandomPath");
        var controller = holder.AddComponent<RandomPath>();
        controller.activateRandomPath = true;
        // AddRange copies the references into the controller's own list, so the returned routes
        // stay complete when the controller removes one.
        controller.path.AddRange(routes);
        f.Runtime.Scenes.Active!.Add(holder);
        return (controller, routes);
    }

    private static SceneObject HiddenRoute(LevelFixture f, string name)
    {
        var route = new SceneObject(name);
        // Hidden before it joins the scene, so no route is open until a controller opens it.
        route.SetActive(false);
        f.Runtime.Scenes.Active!.Add(route);
        return route;
    }
}
