using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Play;

/// <summary>
/// A pilot for whole-level runs. It flies only through the player's own controls: it opens the throttle handle,
/// holds a finger on the on-screen stick, and presses thrust, brake and fire, so every level rule is met exactly
/// as a player meets it. Give it an order (fly to a point, hunt a target, land along a line) and step the runtime;
/// it takes off by itself, keeps clear of the ground it sees ahead, and fires when the guns are lined up.
/// </summary>
internal sealed class TestPilot : Behaviour
{
    /// <summary>Above the script player's fingers, so the two never share one.</summary>
    private const int StickFinger = 51;

    /// <summary>Steady pitch (degrees) a full stick holds against the levelling pull: 65 °/s against 4 per second.</summary>
    private const float PitchPerStick = 16f;

    private const float BulletSpeed = 180f;
    private const float GunReach = 170f;
    private const float SecondsBetweenShots = 0.12f;

    private Order order = Order.Idle;
    private Vector3 point;
    private Vector3 lineStart;
    private SceneObject? target;
    private Vector3 targetLastPosition;
    private Vector3 targetVelocity;
    private bool breakingOff;
    private bool joined;
    private float lastShot = -1f;
    private bool stickHeld;
    private bool thrustHeld;
    private bool brakeHeld;
    private GameManager? gm;

    private enum Order
    {
        Idle,
        FlyTo,
        Attack,
        Land,
    }

    /// <summary>Height kept above the ground seen ahead while cruising.</summary>
    public float Clearance { get; set; } = 25f;

    /// <summary>Speed held while cruising and attacking; null for the plane's top speed.</summary>
    public float? CruiseSpeed { get; set; }

    /// <summary>Speed held on the final approach of a landing.</summary>
    public float LandingSpeed { get; set; } = 14f;

    public int ShotsFired { get; private set; }

    public PlayerController? Plane => Manager()?.playerController;

    /// <summary>Leaves every control alone: the handle stays closed and the plane never leaves the ground.</summary>
    public void Idle() => order = Order.Idle;

    /// <summary>Takes off if need be, then flies to the point and keeps circling it.</summary>
    public void FlyTo(Vector3 destination)
    {
        order = Order.FlyTo;
        point = destination;
    }

    /// <summary>Hunts the target: lines the guns up with where it will be, fires, breaks off before ramming it.</summary>
    public void Attack(SceneObject enemy)
    {
        order = Order.Attack;
        target = enemy;
        targetLastPosition = enemy.Transform.Position;
        targetVelocity = Vector3.Zero;
        breakingOff = false;
    }

    /// <summary>Flies down the line from <paramref name="from"/> (approach, high) to <paramref name="touchdown"/> at landing speed.</summary>
    public void Land(Vector3 from, Vector3 touchdown)
    {
        order = Order.Land;
        lineStart = from;
        point = touchdown;
        joined = false;
    }

    public float DistanceTo(Vector3 somewhere) => Plane is { } plane ? Vector3.Distance(plane.Transform.Position, somewhere) : float.MaxValue;

    protected override void OnFrame()
    {
        var plane = Plane;
        var ui = gm?.uiManager;
        if (plane == null || ui == null || order == Order.Idle || gm!.win || gm.failed)
        {
            LetGo(ui);
            return;
        }

        if (!plane.hasTakenOff)
        {
            if (ui.PlaneHandle is { } handle)
            {
                handle.Value = handle.Max;
            }

            return;
        }

        var (desired, speed, climbFloor) = order switch
        {
            Order.FlyTo => Cruise(plane),
            Order.Attack => Hunt(plane),
            _ => Approach(plane),
        };
        Steer(plane, desired, climbFloor);
        HoldSpeed(plane, ui, speed);
    }

    /// <summary>Towards the point at its height (never lower than the ground ahead allows).</summary>
    private (Vector3 Towards, float Speed, float Floor) Cruise(PlayerController plane)
    {
        var position = plane.Transform.Position;
        float floor = SafeHeight(position, point - position, Clearance);
        var aim = point with { Y = MathF.Max(point.Y, floor) };
        return (aim, TopSpeed(plane), floor);
    }

