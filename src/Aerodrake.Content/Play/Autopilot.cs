using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Content.Play;

/// <summary>
/// The autopilot, which flies whole levels. It flies only through the player's own controls: it opens the throttle handle,
/// holds a finger on the on-screen stick, and presses thrust, brake and fire, so every level rule is met exactly
/// as a player meets it. Give it an order (fly to a point, hunt a target, land along a line) and step the runtime;
/// it takes off by itself, keeps clear of the ground it sees ahead, and fires when the guns are lined up.
/// </summary>
[RunOrder(LevelRunOrder.PilotInput)]
public sealed class Autopilot : Behaviour
{
    /// <summary>Above the script player's fingers, so the two never share one.</summary>
    private const int StickFinger = 51;

    /// <summary>Steady pitch (degrees) a full stick holds against the levelling pull: 65 °/s against 4 per second.</summary>
    private const float PitchPerStick = 16f;

    private const float BulletSpeed = 180f;
    private const float GunReach = 170f;
    private const float SecondsBetweenShots = 0.1f;

    /// <summary>How far out from a ground target its racetrack starts.</summary>
    private const float RunLength = 320f;

    /// <summary>The shortest racetrack, out from the target: any shorter and the dive after the turn in would be too steep.</summary>
    private const float ShortestRun = 260f;

    /// <summary>How far (degrees) the dive may come in off its racetrack's side, by the width of the turn in.</summary>
    private const float DiveSpread = 20f;

    /// <summary>Height gained per unit out from a ground target along the line its guns fire in a dive, which is shallow.</summary>
    private const float FiringSlope = 0.05f;

    /// <summary>How close a dive on a ground target comes before the plane pulls up and goes round again.</summary>
    private const float GroundBreakOff = 45f;

    /// <summary>How far out from the middle the pilot goes before turning back: inside the levels' boundaries.</summary>
    private const float Edge = 350f;

    /// <summary>How far ahead of the plane the edge is looked for.</summary>
    private const float EdgeLookAhead = 80f;

    /// <summary>Height kept above the ground seen ahead while cruising.</summary>
    private const float Clearance = 25f;

    /// <summary>Speed held on the final approach of a landing; in rain, which sinks the plane, more.</summary>
    private const float LandingSpeed = 14f;

    /// <summary>How fast rain presses the plane down, units a second.</summary>
    private const float RainSinkPerSecond = 4f;

    /// <summary>A flying target closing on the plane faster than this (units a second) is chasing it.</summary>
    private const float ChaserClosingSpeed = 8f;

    /// <summary>How far the plane draws a chaser out before turning back to meet it.</summary>
    private const float ChaserTurnBackDistance = 300f;

    /// <summary>Speed held while turning to meet a chaser head-on.</summary>
    private const float MeetingSpeed = 12f;

    /// <summary>Below this share of a full tank, the pilot fetches the nearest fuel can before going on with its order.</summary>
    private const float RefuelBelow = 0.35f;

    /// <summary>Seconds between looks for a fuel can while the tank is low and none is known.</summary>
    private const float FuelLookSeconds = 1f;

    /// <summary>Near the can the plane slows down, so its tighter turn brings it round onto the can.</summary>
    private const float PickupApproachDistance = 120f;

    /// <summary>A dive's heading error this small (degrees) is trimmed out over time.</summary>
    private const float TrimWithinDegrees = 10f;

    /// <summary>How fast the trim builds up: degrees a second for each degree off.</summary>
    private const float TrimPerSecond = 2f;

    /// <summary>The sides tried, in degrees round from the one facing the middle, when that one's line of fire is blocked.</summary>
    private static readonly float[] OtherRunSides = [45f, -45f, 90f, -90f, 135f, -135f, 180f];

    private Order order = Order.Idle;
    private Vector3 point;
    private Vector3 lineStart;
    private SceneObject? target;
    private Vector3 targetLastPosition;
    private Vector3 targetVelocity;
    private bool extending;
    private Run run;
    private Vector3? runStartOffset;
    private bool joined;
    private float lastShot = -1f;
    private bool stickHeld;
    private bool thrustHeld;
    private bool brakeHeld;
    private GameManager? gm;
    private SceneObject? fuelCan;
    private float nextFuelLook;
    private bool goingRound;
    private float headingTrim;

    // Reused by the searches made while flying, so a frame allocates nothing.
    private readonly List<Collectable> pickups = new();
    private readonly List<SceneObject> enemies = new();

