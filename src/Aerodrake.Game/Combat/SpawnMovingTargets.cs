/*
 * Spawns up to two templates once, on the first frame, each at its own marker, and keeps no
 * reference to what it spawned.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Combat;

/// <summary>Places the two destination objects of a target level when it starts, world-aligned.</summary>
public sealed class SpawnMovingTargets : Behaviour
{
    public Template? destination1Prefab;
    public Template? destination2Prefab;
    public Transform? target1DestinationspawnPoint1;
    public Transform? target1DestinationspawnPoint2;

    protected override void OnFirstFrame() => SpawnTargets();

    private void SpawnTargets()
    {
        // Each template and marker pair is checked separately, so a missing one skips its own
        // spawn without a log entry and the other still appears.
        if (destination1Prefab != null && target1DestinationspawnPoint1 != null)
        {
            Spawn(destination1Prefab, target1DestinationspawnPoint1.Position, Quaternion.Identity);
        }

        if (destination2Prefab != null && target1DestinationspawnPoint2 != null)
        {
            Spawn(destination2Prefab, target1DestinationspawnPoint2.Position, Quaternion.Identity);
        }
    }
}
