using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Combat;

/// <summary>
/// What one spawner has made that is still in play: not removed and, when it has health, alive. A spawner at
/// its cap waits, so a level left alone never fills up with enemies.
/// </summary>
public sealed class LiveSpawns
{
    /// <summary>The most any spawner may keep alive at once, whatever a level file asks.</summary>
    public const int MaxCap = 32;

    private readonly List<SceneObject> spawned = new();

    public int Count
    {
        get
        {
            spawned.RemoveAll(o => o.IsDestroyed || o.GetComponent<DamageableObject>() is { currentHealth: <= 0f });
            return spawned.Count;
        }
    }

    public void Add(SceneObject spawn) => spawned.Add(spawn);

    /// <summary>A level's cap brought within 1 to <see cref="MaxCap"/>.</summary>
    public static int Clamp(int cap) => Math.Clamp(cap, 1, MaxCap);
}
