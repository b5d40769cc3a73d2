using System.Numerics;
using Aerodrake.Content.Combat;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Planes;

/// <summary>
/// Builds one plane object: a root that flies as one body, and parts that are children each with a mesh, a
/// disabled collider and a kinematic, gravity-free body, so that the break-up can throw them apart; and its
/// navigation lights.
/// </summary>
internal sealed class PlaneAssembly
{
    private const float PartMass = 10f;
    private const float PlaneMass = 1000f;

    /// <summary>
    /// The light the plane is lit with at least: at night it keeps the plane seen from the chase camera a lit shape
    /// in its own colours; by day, at dusk and in storms sun and sky give more, so it changes nothing.
    /// </summary>
    private const float NightAmbient = 0.7f;

    /// <summary>Seconds of flight that T can wind back.</summary>
    private const int RewindSeconds = 5;

    private readonly SceneObject root;
    private readonly MeshBuilder builder = new();

    public PlaneAssembly(string name)
    {
        root = new SceneObject(name) { Tag = "Player", Layer = Layers.Player };
    }

    /// <summary>
    /// Adds a part whose shapes the callback puts into the builder around the part's own origin. A painted part
    /// wears the plane's paint or texture; glass, metal and wheels are not painted.
    /// </summary>
    public PlaneAssembly Part(string name, Vector3 position, Material material, Action<MeshBuilder> shape, bool painted = true)
    {
        builder.Clear();
        builder.Color = Color.White;
        shape(builder);
        var mesh = builder.Build(name, Shading.Flat);

        var part = new SceneObject(name) { Layer = Layers.Player };
        part.SetParent(root, keepWorldPose: false);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.AmbientFloor = NightAmbient;
        if (painted)
        {
            part.AddComponent<Paintwork>();
        }

        var collider = part.AddComponent<BoxCollider>();
        collider.Center = mesh.Bounds.Center;
        collider.Size = Vector3.Max(mesh.Bounds.Size, new Vector3(0.1f));
        collider.Enabled = false;

        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = PartMass;
        return this;
    }

    /// <summary>The flying body, the controller and its companions, the engine sound and the wing's scrape trigger.</summary>
    public SceneObject Finish(planeStats stats, FlightValues flight, AudioClip engineClip, Vector3 hullSize, Vector3 wingTriggerSize)
    {
        NavigationLights.Fit(root);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = PlaneMass;
        body.UseGravity = false;
        // The flight model turns the plane itself; contacts must not spin it.
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        var hull = root.AddComponent<BoxCollider>();
        hull.Size = hullSize;
        Markers.Player(root);

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = engineClip;
        engine.Loop = true;
        engine.Volume = 0f;

        root.AddComponent<FlightControls>();
        var controller = root.AddComponent<PlayerController>();
        controller.planeStats = stats;
        controller.maximumTakeOffSpeed = flight.TakeOffSpeed;
        controller.maximumFlyingSpeed = flight.TopSpeed;
        controller.landingSpeed = flight.LandingSpeed;
        controller.fuelConsumptionRate = flight.FuelRate;
        controller.fuelStartDelay = flight.FuelDelay;
        controller.fuelTimeInterval = flight.FuelInterval;
        controller.destroyEffect = Explosion(root);

        // The cave fade also brakes the plane by 1 a frame, so it is quick: black in 0.4 s.
        root.AddComponent<PlayerScript>().fadeInSpeed = 2.5f;
        var breakUp = root.AddComponent<DestroyForce>();
        breakUp.explosionForce = flight.BlastForce;
        breakUp.explosionRadius = flight.BlastRadius;
        root.AddComponent<DesktopFlightInput>();
        root.AddComponent<TimeBody>().recordTime = RewindSeconds;
        var volume = root.AddComponent<PlayableVolume>();
        volume.halfWidth = GroundSets.Size / 2f;
        PlaneGuns.Mount(root, hullSize, wingTriggerSize.X);

        // The wing's trigger has a body of its own, so its reports reach only the scrape detector and not the
        // plane's zone rules a second time; it sits one level down so the break-up does not take it for a part.
        var sensors = new SceneObject("Sensors") { Layer = Layers.Player };
        sensors.SetParent(root, keepWorldPose: false);
        var wing = new SceneObject("WingTrigger") { Layer = Layers.Player };
        wing.SetParent(sensors, keepWorldPose: false);
        var trigger = wing.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = wingTriggerSize;
        var wingBody = wing.AddComponent<Rigidbody>();
        wingBody.IsKinematic = true;
        wingBody.UseGravity = false;
        var scrape = wing.AddComponent<WingsCollisionDetector>();
        scrape.giveDamage = flight.ScrapeDamage;
        scrape.scratchingEffect = Effects.WingSparks(wing, wingTriggerSize.X * 0.5f);
        return root;
    }

    private static ParticleSystem Explosion(SceneObject root)
    {
        var holder = new SceneObject("Explosion") { Layer = Layers.Player };
        holder.SetParent(root, keepWorldPose: false);
        return Effects.PlaneExplosion(holder);
    }
}
