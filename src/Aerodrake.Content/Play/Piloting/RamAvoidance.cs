using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using static Aerodrake.Content.Play.Piloting.Horizontal;

namespace Aerodrake.Content.Play.Piloting;

/// <summary>
/// Ramming costs the plane all its health, so a flying enemy close ahead, whichever it is, is passed over (or
/// under, if the plane is already below it and well clear of the ground), whatever the order.
/// </summary>
internal sealed class RamAvoidance
{
    // Reused by every look, so a frame allocates nothing.
    private readonly List<SceneObject> enemies = new();

    /// <summary>The leg that clears the first dragon close ahead, or the leg given when none is.</summary>
    public Leg Avoid(Runtime runtime, PlayerController plane, Leg leg, Surroundings around)
    {
        var position = plane.Transform.Position;
        var forward = plane.Transform.Forward;
        foreach (var enemy in runtime.FindAllWithTag("EnemyPlane", enemies))
        {
            var offset = enemy.Transform.Position - position;
            float distance = offset.Length();
            if (distance > 55f || distance < 1e-3f || Vector3.Dot(forward, offset / distance) < 0.5f
                || enemy.GetComponent<DragonController>() == null)
            {
                continue;
            }

            // Pitch is quicker than turning: go over or under it, a little to the side.
            var side = Flat(-offset);
            side = side.LengthSquared() > 1f ? Vector3.Normalize(side) : Flat(plane.Transform.Right);
            bool over = position.Y >= enemy.Transform.Position.Y || position.Y < around.Ground(position) + 30f;
            var clear = position + forward * 60f + side * 20f + Vector3.UnitY * (over ? 40f : -40f);
            return new Leg(clear, leg.Speed, MathF.Max(leg.Floor, around.SafeHeight(position, forward, 8f)));
        }

        return leg;
    }
}
