using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// A spinning pickup: when the plane flies through its trigger it shows an effect, plays its sound, gives its
/// reward and goes. The reward is chosen once, from the type, at the first frame. A lost plane collects nothing.
/// </summary>
public sealed class Collectable : Behaviour
{
    /// <summary>A power-up shields the wings from scrapes for this long.</summary>
    public const float ShieldSeconds = 10f;

    public enum CollectableType
    {
        Coin = 0,
        Fuel = 1,
        PowerUp = 2,
        Health = 3,
        Ammunition = 4,
    }

    public enum CoinType
    {
        SmallCoin = 0,
        BigCoin = 1,
    }

    public CollectableType collectableType = CollectableType.Coin;

    /// <summary>Which coin sound a coin plays.</summary>
    public CoinType coinType = CoinType.SmallCoin;
    public int coinValue = 1;
    public int fuelToReplenish = 100;
    public int ammoToReplenish;

    /// <summary>Health given back by a health pickup, up to the plane's maximum.</summary>
    public int healthToReplenish = 50;

    /// <summary>Spawned, world-aligned, where the pickup was taken; may be empty.</summary>
    public Template? collectEffectPrefab;

    /// <summary>Spin about its own forward axis, degrees per second.</summary>
    public float rotationSpeed;
    public Action? onCollected;
    private GameManager? gm;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        AssignCallbacks();
    }

    protected override void OnFrame()
    {
        Transform.Rotate(System.Numerics.Vector3.UnitZ, rotationSpeed * Time.Delta);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag("Player") || gm?.playerController is { StopCollecting: true })
        {
            return;
        }

        HandleCollectableEffect();
        HandleCollectableSound();
        onCollected?.Invoke();
        Destroy(Owner);
    }

    private void AssignCallbacks()
    {
        onCollected = collectableType switch
        {
            CollectableType.Coin => () => gm?.AddCoins(coinValue),
            CollectableType.Fuel => () => gm?.playerController?.FuelReplenish(fuelToReplenish),
            CollectableType.PowerUp => HandlePowerUpCollection,
            CollectableType.Ammunition => () => gm?.playerController?.AmmoReplenish(ammoToReplenish),
            CollectableType.Health => HandleHealthCollection,
            _ => null,
        };
    }

    private void HandleCollectableEffect()
    {
        if (collectEffectPrefab != null)
        {
            Spawn(collectEffectPrefab, Transform.Position, System.Numerics.Quaternion.Identity);
        }
    }

    private void HandleCollectableSound()
    {
        var sounds = gm?.audioManager;
        if (sounds == null)
        {
            return;
        }

        AudioClip? clip = collectableType switch
        {
            CollectableType.Coin => coinType == CoinType.BigCoin ? sounds.bigCoinSFX : sounds.smallCoinSFX,
            CollectableType.Fuel => sounds.fuelSFX,
            CollectableType.Ammunition => sounds.ammoSFX,
            _ => null,
        };
        if (clip != null)
        {
            sounds.mainAudioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>The manager clears the shield when its time is up, since this pickup is gone by then.</summary>
    private void HandlePowerUpCollection()
    {
        if (gm == null)
        {
            return;
        }

        gm.inshield = true;
        gm.CancelInvoke(nameof(GameManager.ShieldEffect));
        gm.Invoke(nameof(GameManager.ShieldEffect), ShieldSeconds);
    }

    private void HandleHealthCollection()
    {
        var plane = gm?.playerController;
        if (plane != null)
        {
            plane.currentHealth = Math.Min(plane.currentHealth + healthToReplenish, plane.maximumHealth);
        }
    }
}