    /// <summary>The legs of a ground-attack racetrack.</summary>
    private enum Run
    {
        Setup,
        Turn,
        Dive,
    }

    private enum Order
    {
        Idle,
        FlyTo,
        Attack,
        Land,
    }

    private float FinalSpeed => gm?.levelManager is { rainLevel: true } ? LandingSpeed + 10f : LandingSpeed;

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
        targetLastPosition = AimPoint(enemy);
        targetVelocity = Vector3.Zero;
        extending = false;
        run = Run.Setup;
        runStartOffset = null;
    }

    /// <summary>Flies down the line from <paramref name="from"/> (approach, high) to <paramref name="touchdown"/> at landing speed.</summary>
    public void Land(Vector3 from, Vector3 touchdown)
    {
        order = Order.Land;
        lineStart = from;
        point = touchdown;
        joined = false;
    }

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

        var leg = order switch
        {
            Order.FlyTo => Cruise(plane),
            Order.Attack => Hunt(plane),
            _ => Approach(plane),
        };
        // A landing is flown to the end; anything else waits while the plane refuels.
        if (order != Order.Land && FuelStop(plane) is { } can)
        {
            leg = Refuel(plane, can);
            // The attack starts over from its first leg once the tank is full: the plane is somewhere else by then.
            run = Run.Setup;
            runStartOffset = null;
            extending = false;
        }

        leg = AvoidCollision(plane, leg);
        bool turnBack = NearTheEdge(plane);
        Steer(plane, turnBack ? new Vector3(0f, leg.Towards.Y, 0f) : leg.Towards, leg.Floor, leg.Pursuing, leg.Diving, turnBack);
        HoldSpeed(plane, ui, leg.Speed);
    }

    /// <summary>Towards the point at its height (never lower than the ground ahead allows).</summary>
    private Leg Cruise(PlayerController plane)
    {
        var position = plane.Transform.Position;
        float floor = SafeHeight(position, point - position, Clearance);
        return new Leg(point with { Y = MathF.Max(point.Y, floor) }, TopSpeed(plane), floor);
    }

    /// <summary>The fuel can to fetch while the tank is low: the nearest one left, looked for once a second; null when the tank is fine or none is left.</summary>
    private SceneObject? FuelStop(PlayerController plane)
    {
        if (plane.currentFuel > plane.maximumFuel * RefuelBelow)
        {
            fuelCan = null;
            return null;
        }

        if (fuelCan is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return fuelCan;
        }

        fuelCan = null;
        if (Time.Now < nextFuelLook)
        {
            return null;
        }

        nextFuelLook = Time.Now + FuelLookSeconds;
        var position = plane.Transform.Position;
        float nearest = float.MaxValue;
        foreach (var pickup in FindAll(pickups))
        {
            float distance = Vector3.DistanceSquared(pickup.Transform.Position, position);
            if (pickup.collectableType == Collectable.CollectableType.Fuel && pickup.Owner.ActiveInHierarchy && distance < nearest)
            {
                nearest = distance;
                fuelCan = pickup.Owner;
            }
        }

        return fuelCan;
    }

    /// <summary>
    /// To the can at its height, then nose on it, slowing down as it comes near (but for in rain). A can too close and too far off the nose
    /// would be circled for ever: the plane flies on straight, then comes round onto it again.
    /// </summary>
    private Leg Refuel(PlayerController plane, SceneObject can)
    {
        var position = plane.Transform.Position;
        var forward = plane.Transform.Forward;
        var at = can.Transform.Position;
        float distance = Vector3.Distance(position, at);
        if (distance < PickupApproachDistance * 0.6f && MathX.Angle(Flat(forward), Flat(at - position)) > 45f)
        {
            goingRound = true;
        }
        else if (distance > PickupApproachDistance * 1.3f)
        {
            goingRound = false;
        }

        if (goingRound)
        {
            float level = SafeHeight(position, forward, Clearance);
            return new Leg((position + Flat(forward) * 100f) with { Y = MathF.Max(at.Y, level) }, TopSpeed(plane), level);
        }

        float floor = SafeHeight(position, at - position, 8f);
        // Rain sinks a slow plane faster than it can climb: there the can is flown at at full speed, aimed
        // above by as much as the rain will press the plane down on the way.
        bool rain = gm!.levelManager is { rainLevel: true };
        float speed = distance < PickupApproachDistance && !rain ? LandingSpeed + 6f : TopSpeed(plane);
        if (rain)
        {
            at.Y += RainSinkPerSecond * distance / MathF.Max(plane.currentFlyingSpeed, 1f);
        }

        // Cruising out there climbs to the can's height early; near it the nose is pointed at it.
        return new Leg(at with { Y = MathF.Max(at.Y, floor) }, speed, floor, Pursuing: distance < PickupApproachDistance);
    }

    /// <summary>
    /// Pursuit with the guns: close in on where the target will be and fire when lined up. A target on the ground,
    /// or any target in rain, is attacked from a racetrack, approached high and dived on, so the plane never flies
    /// into it or the hill it stands on. A flying one is chased: too close, or too far off the nose to turn in,
    /// the plane flies away far enough to come round again; far below it, it climbs to its height first.
    /// </summary>
    private Leg Hunt(PlayerController plane)
    {
        var position = plane.Transform.Position;
        var forward = plane.Transform.Forward;
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy
            || target.GetComponent<DamageableObject>() is { isDead: true })
        {
            return new Leg(position + forward * 100f, TopSpeed(plane), SafeHeight(position, forward, Clearance));
        }

        var enemy = AimPoint(target);
        float dt = MathF.Max(Time.Delta, 1e-4f);
        targetVelocity = Vector3.Lerp(targetVelocity, (enemy - targetLastPosition) / dt, 0.2f);
        targetLastPosition = enemy;
        // Walking troops count as on the ground: dived on, not chased, even running after hits.
        bool onGround = enemy.Y - Ground(enemy) < 15f
            && (targetVelocity.Length() < 8f || target.GetComponent<CharecterNavigatorScript>() != null);

        float distance = Vector3.Distance(position, enemy);
        float offNose = MathX.Angle(Flat(forward), Flat(enemy - position));
        // Rain sinks a climbing plane, so there even a flying target is dived on.
        bool rain = gm!.levelManager is { rainLevel: true };
        bool meetSlowly = false;
        if (onGround || rain)
        {
            // A racetrack from the side nearer the middle of the world, so the turns are flown over open ground:
            // out to the start of the run, round to face the target high above it, dive and fire, break off short.
            // Rain flattens the dive, so there the side must also see the target over the ground before it; that side
            // is chosen as each run starts, so a walking troop does not swing it round mid-run.
            bool shallow = onGround && rain;
            var runStart = enemy + (shallow ? runStartOffset ??= OpenRunStartOffset(enemy) : Inwards(enemy) * RunLength);
            float runHeight = enemy.Y + (onGround ? 45f : 30f);
            float flatDistance = Flat(enemy - position).Length();
            // Too close, or so steep above it that the nose cannot be brought down on it: go round again.
            bool tooSteep = position.Y - enemy.Y > flatDistance * 0.3f;
            if (run == Run.Dive && (distance < (onGround ? GroundBreakOff : 85f) || tooSteep))
            {
                run = Run.Setup;
                runStartOffset = null;
            }
            else if (run == Run.Setup && (Flat(position - runStart).Length() < 50f
                || (flatDistance > 260f && offNose < 20f && position.Y > runHeight - 10f
                    && (!shallow || LineOfFireIsOpen(enemy, Vector3.Normalize(Flat(position - enemy)))))))
            {
                run = Run.Turn;
            }
            else if (run == Run.Turn && offNose < 8f)
            {
                run = Run.Dive;
            }

            if (run != Run.Dive)
            {
                var towards = run == Run.Setup ? runStart : enemy;
                float high = SafeHeight(position, towards - position, Clearance);
                return new Leg(towards with { Y = MathF.Max(runHeight, high) }, TopSpeed(plane), high);
            }
        }
        else
        {
            // A dragon coming for the plane follows it out, so the plane draws it farther before turning back, then
            // meets it head-on and slowly: the turn is tighter, the guns have longer on it, and it breaks off later.
            var fromEnemy = position - enemy;
            bool chasing = distance > 1f && Vector3.Dot(targetVelocity, fromEnemy / distance) > ChaserClosingSpeed;
            if (distance < (chasing ? 45f : 80f) || (distance < 150f && offNose > 75f))
            {
                extending = true;
            }
            else if (distance > (chasing ? ChaserTurnBackDistance : 220f))
            {
                extending = false;
            }

            meetSlowly = chasing && !extending;

            if (extending)
            {
                // Away from it, and past it on the side of it the plane is already on: under it if below.
                var away = Flat(position - enemy);
                away = away.LengthSquared() > 1f ? Vector3.Normalize(away) : Flat(forward);
                float high = SafeHeight(position, away, Clearance);
                var outwards = position + away * 100f;
                float level = position.Y < enemy.Y ? enemy.Y - 25f : MathF.Min(enemy.Y + 25f, Ground(position) + 90f);
                return new Leg(outwards with { Y = MathF.Max(level, high) }, TopSpeed(plane), high);
            }

            // Far below it: climb to its height first, the nose cannot be held up on it for long; climb towards a
            // point short of it, not into it.
            if (enemy.Y - position.Y > 25f && enemy.Y - position.Y > Flat(enemy - position).Length() * 0.2f)
            {
                var back = Flat(position - enemy);
                back = back.LengthSquared() > 1f ? Vector3.Normalize(back) : -Flat(forward);
                var standOff = enemy + back * 150f;
                float high = SafeHeight(position, standOff - position, Clearance);
                return new Leg(standOff with { Y = MathF.Max(enemy.Y, high) }, TopSpeed(plane), high);
            }
        }

        var lead = enemy + targetVelocity * (distance / BulletSpeed);

        // Each gun fires along the nose's line from out on the wing. A target wider than the guns' spread is hit by
        // both with the nose on it; a narrower one by the left gun lined up on it. Fire when the lead point lies
        // within a unit or two of that line.
        var muzzle = gm!.shooting?.shootingPoint1?.Position ?? position + forward * 4f;
        var offset = muzzle - position;
        var sideways = offset - forward * Vector3.Dot(offset, forward);
        if (ApparentWidth(target, lead - position) > sideways.Length() * 2f + 1f)
        {
            sideways = Vector3.Zero;
            muzzle = position + forward * Vector3.Dot(offset, forward);
        }

        var toLead = lead - muzzle;
        float along = Vector3.Dot(toLead, forward);
        float miss = (toLead - forward * along).Length();
        if (along > 0f && along < GunReach && miss < 1.5f && Time.Now - lastShot >= SecondsBetweenShots)
        {
            lastShot = Time.Now;
            gm.uiManager!.FireButtonDown();
            ShotsFired++;
        }

        float speed = meetSlowly ? MeetingSpeed : TopSpeed(plane);
        // Diving on the ground, only the ground up to the target and the break-off beyond it matters: a ridge farther
        // on would pull the nose up off the target just as the guns come into reach.
        float floor = onGround ? SafeHeight(position, lead - position, 8f, MathF.Min(300f, distance + GroundBreakOff)) : SafeHeight(position, lead - position, 8f);
        return new Leg(lead - sideways, speed, floor, Pursuing: true, Diving: onGround || rain);
    }

    /// <summary>From the target towards the middle of the world.</summary>
    private static Vector3 Inwards(Vector3 enemy)
    {
        var inwards = Flat(-enemy);
        return inwards.LengthSquared() > 100f ? Vector3.Normalize(inwards) : Vector3.UnitZ;
    }

    /// <summary>
    /// Where a racetrack starts, from the target: out on the side facing the middle of the world, unless the ground
    /// there rises into a shallow line of fire (a troop on a bank below a crest); then on the side nearest it, round
    /// either way, that lies open with room for the run inside the edge.
    /// </summary>
    private Vector3 OpenRunStartOffset(Vector3 enemy)
    {
        var inwards = Inwards(enemy);
        if (LinesOfFireAreOpen(enemy, inwards))
        {
            return inwards * RunLength;
        }

        foreach (float degrees in OtherRunSides)
        {
            var side = Turned(inwards, degrees);
            float length = MathF.Min(RunLength, RoomToTheEdge(enemy, side));
            if (length >= ShortestRun && LinesOfFireAreOpen(enemy, side))
            {
                return side * length;
            }
        }

        return inwards * RunLength;
    }

    /// <summary>The dive comes in within a turn's width of its side: the lines of fire along it and either way off it are open.</summary>
    private bool LinesOfFireAreOpen(Vector3 aim, Vector3 side) =>
        LineOfFireIsOpen(aim, side) && LineOfFireIsOpen(aim, Turned(side, DiveSpread)) && LineOfFireIsOpen(aim, Turned(side, -DiveSpread));

    /// <summary>No ground on that side of the target rises above a line climbing from it at the slope a dive fires along.</summary>
    private bool LineOfFireIsOpen(Vector3 aim, Vector3 side)
    {
        for (float d = 5f; d <= GunReach; d += 5f)
        {
            if (Ground(aim + side * d) > aim.Y + d * FiringSlope)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How far from the point along the flat direction the edge is.</summary>
    private static float RoomToTheEdge(Vector3 from, Vector3 direction)
    {
        float room = float.MaxValue;
        if (MathF.Abs(direction.X) > 1e-4f)
        {
            room = MathF.Min(room, (MathF.CopySign(Edge, direction.X) - from.X) / direction.X);
        }

        if (MathF.Abs(direction.Z) > 1e-4f)
        {
            room = MathF.Min(room, (MathF.CopySign(Edge, direction.Z) - from.Z) / direction.Z);
        }

        return room;
    }

    private static Vector3 Turned(Vector3 flat, float degrees) =>
        Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    /// <summary>How wide the target's box looks from the side it is seen from; a dragon's wings are wide enough.</summary>
    private static float ApparentWidth(SceneObject enemy, Vector3 lineOfSight)
    {
        if (enemy.GetComponent<BoxCollider>() is not { IsTrigger: false } box)
        {
            return float.MaxValue;
        }

        var across = Vector3.Normalize(new Vector3(-lineOfSight.Z, 0f, lineOfSight.X) + new Vector3(1e-6f, 0f, 0f));
        var t = enemy.Transform;
        return MathF.Abs(Vector3.Dot(t.Right, across)) * box.Size.X + MathF.Abs(Vector3.Dot(t.Forward, across)) * box.Size.Z;
    }

    /// <summary>The middle of what can be hit: a ground target stands on its origin, its box rises above it.</summary>
    private static Vector3 AimPoint(SceneObject enemy) =>
        enemy.GetComponent<BoxCollider>() is { IsTrigger: false } box ? enemy.Transform.TransformPoint(box.Center) : enemy.Transform.Position;

    /// <summary>
    /// Goes to a point well back along the line, then follows the line: the heading leans towards it by the
    /// distance off it, and the height falls from the start's to the touchdown's. Overshooting starts again.
    /// </summary>
    private Leg Approach(PlayerController plane)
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
            return new Leg(entry with { Y = MathF.Max(lineStart.Y, floor) }, TopSpeed(plane), floor);
        }

        float lean = MathX.Clamp(-sideways / 60f, -1.2f, 1.2f);
        var heading = along * MathF.Cos(lean) + across * MathF.Sin(lean);
        float height = MathX.Lerp(lineStart.Y, point.Y, MathX.Clamp01((progress + 40f) / length));
        // On the line only the ground up to the touchdown matters: a ridge beyond it is never reached.
        float lowest = progress > 0f
            ? SafeHeight(position, heading, 2f, MathF.Max(15f, length - progress))
            : SafeHeight(position, heading, Clearance);
        var aim = position + heading * 40f;
        bool final = progress > length * 0.4f && MathF.Abs(sideways) < 10f;
        return new Leg(aim with { Y = MathF.Max(height, lowest) }, final ? FinalSpeed : TopSpeed(plane), lowest);
    }

    /// <summary>The stick: heading error to the horizontal axis, wanted climb angle to the vertical one.</summary>
    private void Steer(PlayerController plane, Vector3 towards, float floor, bool pursuing, bool diving, bool turningBack)
    {
        var transform = plane.Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var toward = towards - position;

        float heading = SignedAngle(Flat(forward), Flat(toward));
        // In a dive the stick held forward swings a banked nose back against the turn, which holds the aim a degree
        // or two off for good, and the guns never line up on a troop: a trim builds up while the error lasts.
        headingTrim = diving && MathF.Abs(heading) < TrimWithinDegrees
            ? MathX.Clamp(headingTrim + heading * TrimPerSecond * Time.Delta, -TrimWithinDegrees, TrimWithinDegrees)
            : 0f;
        float horizontal = MathX.Clamp((heading + headingTrim) / (pursuing ? 10f : 20f), -1f, 1f);

        float pitch = MathF.Asin(MathX.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float flat = MathF.Max(Flat(toward).Length(), 1f);
        float wanted = MathF.Atan2(toward.Y, flat) * 180f / MathF.PI;
        // Cruising holds a height; pursuing points the nose straight at the aim point.
        wanted = MathX.Clamp(pursuing ? wanted : wanted + (towards.Y - position.Y) * 0.3f, -14f, 15f);
        float gain = pursuing ? 1.5f : 0.8f;
        if (position.Y < floor)
        {
            wanted = MathF.Max(wanted, MathX.Clamp((floor - position.Y) * 0.8f, 4f, 15f));
        }

        // Rain presses the nose down by 4 °/s, which the levelling pull holds at about a degree.
        float rainBias = gm!.levelManager is { rainLevel: true } ? 1f : 0f;
        float vertical = MathX.Clamp((wanted + (wanted - pitch) * gain + rainBias) / PitchPerStick, -1f, 1f);

        // The stick stays within its circle. Height comes first, but unless the ground is rushing up or the heading
        // is nearly right, the turn keeps a share, or a climb over a ridge would carry the plane into the mountains.
        // Turning back from the edge, where the rim rises, only the ground right under the wings takes the whole stick.
        bool fullStick = position.Y < Ground(position) + (turningBack ? 3f : 10f) || MathF.Abs(heading) < 10f;
        vertical = MathX.Clamp(vertical, fullStick ? -1f : -0.8f, fullStick ? 1f : 0.8f);
        float room = MathF.Sqrt(MathF.Max(0f, 1f - vertical * vertical));
        horizontal = MathX.Clamp(horizontal, -room, room);
        MoveStick(horizontal, vertical);
    }

    /// <summary>
    /// Ramming costs the plane all its health, so a flying enemy close ahead, whichever it is, is passed over (or
    /// under, if the plane is already below it and well clear of the ground), whatever the order.
    /// </summary>
    private Leg AvoidCollision(PlayerController plane, Leg leg)
    {
        var position = plane.Transform.Position;
        var forward = plane.Transform.Forward;
        foreach (var enemy in FindAllWithTag("EnemyPlane", enemies))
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
            bool over = position.Y >= enemy.Transform.Position.Y || position.Y < Ground(position) + 30f;
            var clear = position + forward * 60f + side * 20f + Vector3.UnitY * (over ? 40f : -40f);
            return new Leg(clear, leg.Speed, MathF.Max(leg.Floor, SafeHeight(position, forward, 8f)));
        }

        return leg;
    }

    /// <summary>
    /// Near the edge of the world the pilot turns back towards the middle, whatever the order. It looks a turn
    /// ahead: a plane heading out at full speed needs about that much room to come round inside the boundary.
    /// </summary>
    private static bool NearTheEdge(PlayerController plane)
    {
        var position = plane.Transform.Position;
        return !Inside(position) || !Inside(position + Flat(plane.Transform.Forward) * EdgeLookAhead);
    }

    private static bool Inside(Vector3 at) => MathF.Abs(at.X) < Edge && MathF.Abs(at.Z) < Edge;

    private void HoldSpeed(PlayerController plane, UIManager ui, float speed)
    {
        bool thrust = plane.currentFlyingSpeed < speed;
        bool brake = plane.currentFlyingSpeed > speed + 2f;
        if (thrust && thrustHeld && !plane.thrustButtonPressed)
        {
            // Thrust held from before take-off, or cleared by a zone, counts only when pressed anew: let go for a tick.
            thrustHeld = false;
            ui.ThrustButtonUp();
        }
        else if (thrust != thrustHeld)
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

    private static float TopSpeed(PlayerController plane) => plane.maximumFlyingSpeed;

    /// <summary>
    /// The lowest height that clears the ground along the way: looking ahead (as far as the range) in the direction
    /// flown and the one wanted, a hill farther off may be that much higher, since the plane climbs as it goes.
    /// </summary>
    private float SafeHeight(Vector3 position, Vector3 wanted, float clearance, float range = 300f)
    {
        var forward = Flat(Plane!.Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var other = Flat(wanted);
        other = other.LengthSquared() > 1e-6f ? Vector3.Normalize(other) : forward;
        float highest = Ground(position) + clearance;
        for (float d = 15f; d <= range; d += 15f)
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

    /// <summary>One frame's aim: where to point, the speed to hold, the lowest safe height, whether to aim the guns, and whether in a dive.</summary>
    private readonly record struct Leg(Vector3 Towards, float Speed, float Floor, bool Pursuing = false, bool Diving = false);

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
