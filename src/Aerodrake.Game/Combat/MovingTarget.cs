using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Moves a target: it shuttles between two points, or approaches the defended tower along its check points, or
/// both. If it reaches the tower it wrecks it, stands still, and 3 seconds later is gone and the level is lost.
/// It can also remove itself a set time after it starts.
/// </summary>
public sealed class MovingTarget : Behaviour
{
    public const string DefendTag = "Defend";

    /// <summary>Index of the tower's broken-apart template in <see cref="GameManager.destroyableObject"/>.</summary>
    public const int WreckedTowerIndex = 1;
    private const float BlastDelay = 3f;

    public Transform? pointA;
    public Transform? pointB;

    /// <summary>The approach toward the tower.</summary>
    public List<Transform> checkPoints = new();

    /// <summary>Index of the next check point.</summary>
    public int pointindex;
    private GameManager? gm;

    /// <summary>Units per second, for both kinds of movement.</summary>
    public float speed = 1f;

    /// <summary>Turning factor per second along the approach.</summary>
    public float rotationSpeed = 3f;
    public bool movingTowardsA = true;

    /// <summary>Remove the target <see cref="destroyTime"/> seconds after it starts.</summary>
    public bool isDistroyble;
    public int destroyTime;

    /// <summary>Shuttle between <see cref="pointA"/> and <see cref="pointB"/>.</summary>
    public bool movingTarget;

    /// <summary>
    /// Shuttle across the ground, up and down its slopes, with the points' heights only marking where they are:
    /// a straight line between them would bury a car in a rise or leave it floating over a dip.
    /// </summary>
    public bool keepsToGround;
    private Terrain? ground;

    /// <summary>Approach the tower along <see cref="checkPoints"/>; cleared on impact.</summary>
    public bool defend;
    public SceneObject? defenceTower;
    public ParticleSystem? defendTowerParticles;
    private SceneObject? spawnedTower;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        if (keepsToGround)
        {
            ground = Find<Terrain>();
        }

        if (isDistroyble)
        {
            Invoke(nameof(DestroyObject), destroyTime);
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (defend && checkPoints.Count > 0 && pointindex < checkPoints.Count)
        {
            Approach(dt);
        }

        if (movingTarget && pointA != null && pointB != null)
        {
            Shuttle(movingTowardsA ? pointA.Position : pointB.Position, speed * dt);
        }
    }

    private void Shuttle(Vector3 goal, float step)
    {
        var at = Transform.Position;
        if (ground?.Data != null)
        {
            at.Y = goal.Y = 0f;
        }

        var next = MathX.MoveTowards(at, goal, step);
        bool arrived = Vector3.DistanceSquared(next, goal) < 1e-10f;
        Transform.Position = ground?.Data != null ? next with { Y = ground.SampleHeight(next) } : next;
        if (arrived)
        {
            movingTowardsA = !movingTowardsA;
        }
    }

    public void DestroyObject() => Destroy(Owner);

    public void BlastDefence()
    {
        Destroy(Owner);
        gm?.ShowLosePanel(LossReasons.TowerReached);
    }

    protected override void OnCollided(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(DefendTag) && !other.IsDestroyed && defenceTower == null)
        {
            WreckTower(other);
        }
    }

    private void Approach(float dt)
    {
        var goal = checkPoints[pointindex].Position;
        var offset = goal - Transform.Position;
        var direction = offset.Length() > 0.00001f ? Vector3.Normalize(offset) : Vector3.Zero;
        Transform.Position += direction * (speed * dt);
        if (Vector3.Distance(Transform.Position, goal) < 0.05f)
        {
            pointindex += 1;
            if (pointindex >= checkPoints.Count)
            {
                // The last point holds it: it keeps heading there.
                pointindex = checkPoints.Count - 1;
            }
        }

        if (direction != Vector3.Zero)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(direction), MathX.Clamp01(rotationSpeed * dt));
        }
    }

    /// <summary>The tower falls to pieces in its own colours, the target stops, and the level is lost 3 seconds later.</summary>
    private void WreckTower(SceneObject tower)
    {
        if (spawnedTower == null)
        {
            var templates = gm?.destroyableObject;
            if (templates != null && WreckedTowerIndex < templates.Count)
            {
                spawnedTower = Spawn(templates[WreckedTowerIndex], tower.Transform.Position, tower.Transform.Rotation);
                var look = tower.GetComponentInChildren<MeshRenderer>()?.SharedMaterial ?? GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
                if (look != null && spawnedTower.GetComponent<DestroyForce>() is { } debris)
                {
                    debris.material = look;
                }

                HideChildren(spawnedTower.Children.Count - 1);
            }
            else
            {
                Log.Error($"MovingTarget on '{Name}': the level has no broken tower at debris index {WreckedTowerIndex}; the tower just goes.");
            }
        }

        speed = 0f;
        rotationSpeed = 0f;
        defend = false;
        defenceTower = tower;
        defendTowerParticles = tower.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        defendTowerParticles?.Play();
        Invoke(nameof(BlastDefence), BlastDelay);
        Destroy(tower);
    }

    /// <summary>Hides the first children, as many as the wreck asks for and this target has.</summary>
    private void HideChildren(int count)
    {
        var children = Owner.Children;
        for (int i = 0; i < count && i < children.Count; i++)
        {
            children[i].SetActive(false);
        }
    }
}
