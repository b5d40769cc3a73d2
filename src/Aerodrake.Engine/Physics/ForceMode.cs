namespace Aerodrake.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>Units per second squared over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>A momentum change applied at once (mass matters).</summary>
    Impulse,

    /// <summary>A velocity change applied at once (mass ignored).</summary>
    VelocityChange,
}
