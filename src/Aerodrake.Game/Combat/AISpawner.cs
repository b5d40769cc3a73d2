using System.Collections;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Feeds troops into a route one at a time: waits, spawns a random troop on the route's first gate (its own first
/// child), waits again, and repeats until its count is spawned or its den has fallen. A spawner of more than 100
/// troops makes the level's kill target the number it has spawned so far.
/// </summary>
public sealed class AISpawner : Behaviour
{
    public const int LargeSpawner = 100;

    /// <summary>Troop kinds, drawn at random.</summary>
    public Template[] aiPrefabs = [];
    public int enemyToSpawn;

    /// <summary>Seconds waited before each spawn, the first included.</summary>
    public int timeDelayAtStart = 1;

    /// <summary>Seconds waited after each spawn.</summary>
    public int spawnTime;

    /// <summary>Spawning waits while this many of its troops are alive (1 to <see cref="LiveSpawns.MaxCap"/>).</summary>
    public int maxLive = DefaultMaxLive;

    public const int DefaultMaxLive = 16;

    private readonly LiveSpawns live = new();
    private GameManager? gm;

    /// <summary>Set by a fallen den: the routine ends after its next wait.</summary>
    public bool stopSpawning;

    /// <summary>1 once a large spawner has reset the level's kill target.</summary>
    public int resetEnemiesToKill;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        StartRoutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        // Made once and yielded again each round, so the loop allocates nothing between troops.
        var delay = Wait.Seconds(timeDelayAtStart);
        var between = Wait.Seconds(spawnTime);
        var room = Wait.Until(() => live.Count < LiveSpawns.Clamp(maxLive) || stopSpawning);
        int count = 0;
        while (count < enemyToSpawn)
        {
            yield return delay;
            if (live.Count >= LiveSpawns.Clamp(maxLive))
            {
                // Full: the next troop comes once one has fallen, after the usual delay.
                yield return room;
                if (stopSpawning)
                {
                    yield break;
                }

                continue;
            }

            SpawnOne();
            yield return between;
            if (stopSpawning)
            {
                yield break;
            }

            count += 1;
        }
    }

    private void SpawnOne()
    {
        if (aiPrefabs.Length == 0)
        {
            Log.Error($"AISpawner on '{Name}': no troop templates; nothing spawned.");
            return;
        }

        var gate = Owner.Children.Count > 0 ? Owner.Children[0] : null;
        var start = gate?.Transform ?? Transform;
        var troop = Spawn(aiPrefabs[Rand.Range(0, aiPrefabs.Length)], start.Position, start.Rotation);
        live.Add(troop);
        float volume = Prefs.GetFloat(SaveKeys.InGameSounds);
        foreach (var source in troop.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.Volume = volume;
        }

        if (troop.GetComponent<WayPointNavigator>() is { } navigator)
        {
            navigator.currentWayPoint = gate?.GetComponent<WayPoint>();
        }

        if (enemyToSpawn > LargeSpawner && gm?.levelManager is { } level)
        {
            if (resetEnemiesToKill == 0)
            {
                level.enemiesToKill = 1;
                resetEnemiesToKill = 1;
            }
            else
            {
                level.enemiesToKill += 1;
            }
        }
    }
}