    private (Vector3 Towards, float Speed, float Floor) Hunt(PlayerController plane)
    {
        var position = plane.Transform.Position;
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy
            || target.GetComponent<DamageableObject>() is { isDead: true })
        {
            return (position + plane.Transform.Forward * 100f, TopSpeed(plane), SafeHeight(position, plane.Transform.Forward, Clearance));
        }

        var enemy = target.Transform.Position;
        float dt = MathF.Max(Time.Delta, 1e-4f);
        targetVelocity = Vector3.Lerp(targetVelocity, (enemy - targetLastPosition) / dt, 0.2f);
        targetLastPosition = enemy;

        float distance = Vector3.Distance(position, enemy);
        var lead = enemy + targetVelocity * (distance / BulletSpeed);
        float floor = SafeHeight(position, lead - position, 8f);

        // Too close: fly on and climb, out of reach of the breath and the ram, then come round again.
        if (distance < 45f)
        {
            breakingOff = true;
        }
        else if (distance > 160f)
        {
            breakingOff = false;
        }

        if (breakingOff)
        {
            var away = position + Flat(plane.Transform.Forward) * 100f + Vector3.UnitY * 30f;
            return (away, TopSpeed(plane), SafeHeight(position, plane.Transform.Forward, Clearance));
        }

        var muzzle = position + plane.Transform.Forward * 4f;
        float offAxis = MathX.Angle(plane.Transform.Forward, lead - muzzle);
        float tolerance = MathF.Atan2(2.5f, distance) * 180f / MathF.PI;
        if (distance < GunReach && offAxis < tolerance && Time.Now - lastShot >= SecondsBetweenShots)
        {
            lastShot = Time.Now;
            gm!.uiManager!.FireButtonDown();
            ShotsFired++;
        }

