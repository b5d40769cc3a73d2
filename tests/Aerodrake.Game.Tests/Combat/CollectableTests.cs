/*
 * Flies the plane through a pickup and checks what it gains, what is heard and what is left
 * behind. FlyThrough builds the level, the sounds and one trigger box at z = 8, and leaves the
 * plane parked; Fly then sets the speed and runs long enough to pass the pickup. Values a test
 * wants to start from must be set between those two calls. FlyThrough hands the running fixture to
 * its caller, so each test takes it into a using variable to dispose of it.
 */
using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;
using static Aerodrake.Game.Combat.Collectable;

namespace Aerodrake.Game.Tests.Combat;

public sealed class CollectableTests
{
    private static readonly AudioClip SmallCoin = Clip("SmallCoin");
    private static readonly AudioClip BigCoin = Clip("BigCoin");
    private static readonly AudioClip Fuel = Clip("Fuel");
    private static readonly AudioClip Ammo = Clip("Ammo");
    private static readonly Template Sparkle = new("Sparkle", () => new SceneObject());

    /// <summary>
    /// The samples are all zero, since SoundPlayed tells clips apart by name alone.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromFloats(name, new float[88200]);

    /// <summary>A plane flying at 20 units a second toward a pickup 8 units ahead of it.</summary>
    private static (LevelFixture Fixture, SceneObject Pickup) FlyThrough(Action<Collectable> configure)
    {
        var f = PlaneFixture.Flying(level: l => l.enemiesToKill = 100);
        var sounds = f.Game.audioManager!;
        sounds.smallCoinSFX = SmallCoin;
        sounds.bigCoinSFX = BigCoin;
        sounds.fuelSFX = Fuel;
        sounds.ammoSFX = Ammo;
        // The pickup's collector is recognised as the plane in these tests with this tag in place.
        f.Plane.Owner.Tag = "Player";
        var pickup = new SceneObject("Pickup");
        pickup.Transform.Position = new Vector3(0f, 1f, 8f);
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 3f, 1f);
        var collectable = pickup.AddComponent<Collectable>();
        collectable.collectEffectPrefab = Sparkle;
        // Runs before the pickup joins the scene, so the component starts with its final settings.
        configure(collectable);
        f.Runtime.Scenes.Active!.Add(pickup);
        f.Runtime.Frame(LevelFixture.Frame);
        return (f, pickup);
    }

    /// <summary>
    /// About 16 units at this speed, from z = 0 to well past the trigger, which spans 7.5 to 8.5.
    /// </summary>
    private static void Fly(LevelFixture f)
    {
        f.Plane.currentFlyingSpeed = 20f;
        f.RunFor(0.8f);
    }

    /// <summary>
    /// Looks at the manager's main source and ignores voices from other sources; null means that it
    /// is playing nothing.
    /// </summary>
    private static string? SoundPlayed(LevelFixture f) =>
        f.Runtime.Audio.Voices.FirstOrDefault(v => v.Source == f.Game.audioManager!.mainAudioSource)?.Clip.Name;

    /// <summary>
    /// The coin type counts for coins alone: the Fuel row carries BigCoin and still plays "Fuel".
    /// Health and PowerUp are taken with the effect but without a sound from the main source.
    /// </summary>
    [Theory]
    [InlineData(CollectableType.Coin, CoinType.SmallCoin, "SmallCoin")]
    [InlineData(CollectableType.Coin, CoinType.BigCoin, "BigCoin")]
    [InlineData(CollectableType.Fuel, CoinType.BigCoin, "Fuel")]
    [InlineData(CollectableType.Ammunition, CoinType.SmallCoin, "Ammo")]
    [InlineData(CollectableType.Health, CoinType.BigCoin, null)]
    [InlineData(CollectableType.PowerUp, CoinType.BigCoin, null)]
    public void The_plane_takes_every_kind_with_its_effect_and_sound(CollectableType type, CoinType coin, string? sound)
    {
        var (f, pickup) = FlyThrough(c =>
        {
            c.collectableType = type;
            c.coinType = coin;
        });
        using var _ = f;

        Fly(f);

        Assert.True(pickup.IsDestroyed);
        Assert.Contains(f.Runtime.Scenes.Active!.RootObjects, o => o.Name == "Sparkle" && o.Transform.Position == new Vector3(0f, 1f, 8f));
        Assert.Equal(sound, SoundPlayed(f));
    }

    /// <summary>
    /// An unchanged total of 7 could also mean that the pickup was missed, so the sound is checked
    /// to prove it was taken.
    /// </summary>
    [Fact]
    public void Coins_add_their_value_even_when_it_is_zero()
    {
        var (f, _) = FlyThrough(c => c.coinValue = 0);
        using var __ = f;
        f.Game.totalCoins = 7;

        Fly(f);

        Assert.Equal(7, f.Game.totalCoins);
        Assert.Equal("SmallCoin", SoundPlayed(f));
    }

    /// <summary>
    /// The gain is added and then capped. Fuel at 90 plus 50 would be 140 and stops at 100, while
    /// 10 plus 50 gives 60 in full; ammunition at 15 plus 10 stops at 20, and health at 180 plus 50
    /// stops at 200.
    /// </summary>
    [Theory]
    [InlineData(CollectableType.Fuel, 90f, 100f)]
    [InlineData(CollectableType.Fuel, 10f, 60f)]
    [InlineData(CollectableType.Ammunition, 15f, 20f)]
    [InlineData(CollectableType.Ammunition, 2f, 12f)]
    [InlineData(CollectableType.Health, 180f, 200f)]
    [InlineData(CollectableType.Health, 100f, 150f)]
    public void Refills_stop_at_the_maximum(CollectableType type, float before, float after)
    {
        var (f, _) = FlyThrough(c =>
        {
            c.collectableType = type;
            c.fuelToReplenish = 50;
            c.ammoToReplenish = 10;
            c.healthToReplenish = 50;
        });
        using var __ = f;
        var plane = f.Plane;
        // Changes the one gauge under test; the other two are assigned their own value and stay as
        // they were.
        plane.currentFuel = type == CollectableType.Fuel ? before : plane.currentFuel;
        plane.currentAmmunition = type == CollectableType.Ammunition ? (int)before : plane.currentAmmunition;
        plane.currentHealth = type == CollectableType.Health ? before : plane.currentHealth;

        Fly(f);

        float now = type switch
        {
            CollectableType.Fuel => plane.currentFuel,
            CollectableType.Ammunition => plane.currentAmmunition,
            _ => plane.currentHealth,
        };
        Assert.Equal(after, now);
    }

    [Fact]
    public void A_power_up_shields_the_wings_for_ten_seconds()
    {
        var (f, _) = FlyThrough(c => c.collectableType = CollectableType.PowerUp);
        using var __ = f;

        Fly(f);
        Assert.True(f.Game.inshield);

        // The shield began during Fly, so a further full ShieldSeconds is sure to reach its end.
        f.RunFor(ShieldSeconds);
        Assert.False(f.Game.inshield);
    }

    [Fact]
    public void A_lost_plane_collects_nothing()
    {
        var (f, pickup) = FlyThrough(c => c.coinValue = 5);
        using var _ = f;
        // The plane still flies through the trigger, so the pickup staying, the zero coins and the
        // silence all come from this flag.
        f.Plane.StopCollecting = true;

        Fly(f);

        Assert.False(pickup.IsDestroyed);
        Assert.Equal(0, f.Game.totalCoins);
        Assert.Null(SoundPlayed(f));
    }

    [Fact]
    public void Anything_but_the_plane_passes_through()
    {
        var (f, pickup) = FlyThrough(c => c.coinValue = 5);
        using var _ = f;
        // Crosses the trigger at z = 8 from 4 towards 12 while the plane stays parked, so the
        // bullet is the one thing to enter it.
        CombatFixture.Fire(f, "PlayerBullet", new Vector3(0f, 1f, 4f), new Vector3(0f, 1f, 12f));

        f.RunFor(0.5f);

        Assert.False(pickup.IsDestroyed);
        Assert.Equal(0, f.Game.totalCoins);
    }

    [Fact]
    public void A_pickup_spins_about_its_own_forward_axis()
    {
        var (f, pickup) = FlyThrough(c => c.rotationSpeed = 90f);
        using var _ = f;

        float before = pickup.Transform.EulerAngles.Z;
        f.RunFor(1f);

        // 90 degrees a second for one second adds 90 to Z. The forward axis staying at 1 along Z
        // shows the turn is a pure roll.
        Assert.Equal(before + 90f, pickup.Transform.EulerAngles.Z, 2);
        Assert.Equal(Vector3.UnitZ.Z, pickup.Transform.Forward.Z, 4);
    }
}
