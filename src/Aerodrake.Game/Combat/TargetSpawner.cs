/*
 * Runs from OnFrame and acts in the first frame that finds spawn points. Each pass of the loop
 * draws a template and a point, spawns there and removes the point, so spawnPoints ends up holding
 * just the unused ones. The component then switches itself off.
 */
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Fills its spawn points once with targets drawn at random from its kinds, each point at most once; with
/// <see cref="leavePoints"/> only 60 % of them, rounded up.
/// </summary>
public sealed class TargetSpawner : Behaviour
{
    private const float FilledShare = 0.6f;

    public Template[] targetPrefabs = [];
    public Transform[] spawnPoints = [];
    public bool leavePoints;
    private bool hasSpawned;

    protected override void OnFrame()
    {
        // An empty point list doesn't set hasSpawned, so points assigned later are still picked
        // up.
        if (hasSpawned || spawnPoints.Length == 0)
        {
            return;
        }

        if (targetPrefabs.Length == 0)
        {
            Log.Error($"TargetSpawner on '{Name}': no target templates; nothing spawned.");
            hasSpawned = true;
            Enabled = false;
            return;
        }

        // Fixed before the loop, because RemoveSpawnPoint shortens the array on each pass. With
        // leavePoints, 4 points give 2.4, so 3 targets.
        int count = leavePoints ? (int)MathF.Ceiling(spawnPoints.Length * FilledShare) : spawnPoints.Length;
        for (int i = 0; i < count; i++)
        {
            var template = targetPrefabs[Rand.Range(0, targetPrefabs.Length)];
            int index = Rand.Range(0, spawnPoints.Length);
            var point = spawnPoints[index];
            Spawn(template, point.Position, point.Rotation);
            RemoveSpawnPoint(index);
        }

        hasSpawned = true;
        Enabled = false;
    }

    private void RemoveSpawnPoint(int index)
    {
        var kept = new Transform[spawnPoints.Length - 1];
        for (int i = 0, j = 0; i < spawnPoints.Length; i++)
        {
            if (i != index)
            {
                kept[j++] = spawnPoints[i];
            }
        }

        spawnPoints = kept;
    }
}
