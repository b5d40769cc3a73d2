using System.Numerics;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Level;
using Aerodrake.Game.Records;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Health for anything that can be shot or rammed. At 0 it dies at once (effect, sound, broken-apart copy,
/// "Die") and gives out its results 2 seconds later (coins, a kill, a fallen cave), then goes, unless it is a den
/// or the ally ship. Damage while dying repeats the death stage, which is safe: the copy, the removal and the
/// rewards each happen once.
/// </summary>
public sealed class DamageableObject : Behaviour
{
    public const float RamDamageToPlane = 200f;
    private const float RemovalDelay = 2f;
    private const float DenBlockerDelay = 3f;
    private const float DebrisLift = 3f;

    public SceneObject? spawnedBarrel;
    public Animator? anim;

    /// <summary>The first slider among the object and its children, if any.</summary>
    public Slider? healthBar;
    public ParticleSystem? destroyEffect;

    /// <summary>A troop spawner to stop when this object dies; may be empty.</summary>
    public AISpawner? mutantSpwner;
    public AudioSource? objectAudioSource;
    public AudioClip? dieAudioClip;

    /// <summary>Removal counts as a kill toward the level's objective.</summary>
    public bool primaryTarget = true;

    /// <summary>A troop den: kept after its removal stage, which shows <see cref="caveBlocker"/>.</summary>
    public bool mutantDen;
    public SceneObject? caveBlocker;
    public float maximumHealth;

    /// <summary>Never clamped: it keeps falling below 0 with every hit after death.</summary>
    public float currentHealth;

    /// <summary>Coins given when a "target" or "EnemyPlane" object is removed.</summary>
    public int takenCoins;
    public bool isDead;

    /// <summary>Index of the broken-apart template in <see cref="GameManager.destroyableObject"/>.</summary>
    public int objectNo;

    /// <summary>Swap to a broken-apart copy at death.</summary>
    public bool blastEffect;

    /// <summary>The level's random-route controller, if it has one: every removal opens its next route.</summary>
    public RandomPath? randomPath;
    public GameManager? gm;
    public LevelManager? levelManager;
    private int runOneTime;

    protected override void OnWake()
    {
        gm = Find<GameManager>();
        randomPath = Find<RandomPath>();
        currentHealth = maximumHealth;
        healthBar = GetComponentInChildren<Slider>(includeInactive: true);
        objectAudioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
        if (healthBar != null)
        {
            healthBar.Max = maximumHealth;
            healthBar.Value = currentHealth;
        }
    }

    protected override void OnFirstFrame()
    {
        levelManager = gm?.levelManager;
    }

    public void GiveDamage(float takeDamage)
    {
        currentHealth -= takeDamage;
        if (healthBar != null)
        {
            healthBar.Value = currentHealth;
        }

        // Dies once: hits on the wreck before it is removed would play its effect and sound again.
        if (currentHealth <= 0f && !isDead)
        {
            TriggerDestruction();
        }
    }

    /// <summary>Ramming: the plane pays 200 and the object takes its whole health, so it always dies.</summary>
    protected override void OnCollided(Collision collision)
    {
        var other = collision.SceneObject;
        if (!other.CompareTag("Player"))
        {
            return;
        }

        other.GetComponentInParent<PlayerController>()?.GiveDamage(RamDamageToPlane);
        GiveDamage(maximumHealth);
    }

    private void TriggerDestruction()
    {
        if (destroyEffect != null && !mutantDen)
        {
            destroyEffect.Play();
        }

        if (objectAudioSource != null)
        {
            // Clearing the clip ends a looping walk or flight sound; the death sound starts only once.
            objectAudioSource.Clip = null;
            objectAudioSource.Loop = false;
            if (!objectAudioSource.IsPlaying && dieAudioClip != null)
            {
                objectAudioSource.PlayOneShot(dieAudioClip);
            }
        }

        if (spawnedBarrel == null && blastEffect)
        {
            SwapToBrokenCopy();
        }

        isDead = true;
        if (mutantDen && destroyEffect is not { IsPlaying: true })
        {
            destroyEffect?.Play();
            GetComponentInChildren<MinimapMarker>(includeInactive: true)?.ClearIconText();
        }

        anim?.SetBool("Die", true);
        if (mutantSpwner != null)
        {
            mutantSpwner.stopSpawning = true;
        }

        Invoke(nameof(DestroyObject), RemovalDelay);
    }

    private void SwapToBrokenCopy()
    {
        var templates = gm?.destroyableObject;
        if (templates == null || objectNo < 0 || objectNo >= templates.Count)
        {
            Log.Error($"DamageableObject on '{Name}': broken-apart template {objectNo} is not in the level's list ({templates?.Count ?? 0} templates); no debris.");
            return;
        }

        spawnedBarrel = Spawn(templates[objectNo], Transform.Position + new Vector3(0f, DebrisLift, 0f), Transform.Rotation);
        var look = GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
        var debris = spawnedBarrel.GetComponent<DestroyForce>();
        if (look != null && debris != null)
        {
            debris.material = look;
        }

        if (CompareTag("target"))
        {
            var children = Owner.Children;
            for (int i = 0; i < children.Count; i++)
            {
                children[i].SetActive(false);
            }
        }

        if (CompareTag("EnemyPlane"))
        {
            Owner.SetActive(false);
        }

        var ownRenderer = GetComponent<MeshRenderer>();
        if (ownRenderer != null)
        {
            ownRenderer.Enabled = false;
        }
    }

    private void DestroyObject()
    {
        if (runOneTime != 0)
        {
            return;
        }

        runOneTime = 1;
        if (CompareTag("target") || CompareTag("EnemyPlane") || CompareTag("DragonCave"))
        {
            Find<LevelRecords>()?.CountKill(this);
        }

        if (CompareTag("DragonCave") && levelManager != null)
        {
            levelManager.numberOfDragonCaves -= 1;
            levelManager.dragonCaveBlocker?.SetActive(true);
        }

        if (CompareTag("target") || CompareTag("EnemyPlane"))
        {
            gm?.AddCoins(takenCoins);
            if (primaryTarget && levelManager != null)
            {
                levelManager.enemiesKilled += 1;
            }
        }

        randomPath?.CloseCurrentPath();
        if (mutantDen)
        {
            destroyEffect?.Play();
            Invoke(nameof(CaveBlocker), DenBlockerDelay);
            return;
        }

        if (CompareTag("Defend") && levelManager?.allyTargetBody != null)
        {
            return;
        }

        levelManager?.allDragons.Remove(Owner);
        Destroy(Owner);
    }

    private void CaveBlocker()
    {
        caveBlocker?.SetActive(true);
    }
}
