using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Flies the player's plane: the throttle-handle climb to the take-off height, then an arcade flight model
/// whose forward speed is one number changed per tick (not per second) by thrust, brake and decay, and which
/// becomes the body's velocity every tick; <see cref="EngineSound"/> follows it. It reads the pilot's
/// <see cref="FlightControls"/> once a tick, first thing. The fuel tank, the ammunition counter and the gun,
/// health and the loss of the plane are in PlayerController.Fuel.cs, .Ammunition.cs and .Health.cs.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public Transform? takeOffPoint;
    public GameManager? gm;
    public Rigidbody? playerRB;

    /// <summary>The explosion of the lost plane.</summary>
    public ParticleSystem? destroyEffect;

    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>This frame's yaw step, degrees.</summary>
    public float JSInputY;

    /// <summary>This frame's roll step, degrees.</summary>
    public float JSInputX;

    /// <summary>This frame's pitch step, degrees.</summary>
    public float JSInputZ;
    #pragma warning restore IDE1006

    /// <summary>Roll rate at full horizontal stick, degrees per second.</summary>
    public float planeRotationX = 65f;

    /// <summary>Yaw rate at full horizontal stick, degrees per second.</summary>
    public float planeRotationY = 25f;

    /// <summary>Pitch rate at full vertical stick, degrees per second.</summary>
    public float planeRotationZ = 65f;

    /// <summary>Climb speed of the take-off at full handle, units per second.</summary>
    public float maximumTakeOffSpeed;
    public float currentTakeOffSpeed;

    /// <summary>Top forward speed; the plane's speed stat is added once at the first frame.</summary>
    public float maximumFlyingSpeed;
    public float currentFlyingSpeed;

    /// <summary>Approach rate on the landing platform.</summary>
    public float landingSpeed;

    /// <summary>Speed added per frame while thrust is held.</summary>
    public float baseThrust;
    public float baseMaxSpeed;

    /// <summary>Speed lost per frame while thrust is released.</summary>
    public float deaccelerateValue = 0.05f;

    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>Speed lost per frame while the brake is held; the plane's brake stat is added at the first frame.</summary>
    public float BrakeValue = 0.1f;
    #pragma warning restore IDE1006

    public bool hasTakenOff;
    public bool hasLanded;
    public bool thrustButtonPressed;
    public bool brakeButtonPressed;

    /// <summary>Read by the rewind recorder.</summary>
    public bool stopRecording;
    public bool isFuelWarningActive;

    #pragma warning disable IDE1006 // The game rules' own names.
    /// <summary>Set when the plane is lost, so pickups ignore it.</summary>
    public bool StopCollecting;
    #pragma warning restore IDE1006

    public int maximumHealth = 200;
    public float currentHealth;
    public int maximumFuel;
    public float currentFuel;

    /// <summary>Fuel burnt per consumption tick.</summary>
    public float fuelConsumptionRate;

    /// <summary>Seconds before the first consumption tick.</summary>
    public float fuelStartDelay;

    /// <summary>Seconds between consumption ticks.</summary>
    public float fuelTimeInterval;
    public AudioSource? planeAudioSource;
    public planeStats? planeStats;
    public int maxAmmunition;
    public int currentAmmunition;

    private TimeBody? timeBody;
    private float groundHeight;

    // What the controls read last tick, so a press and a release each count once.
    private bool thrustWasHeld;
    private bool brakeWasHeld;

    /// <summary>The pilot's controls, which everything that steers the plane writes to.</summary>
    public FlightControls Controls { get; private set; } = null!;

    protected override void OnWake()
    {
        Controls = GetComponent<FlightControls>() ?? Owner.AddComponent<FlightControls>();
    }

    protected override void OnFirstFrame()
    {
        hasTakenOff = false;
        planeAudioSource = GetComponent<AudioSource>();
        gm = Find<GameManager>();
        playerRB = GetComponent<Rigidbody>();
        if (gm == null)
        {
            // A plane on show outside a level (the garage's turntable) just stands there.
            Enabled = false;
            return;
        }

        if (planeAudioSource == null || playerRB == null)
        {
            Log.Error($"PlayerController on '{Name}' needs an AudioSource and a Rigidbody on the plane; the plane stays still.");
            Enabled = false;
            return;
        }

        if (planeStats != null)
        {
            baseMaxSpeed = planeStats.speed;
            baseThrust = planeStats.thrust;
            BrakeValue = planeStats.brake + BrakeValue;
            maxAmmunition = planeStats.maxAmmo;
            currentAmmunition = planeStats.maxAmmo;
            maximumFuel = planeStats.maxPlaneFuel;
            currentFuel = planeStats.maxPlaneFuel;
        }
        else
        {
            Log.Error($"PlayerController on '{Name}' has no planeStats; it flies with no thrust, fuel or ammunition.");
        }

        currentTakeOffSpeed = maximumTakeOffSpeed;
        currentHealth = maximumHealth;

        ShowAmmunition();

        timeBody = GetComponent<TimeBody>();

        planeAudioSource.Volume = 0f;
        currentFlyingSpeed = 0f;
        maximumFlyingSpeed += baseMaxSpeed;

        HandPartsToBreakUp();

        groundHeight = Transform.Position.Y;
        if (takeOffPoint == null)
        {
            Log.Error($"PlayerController on '{Name}' has no take-off point; it takes off as soon as it climbs above its spawn height.");
        }

        SetUpHealthAndFuel();
    }

    protected override void OnFrame()
    {
        HideHitFlashWhenDue();
        ReadControls();
        if (!hasTakenOff)
        {
            TakeOff();
        }

        if (hasTakenOff && !hasLanded && !gm!.win && currentHealth != 0f)
        {
            Fly();
        }

        if (hasLanded)
        {
            playerRB!.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        }
    }

    /// <summary>The steering step: pull pitch and roll back towards level, then turn by this tick's stick steps.</summary>
    public void RotatePlayer()
    {
        float v = StickVertical;
        float k = MathF.Min(4f * Time.Delta, 1f);
        var angles = Transform.EulerAngles;
        float pitch = PullTowards(angles.X, v, k);
        float roll = PullTowards(angles.Z, v, k);
        Transform.Rotation = MathX.Euler(pitch, angles.Y, roll);

        // The rules' letters are not the rotation's axes: JSInputZ (pitch) turns about X, JSInputX (roll) about Z.
        Transform.Rotate(new Vector3(-JSInputZ, JSInputY, -JSInputX));
    }

    /// <summary>One push of the snow level's wind; the flight step resets the velocity each frame, so it shows as a drift.</summary>
    public void ApplyWindForce()
    {
        var wind = gm?.windZone;
        if (wind != null && playerRB != null)
        {
            playerRB.AddForce(wind.Transform.Forward * wind.Main * gm!.planeWindForce, ForceMode.Force);
        }
    }

    private float StickHorizontal => Controls.StickHorizontal;

    private float StickVertical => Controls.StickVertical;

    private float SoundVolume => Prefs.GetFloat(SaveKeys.InGameSounds);

    /// <summary>Moves an angle (0 to 360) a fraction k of the shorter way towards the target.</summary>
    private static float PullTowards(float angle, float target, float k)
    {
        float d = MathX.Angle360(target - angle);
        if (d > 180f)
        {
            d -= 360f;
        }

        return angle + d * k;
    }

    /// <summary>
    /// The one reading of the controls a tick: thrust counts only when pressed after take-off (and stays ignored
    /// while a press from before is held), a release clears it; the brake follows its button; a fire request is one shot.
    /// </summary>
    private void ReadControls()
    {
        var controls = Controls;
        if (controls.ThrustHeld != thrustWasHeld)
        {
            thrustWasHeld = controls.ThrustHeld;
            if (!controls.ThrustHeld)
            {
                thrustButtonPressed = false;
            }
            else if (hasTakenOff)
            {
                thrustButtonPressed = true;
            }
        }

        if (controls.BrakeHeld != brakeWasHeld)
        {
            brakeWasHeld = controls.BrakeHeld;
            brakeButtonPressed = controls.BrakeHeld;
        }

        if (controls.FireRequested)
        {
            controls.FireRequested = false;
            Fire();
        }
    }

    private void TakeOff()
    {
        var ui = gm!.uiManager;
        float handle = Controls.Throttle;
        float takeOffHeight = takeOffPoint?.Position.Y ?? groundHeight;
        var engine = planeAudioSource!;
        if (Transform.Position.Y <= takeOffHeight)
        {
            EngineSound.Climb(engine, handle, SoundVolume);
            Transform.Translate(Vector3.UnitY * (currentTakeOffSpeed * handle * Time.Delta));
            return;
        }

        EngineSound.Mute(engine);
        hasTakenOff = true;
        if (ui != null)
        {
            ui.PlaneHandle?.Owner.SetActive(false);
            ui.speedUI?.SetActive(true);
            ui.brakeUI?.SetActive(true);
            ui.joyStickUI?.SetActive(true);
            ui.firingUI?.SetActive(gm.levelManager?.showFireButton ?? false);
        }
    }

    private void Fly()
    {
        // A rewind moves the plane along its recording; flying it now would fight that.
        if (gm!.failed || timeBody is { isRewinding: true })
        {
            return;
        }

        float t = Time.Delta;
        float h = StickHorizontal;
        float v = StickVertical;
        JSInputY = h * planeRotationY * t;
        JSInputX = h * planeRotationX * t;
        JSInputZ = v * planeRotationZ * t;
        RotatePlayer();

        Thrust();
        Brake();

        playerRB!.Velocity = Transform.Forward * currentFlyingSpeed;

        if (gm.levelManager?.rainLevel == true)
        {
            // Rain presses the plane down and drops its nose.
            Transform.Translate(-Vector3.UnitY * (4f * t));
            Transform.Rotate(Vector3.UnitX, 4f * t);
        }
    }

    private void Thrust()
    {
        var engine = planeAudioSource!;
        if (thrustButtonPressed)
        {
            EngineSound.Throttle(engine, fromStandstill: currentFlyingSpeed == 0f);
            if (currentFlyingSpeed < maximumFlyingSpeed)
            {
                EngineSound.Rise(engine, SoundVolume);
                currentFlyingSpeed += baseThrust;
            }
            else
            {
                EngineSound.Full(engine, SoundVolume);
                currentFlyingSpeed = maximumFlyingSpeed;
            }
        }
        else if (currentFlyingSpeed > 0f)
        {
            EngineSound.Coast(engine);
            currentFlyingSpeed -= deaccelerateValue;
        }
        else
        {
            EngineSound.Stop(engine);
            currentFlyingSpeed = 0f;
        }
    }

    private void Brake()
    {
        if (!brakeButtonPressed)
        {
            return;
        }

        var engine = planeAudioSource!;
        if (currentFlyingSpeed > 0f)
        {
            EngineSound.Brake(engine);
            currentFlyingSpeed -= BrakeValue;
        }
        else
        {
            engine.Stop();
            currentFlyingSpeed = 0f;
        }
    }

    /// <summary>The plane flies as one piece; its parts' colliders and bodies wait in the break-up lists.</summary>
    private void HandPartsToBreakUp()
    {
        var breakUp = gm!.planeDstroyerScript;
        if (breakUp == null)
        {
            Log.Warning($"PlayerController on '{Name}': no break-up component; the plane will not fly apart.");
            return;
        }

        foreach (var child in Owner.Children)
        {
            var collider = child.GetComponent<Collider>();
            if (collider != null)
            {
                breakUp.allColliders.Add(collider);
            }

            var body = child.GetComponent<Rigidbody>();
            if (body != null)
            {
                breakUp.allRigidBody.Add(body);
            }
        }
    }
}
