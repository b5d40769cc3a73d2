/*
 * Checks that WingsCollisionDetector takes health from the plane at every physics step while its
 * wing trigger rubs along a building, and plays sparks meanwhile. The one test builds a wing wider
 * than the hull, puts a long wall within the wing's reach, and varies the wall's tag, the speed
 * and the shield; scraping needs all three to be right.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class WingScrapeTests
{
    [Theory]
    [InlineData("Building", 5f, false, true)]
    [InlineData("Rock", 5f, false, false)]
    [InlineData("Building", 0f, false, false)]
    [InlineData("Building", 5f, true, false)]
    public void A_moving_wing_along_a_building_loses_the_scrape_damage_every_physics_step(string tag, float speed, bool shield, bool scrapes)
    {
        // One point of damage is lost per step, so a step of 0.02 s gives 50 a second.
        float perSecond = scrapes ? MathF.Round(1f / Time.DefaultFixedDelta) : 0f;
        using var f = PlaneFixture.Flying(
            plane: p => p.maximumFlyingSpeed = speed,
            game: g => g.inshield = shield,
            planeObject: p =>
            {
                var wing = new SceneObject("WingTrigger");
                wing.SetParent(p, keepWorldPose: false);
                var trigger = wing.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(10f, 0.5f, 1f);
                var scrape = wing.AddComponent<WingsCollisionDetector>();
                scrape.giveDamage = 1f;
                scrape.scratchingEffect = wing.AddComponent<ParticleSystem>();
                // Kept from starting by itself, so playing sparks can only come from the scrape.
                scrape.scratchingEffect.PlayOnWake = false;
            });
        f.Plane.currentFlyingSpeed = speed;
        f.Plane.thrustButtonPressed = true;
        // A long wall beside the hull that only the wing reaches.
        PlaneFixture.Volume(f, tag, f.Plane.Transform.Position + new Vector3(4.5f, 0f, 0f), new Vector3(1f, 1f, 400f), trigger: false);

        f.RunFor(1f);
        // Health is read after a first second, so the moment of first contact does not disturb the
        // count.
        float health = f.Plane.currentHealth;
        f.RunFor(1f);

        Assert.Equal(perSecond, health - f.Plane.currentHealth);
        var sparks = f.Game.spawnedPlayer!.Find("WingTrigger")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(perSecond > 0f, sparks.IsPlaying);
    }
}