        return (lead, TopSpeed(plane), floor);
    }

    /// <summary>
    /// Goes to a point well back along the line, then follows the line: the heading leans towards it by the
    /// distance off it, and the height falls from the start's to the touchdown's. Overshooting starts again.
    /// </summary>
    private (Vector3 Towards, float Speed, float Floor) Approach(PlayerController plane)
    {
        var position = plane.Transform.Position;
        var line = Flat(point - lineStart);
        float length = line.Length();
        var along = line / length;
        var across = new Vector3(along.Z, 0f, -along.X);
        float progress = Vector3.Dot(Flat(position - lineStart), along);
        float sideways = Vector3.Dot(Flat(position - lineStart), across);
        var entry = lineStart - along * 120f;
        if (progress > length + 60f)
        {
            joined = false;
        }

        if (!joined)
        {
            joined = Vector3.Distance(Flat(position), Flat(entry)) < 80f;
            float floor = SafeHeight(position, entry - position, Clearance);
            return (entry with { Y = MathF.Max(lineStart.Y, floor) }, TopSpeed(plane), floor);
        }

        float lean = MathX.Clamp(-sideways / 60f, -1.2f, 1.2f);
        var heading = along * MathF.Cos(lean) + across * MathF.Sin(lean);
        float height = MathX.Lerp(lineStart.Y, point.Y, MathX.Clamp01((progress + 40f) / length));
        float lowest = SafeHeight(position, heading, progress > 0f ? 2f : Clearance);
        var aim = position + heading * 40f;
        bool final = progress > length * 0.4f && MathF.Abs(sideways) < 10f;
        return (aim with { Y = MathF.Max(height, lowest) }, final ? LandingSpeed : TopSpeed(plane), lowest);
    }

    /// <summary>The stick: heading error to the horizontal axis, wanted climb angle to the vertical one.</summary>
    private void Steer(PlayerController plane, Vector3 towards, float floor)
    {
        var transform = plane.Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var toward = towards - position;

        float heading = SignedAngle(Flat(forward), Flat(toward));
        float horizontal = MathX.Clamp(heading / 20f, -1f, 1f);

        float pitch = MathF.Asin(MathX.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float flat = MathF.Max(Flat(toward).Length(), 1f);
        float wanted = MathF.Atan2(toward.Y, flat) * 180f / MathF.PI;
        wanted = MathX.Clamp(wanted + (towards.Y - position.Y) * 0.3f, -14f, 15f);
        if (position.Y < floor)
        {
            wanted = MathF.Max(wanted, MathX.Clamp((floor - position.Y) * 0.8f, 4f, 15f));
        }

        // Rain presses the nose down by 4 °/s, which the levelling pull holds at about a degree.
        float rainBias = gm!.levelManager is { rainLevel: true } ? 1f : 0f;
        float vertical = MathX.Clamp((wanted + (wanted - pitch) * 0.8f + rainBias) / PitchPerStick, -1f, 1f);

        // The stick stays within its circle: height comes first, the turn takes what is left.
        float room = MathF.Sqrt(MathF.Max(0f, 1f - vertical * vertical));
        horizontal = MathX.Clamp(horizontal, -room, room);
        MoveStick(horizontal, vertical);
    }

    private void HoldSpeed(PlayerController plane, UIManager ui, float speed)
    {
        bool thrust = plane.currentFlyingSpeed < speed;
        bool brake = plane.currentFlyingSpeed > speed + 2f;
        if (thrust != thrustHeld || (thrust && !plane.thrustButtonPressed))
        {
            thrustHeld = thrust;
            if (thrust)
            {
                ui.ThrustButtonDown();
            }
            else
            {
                ui.ThrustButtonUp();
            }
        }

        if (brake != brakeHeld)
        {
            brakeHeld = brake;
            if (brake)
            {
                ui.BrakeButtonDown();
            }
            else
            {
                ui.BrakeButtonUp();
            }
        }
    }

    private float TopSpeed(PlayerController plane) => CruiseSpeed ?? plane.maximumFlyingSpeed;

    /// <summary>
    /// The lowest height that clears the ground along the way: looking ahead in the direction flown and the one
    /// wanted, a hill farther off may be that much higher, since the plane climbs as it goes.
    /// </summary>
    private float SafeHeight(Vector3 position, Vector3 wanted, float clearance)
    {
        var forward = Flat(Plane!.Transform.Forward);
        var other = Flat(wanted);
        other = other.LengthSquared() > 1e-6f ? Vector3.Normalize(other) : forward;
        float highest = Ground(position) + clearance;
        for (float d = 15f; d <= 300f; d += 15f)
        {
            float climb = d * 0.2f;
            highest = MathF.Max(highest, Ground(position + forward * d) + clearance - climb);
            highest = MathF.Max(highest, Ground(position + other * d) + clearance - climb);
        }

        return highest;
    }

    /// <summary>The ground (or the sea, where there is one) under a point.</summary>
    private float Ground(Vector3 at)
    {
        var manager = gm!;
        float land = manager.mainTerrain?.SampleHeight(at) ?? 0f;
        return manager.waterPlaneObject is { ActiveInHierarchy: true } ? MathF.Max(land, 0f) : land;
    }

    private void MoveStick(float horizontal, float vertical)
    {
        var stick = Find<OnScreenStick>();
        if (stick?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var centre = rect.ScreenRect.Center;
        if (!stickHeld)
        {
            Input.SetTouch(StickFinger, centre, down: true);
            stickHeld = true;
            return;
        }

        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        // Screen y grows downwards; the stick's vertical grows upwards.
        Input.SetTouch(StickFinger, centre + new Vector2(horizontal, -vertical) * stick.HandleRange * scale, down: true);
    }

    private void LetGo(UIManager? ui)
    {
        if (stickHeld)
        {
            Input.SetTouch(StickFinger, Vector2.Zero, down: false);
            stickHeld = false;
        }

        if (ui != null && (thrustHeld || brakeHeld))
        {
            ui.ThrustButtonUp();
            ui.BrakeButtonUp();
            thrustHeld = brakeHeld = false;
        }
    }

    /// <summary>The level's manager; found again after a restart or the next level replaced it.</summary>
    private GameManager? Manager()
    {
        if (gm == null || gm.IsDestroyed)
        {
            gm = Find<GameManager>();
        }

        return gm;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about +Y; positive turns right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        float angle = MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z) * 180f / MathF.PI;
        return -angle;
    }
}
