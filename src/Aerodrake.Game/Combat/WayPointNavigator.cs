using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Combat;

/// <summary>Walks its troop from gate to gate; at the last gate the troop keeps pacing across it.</summary>
public sealed class WayPointNavigator : Behaviour
{
    private CharecterNavigatorScript? charecter;

    /// <summary>The gate being walked to; set in the level or by the spawner that placed the troop.</summary>
    public WayPoint? currentWayPoint;

    protected override void OnWake()
    {
        charecter = GetComponent<CharecterNavigatorScript>();
    }

    protected override void OnFirstFrame()
    {
        if (currentWayPoint == null)
        {
            Log.Error($"WayPointNavigator on '{Name}': no way-point to walk to; the troop stands still.");
            return;
        }

        charecter?.LocateDestination(currentWayPoint.GetPosition());
    }

    protected override void OnFrame()
    {
        if (charecter is not { destinationReached: true } || currentWayPoint == null)
        {
            return;
        }

        if (currentWayPoint.nextWayPoint != null)
        {
            currentWayPoint = currentWayPoint.nextWayPoint;
        }

        charecter.LocateDestination(currentWayPoint.GetPosition());
    }
}
