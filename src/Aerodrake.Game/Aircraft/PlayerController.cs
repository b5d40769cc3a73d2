using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Flies the player's plane: the throttle-handle climb to the take-off height, then an arcade flight model
/// whose forward speed is one number changed per frame by thrust, brake and decay. Also holds the plane's
/// health, fuel and ammunition and runs the loss of the plane.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public Transform? takeOffPoint;

    /// <summary>This frame's yaw step, degrees.</summary>
    public float JSInputY;

    /// <summary>This frame's roll step, degrees.</summary>
    public float JSInputX;

    /// <summary>This frame's pitch step, degrees.</summary>
    public float JSInputZ;

    /// <summary>Roll rate at full horizontal stick, degrees per second.</summary>
    public float planeRotationX = 65f;

    /// <summary>Yaw rate at full horizontal stick, degrees per second.</summary>
    public float planeRotationY = 25f;

    /// <summary>Pitch rate at full vertical stick, degrees per second.</summary>
    public float planeRotationZ = 65f;

    public float maximumTakeOffSpeed;
    public float currentTakeOffSpeed;
    public float maximumFlyingSpeed;
    public float currentFlyingSpeed;
    public float landingSpeed;

    /// <summary>Speed added per frame while thrust is held.</summary>
    public float baseThrust;
    public float baseMaxSpeed;

    /// <summary>Speed lost per frame while thrust is released.</summary>
    public float deaccelerateValue = 0.05f;

    /// <summary>Speed lost per frame while the brake is held.</summary>
    public float BrakeValue = 0.1f;

    public bool hasTakenOff;
    public bool hasLanded;
    public bool thrustButtonPressed;
    public bool brakeButtonPressed;

    /// <summary>Read by the rewind recorder.</summary>
    public bool stopRecording;
    public bool isFuelWarningActive;

    /// <summary>Set when the plane is lost, so pickups ignore it.</summary>
    public bool StopCollecting;

    public int maximumHealth = 200;
    public float currentHealth;
    public int maximumFuel;
    public float currentFuel;
    public float fuelConsumptionRate;
    public float fuelStartDelay;
    public float fuelTimeInterval;

    public planeStats? planeStats;

    public int maxAmmunition;
    public int currentAmmunition;
}
