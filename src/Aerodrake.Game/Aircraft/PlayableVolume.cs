using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Keeps the plane inside the space the level is built in: past the terrain's edge or above the ceiling it is
/// held at the limit and its outward motion stops, so no flight (or script) ends thousands of units out in the void.
/// The level's boundary volumes still warn and hurt well before this.
/// </summary>
public sealed class PlayableVolume : Behaviour
{
    /// <summary>Half the terrain's width: x and z stay within ±this.</summary>
    public float halfWidth = 600f;
    public float ceiling = 1000f;
    public float floor = -100f;

    private Rigidbody? body;

    protected override void OnWake() => body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep() => Hold();

    protected override void OnLateFrame() => Hold();

    private void Hold()
    {
        var position = Transform.Position;
        var held = new Vector3(
            Math.Clamp(position.X, -halfWidth, halfWidth),
            Math.Clamp(position.Y, floor, ceiling),
            Math.Clamp(position.Z, -halfWidth, halfWidth));
        if (held == position)
        {
            return;
        }

        Transform.Position = held;
        if (body != null && !body.IsKinematic)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(
                Outward(position.X, held.X, v.X),
                Outward(position.Y, held.Y, v.Y),
                Outward(position.Z, held.Z, v.Z));
        }
    }

    /// <summary>The velocity component, or 0 when it points further out past the limit just applied.</summary>
    private static float Outward(float was, float held, float velocity) =>
        was > held && velocity > 0f || was < held && velocity < 0f ? 0f : velocity;
}
