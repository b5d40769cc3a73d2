using System.Numerics;
using Aerodrake.Content.Play.Piloting;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Play;

/// <summary>
/// The autopilot, which flies whole levels. It flies only through the player's own controls: it opens the throttle handle,
/// holds a finger on the on-screen stick, and presses thrust, brake and fire, so every level rule is met exactly
/// as a player meets it. Give it an order (fly to a point, hunt a target, land along a line) and step the runtime;
/// it takes off by itself, keeps clear of the ground it sees ahead, and fires when the guns are lined up.
/// Each concern of the flight is its own type under <c>Piloting</c>; this one carries the order and puts them together.
/// </summary>
[RunOrder(LevelRunOrder.PilotInput)]
public sealed class Autopilot : Behaviour
{
    private readonly TargetHunt hunt = new();
    private readonly LandingApproach landing = new();
    private readonly Refuelling refuelling = new();
    private readonly RamAvoidance ramAvoidance = new();
    private readonly Steering steering = new();
    private readonly CockpitControls controls = new();
    private Order order = Order.Idle;
    private Vector3 destination;
    private GameManager? gm;

    private enum Order
    {
        Idle,
        FlyTo,
        Attack,
        Land,
    }

    public int ShotsFired => hunt.ShotsFired;

    public PlayerController? Plane => Manager()?.playerController;

    /// <summary>Leaves every control alone: the handle stays closed and the plane never leaves the ground.</summary>
    public void Idle() => order = Order.Idle;

    /// <summary>Takes off if need be, then flies to the point and keeps circling it.</summary>
    public void FlyTo(Vector3 destination)
    {
        order = Order.FlyTo;
        this.destination = destination;
    }

    /// <summary>Hunts the target: lines the guns up with where it will be, fires, breaks off before ramming it.</summary>
    public void Attack(SceneObject enemy)
    {
        order = Order.Attack;
        hunt.Begin(enemy);
    }

    /// <summary>Flies down the line from <paramref name="from"/> (approach, high) to <paramref name="touchdown"/> at landing speed.</summary>
    public void Land(Vector3 from, Vector3 touchdown)
    {
        order = Order.Land;
        landing.Begin(from, touchdown);
    }

    protected override void OnFrame()
    {
        var plane = Plane;
        var ui = gm?.uiManager;
        if (plane == null || ui == null || order == Order.Idle || gm!.win || gm.failed)
        {
            controls.LetGo(Runtime, ui);
            return;
        }

        if (!plane.hasTakenOff)
        {
            CockpitControls.OpenThrottle(ui);
            return;
        }

        var around = new Surroundings(gm, plane);
        var leg = order switch
        {
            Order.FlyTo => Cruise(plane, around),
            Order.Attack => hunt.Fly(gm, plane, around, Time),
            _ => landing.Fly(plane, around),
        };
        // A landing is flown to the end; anything else waits while the plane refuels.
        if (order != Order.Land && refuelling.CanToFetch(Runtime, plane) is { } can)
        {
            leg = refuelling.Fetch(plane, can, around);
            hunt.StartOver();
        }

        leg = ramAvoidance.Avoid(Runtime, plane, leg, around);
        bool turnBack = WorldEdge.IsNear(plane);
        var (horizontal, vertical) = steering.Stick(
            plane, turnBack ? new Vector3(0f, leg.Towards.Y, 0f) : leg.Towards, leg.Floor, leg.Pursuing, leg.Diving, turnBack, around, Time.Delta);
        controls.MoveStick(Runtime, horizontal, vertical);
        controls.HoldSpeed(plane, ui, leg.Speed);
    }

    /// <summary>Towards the destination at its height (never lower than the ground ahead allows).</summary>
    private Leg Cruise(PlayerController plane, Surroundings around)
    {
        var position = plane.Transform.Position;
        float floor = around.SafeHeight(position, destination - position, Surroundings.Clearance);
        return new Leg(destination with { Y = MathF.Max(destination.Y, floor) }, plane.maximumFlyingSpeed, floor);
    }

    /// <summary>The level's manager; found again after a restart or the next level replaced it.</summary>
    private GameManager? Manager()
    {
        if (gm == null || gm.IsDestroyed)
        {
            gm = Find<GameManager>();
        }

        return gm;
    }
}
