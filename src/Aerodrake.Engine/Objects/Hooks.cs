namespace Aerodrake.Engine.Objects;

/// <summary>The hooks a behaviour type overrides; the runtime calls only these.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    FirstFrame = 1 << 0,
    Frame = 1 << 1,
    PhysicsStep = 1 << 2,
    LateFrame = 1 << 3,
    TriggerEntered = 1 << 4,
    TriggerStaying = 1 << 5,
    TriggerLeft = 1 << 6,
    Collided = 1 << 7,
    ParticleHit = 1 << 8,
    AppPause = 1 << 9,
}
