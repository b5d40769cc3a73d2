using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>The detour for fuel: which can to fetch while the tank is low, and how to fly onto it.</summary>
internal sealed class Refuelling
{
    /// <summary>Below this share of a full tank, the pilot fetches the nearest fuel can before going on with its order.</summary>
    private const float RefuelBelow = 0.35f;

    /// <summary>Seconds between looks for a fuel can while the tank is low and none is known.</summary>
    private const float FuelLookSeconds = 1f;

    /// <summary>Near the can the plane slows down, so its tighter turn brings it round onto the can.</summary>
    private const float PickupApproachDistance = 120f;

    /// <summary>How fast rain presses the plane down, units a second.</summary>
    private const float RainSinkPerSecond = 4f;

    // Reused by every look for a can, so a frame allocates nothing.
    private readonly List<Collectable> pickups = new();
    private SceneObject? fuelCan;
    private float nextFuelLook;
    private bool goingRound;

    /// <summary>The fuel can to fetch while the tank is low: the nearest one left, looked for once a second; null when the tank is fine or none is left.</summary>
    public SceneObject? CanToFetch(Runtime runtime, PlayerController plane)
    {
        if (plane.currentFuel > plane.maximumFuel * RefuelBelow)
        {
            fuelCan = null;
            return null;
        }

        if (fuelCan is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return fuelCan;
        }

        fuelCan = null;
        if (runtime.Time.Now < nextFuelLook)
        {
            return null;
        }

        nextFuelLook = runtime.Time.Now + FuelLookSeconds;
        var position = plane.Transform.Position;
        float nearest = float.MaxValue;
        foreach (var pickup in runtime.FindAll(pickups))
        {
            float distance = Vector3.DistanceSquared(pickup.Transform.Position, position);
            if (pickup.collectableType == Collectable.CollectableType.Fuel && pickup.Owner.ActiveInHierarchy && distance < nearest)
            {
                nearest = distance;
                fuelCan = pickup.Owner;
            }
        }

        return fuelCan;
    }

    /// <summary>
    /// To the can at its height, then nose on it, slowing down as it comes near (but for in rain). A can too close and too far off the nose
    /// would be circled for ever: the plane flies on straight, then comes round onto it again.
    /// </summary>
    public Leg Fetch(PlayerController plane, SceneObject can, Surroundings around)
    {
        var position = plane.Transform.Position;
        var forward = plane.Transform.Forward;
        var at = can.Transform.Position;
        float distance = Vector3.Distance(position, at);
        if (distance < PickupApproachDistance * 0.6f && MathX.Angle(Flat(forward), Flat(at - position)) > 45f)
        {
            goingRound = true;
        }
        else if (distance > PickupApproachDistance * 1.3f)
        {
            goingRound = false;
        }

        if (goingRound)
        {
            float level = around.SafeHeight(position, forward, Surroundings.Clearance);
            return new Leg((position + Flat(forward) * 100f) with { Y = MathF.Max(at.Y, level) }, plane.maximumFlyingSpeed, level);
        }

        float floor = around.SafeHeight(position, at - position, 8f);
        // Rain sinks a slow plane faster than it can climb: there the can is flown at at full speed, aimed
        // above by as much as the rain will press the plane down on the way.
        bool rain = around.Raining;
        float speed = distance < PickupApproachDistance && !rain ? LandingApproach.LandingSpeed + 6f : plane.maximumFlyingSpeed;
        if (rain)
        {
            at.Y += RainSinkPerSecond * distance / MathF.Max(plane.currentFlyingSpeed, 1f);
        }

        // Cruising out there climbs to the can's height early; near it the nose is pointed at it.
        return new Leg(at with { Y = MathF.Max(at.Y, floor) }, speed, floor, Pursuing: distance < PickupApproachDistance);
    }
}
