/*
 * Tells PhysicsEvents which behaviour hook a queued event is for.
 */
namespace Aerodrake.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEntered,
    TriggerStaying,
    TriggerLeft,
    Collided,
}
