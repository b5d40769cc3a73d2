using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Particles;

/// <summary>
/// Emits and moves particles, once a frame after the late-frame hooks, by game time. A cycle lasts
/// <see cref="Duration"/> seconds: particles come at <see cref="RateOverTime"/> a second plus the bursts,
/// and a looping system starts the next cycle while a one-shot stops emitting. <see cref="IsPlaying"/> holds
/// from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot's cycle is over and its last particle
/// gone. Live particles are capped by <see cref="MaxParticles"/> and the quality level's cap, in storage
/// allocated up front. With <see cref="Collides"/>, each particle's path is tested against colliders on
/// <see cref="CollisionMask"/>; a hit bounces it and, with <see cref="SendCollisionMessages"/>, is reported
/// to both sides through <c>OnParticleHit</c>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private float stretchSeconds;

    // A particle that hits stands off the surface by this much, so its next step does not start inside.
    private const float SurfaceOffset = 0.01f;

    // Made at the first emission, at the size the template settled on, so building a system costs no garbage.
    private Particle[] particles = [];
    private int maxParticles = 1000;
    private int live;
    private float cycleTime;
    private float emitCarry;
    private float duration = 5f;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(value, 1);
            if (particles.Length > 0 && particles.Length != maxParticles)
            {
                Array.Resize(ref particles, maxParticles);
                live = Math.Min(live, maxParticles);
            }
        }
    }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one cycle, at least 0.05.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? Math.Max(value, 0.05f) : 5f;
    }

    /// <summary>Starts afresh each time the object becomes active.</summary>
    public bool PlayOnWake { get; set; } = true;

    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ValueRange StartLifetime { get; set; } = 5f;

    public ValueRange StartSpeed { get; set; } = 5f;

    public ValueRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle fades to by the end of its life; null keeps <see cref="StartColor"/>.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size at the end of life as a fraction of the start size (0 shrinks away, 2 doubles).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Degrees from the forward axis at the rim of a cone.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Times the physics gravity; 0 floats.</summary>
    public float GravityModifier { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    /// <summary>
    /// Draws each particle as a streak along its motion, this many seconds of its travel long (rain); 0 draws it
    /// facing the camera at its size.
    /// </summary>
    public float StretchSeconds
    {
        get => stretchSeconds;
        set => stretchSeconds = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The picture of one particle; null draws a soft round dot.</summary>
    public Texture? Picture { get; set; }

    public bool Collides { get; set; }

    public LayerMask CollisionMask { get; set; } = LayerMask.All;

    /// <summary>Report hits through <c>OnParticleHit</c>; only a system that <see cref="Collides"/> has hits to report.</summary>
    public bool SendCollisionMessages { get; set; }

    /// <summary>Fraction of the speed into the surface kept after a hit: 0 stops dead against it, 1 bounces fully.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>Fraction of its whole lifetime a particle loses per hit: 1 ends it at the first hit.</summary>
    public float LifetimeLoss { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => IsPlaying || live > 0;

    public int LiveCount => live;

    /// <summary>The live particles, for drawing; with <see cref="SimulationSpace.Local"/> their positions are relative to the object.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    /// <summary>Starts a stopped system from the beginning of its cycle; a playing one carries on.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    /// <summary>Stops emitting; the particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            live = 0;
        }
    }

    public void Clear() => live = 0;

    /// <summary>Emits particles now, playing or not, up to the cap.</summary>
    public void Emit(int count)
    {
        if (AttachedOwner?.Runtime is not { } runtime)
        {
            return;
        }

        EnsureStorage();
        int cap = Math.Min(particles.Length, Math.Max(runtime.Quality.Current.ParticleCap, 0));
        var toWorld = Transform.WorldMatrix;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && live < cap; i++)
        {
            var (position, direction) = PickStart(runtime.Rand);
            if (SimulationSpace == SimulationSpace.World)
            {
                position = Vector3.Transform(position, toWorld);
                direction = Vector3.Transform(direction, rotation);
            }

            float size = StartSize.Pick(runtime.Rand);
            particles[live++] = new Particle
            {
                Position = position,
                PreviousPosition = position,
                Velocity = direction * StartSpeed.Pick(runtime.Rand),
                Lifetime = Math.Max(StartLifetime.Pick(runtime.Rand), 1e-3f),
                StartSize = size,
                Size = size,
                Color = StartColor,
            };
        }
    }

    /// <summary>The tick that last moved the particles; only then does the drawn frame blend them.</summary>
    internal int MovedInTick { get; private set; } = -1;

    internal void Simulate(float dt, int tick, ParticleWorld world)
    {
        if (dt <= 0f)
        {
            return;
        }

        MovedInTick = tick;

        var gravity = world.Gravity * (GravityModifier * dt);
        bool local = SimulationSpace == SimulationSpace.Local;
        if (local && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        bool collide = Collides;
        var toWorld = local && collide ? Transform.WorldMatrix : Matrix4x4.Identity;
        var toLocal = Matrix4x4.Identity;
        if (local && collide)
        {
            Matrix4x4.Invert(toWorld, out toLocal);
        }

        var endColor = EndColor ?? StartColor;
        int i = 0;
        while (i < live)
        {
            ref var p = ref particles[i];
            p.PreviousPosition = p.Position;
            p.Age += dt;
            if (p.Age < p.Lifetime)
            {
                p.Velocity += gravity;
                var next = p.Position + p.Velocity * dt;
                if (collide)
                {
                    Collide(ref p, next, toWorld, toLocal, local, world);
                }
                else
                {
                    p.Position = next;
                }
            }

            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--live];
                continue;
            }

            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
            p.Color = Color.Lerp(StartColor, endColor, t);
            i++;
        }

        if (IsEmitting)
        {
            RunCycle(dt);
        }

        if (IsPlaying && !IsEmitting && live == 0)
        {
            IsPlaying = false;
        }
    }

    /// <summary>Storage is made when the system is first enabled, so a spawned effect pays for it as it spawns, not when it first plays (a kill's blast).</summary>
    private void EnsureStorage()
    {
        if (particles.Length == 0)
        {
            particles = new Particle[maxParticles];
        }
    }

    protected override void OnEnabled()
    {
        EnsureStorage();
        Runtime.Particles.Add(this);
        if (PlayOnWake)
        {
            live = 0;
            IsPlaying = false;
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Runtime.Particles.Remove(this);
        Stop(clear: true);
    }

    private void RunCycle(float dt)
    {
        float remaining = dt;
        while (remaining > 0f && IsEmitting)
        {
            float step = Math.Min(remaining, duration - cycleTime);
            float end = cycleTime + step;
            for (int b = 0; b < Bursts.Count; b++)
            {
                if (Bursts[b].Time >= cycleTime && Bursts[b].Time < end)
                {
                    Emit(Bursts[b].Count);
                }
            }

            emitCarry += RateOverTime * step;
            int due = (int)emitCarry;
            emitCarry -= due;
            Emit(due);

            cycleTime = end;
            remaining -= step;
            if (cycleTime >= duration - 1e-6f)
            {
                cycleTime = 0f;
                IsEmitting = Looping;
            }
        }
    }

    private (Vector3 Position, Vector3 Direction) PickStart(Core.Rand rand)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                var position = rand.InsideUnitSphere() * ShapeRadius;
                var direction = position.LengthSquared() > 1e-8f ? Vector3.Normalize(position) : rand.OnUnitSphere();
                return (position, direction);
            }

            case EmitterShape.Cone:
            {
                var spot = rand.InsideUnitCircle();
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathX.Deg2Rad);
                var direction = Vector3.Normalize(new Vector3(spot.X * spread, spot.Y * spread, 1f));
                return (new Vector3(spot.X * ShapeRadius, spot.Y * ShapeRadius, 0f), direction);
            }

            default:
                return (Vector3.Zero, rand.OnUnitSphere());
        }
    }

    private void Collide(ref Particle p, Vector3 next, in Matrix4x4 toWorld, in Matrix4x4 toLocal, bool local, ParticleWorld world)
    {
        var from = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        var to = local ? Vector3.Transform(next, toWorld) : next;
        var path = to - from;
        float length = path.Length();
        // Reach a little past the step: a ray that ends exactly on a surface can miss it, and the next one
        // would start on the surface, where rays see nothing.
        if (length < 1e-6f || !world.Physics.Raycast(from, path, length + SurfaceOffset, CollisionMask, out var hit))
        {
            p.Position = next;
            return;
        }

        var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        float into = Vector3.Dot(velocity, hit.Normal);
        if (into < 0f)
        {
            velocity -= (1f + Math.Clamp(Bounce, 0f, 1f)) * into * hit.Normal;
        }

        var rest = hit.Point + hit.Normal * SurfaceOffset;
        p.Position = local ? Vector3.Transform(rest, toLocal) : rest;
        p.Velocity = local ? Vector3.TransformNormal(velocity, toLocal) : velocity;
        p.Age += Math.Max(LifetimeLoss, 0f) * p.Lifetime;
        if (SendCollisionMessages)
        {
            world.QueueHit(this, hit.Collider);
        }
    }
}
