/*
 * Builds combat templates without a running level and checks the parts that game code relies on:
 * tags, layers, colliders, health, animator states and meshes. Names feeds the whole catalogue to
 * the general theories, and Build turns a name back into an object tree; the other tests look
 * closer at bullets, dragons, fire, debris and pickups. No frame is run, so the asserted values
 * are those the templates are built with.
 */
using Aerodrake.Content;
using Aerodrake.Content.Combat;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Combat;

public sealed class CombatTemplateTests
{
    /// <summary>
    /// Tags whose templates must carry a DamageableObject. A template with another tag must have
    /// none, so a new tag for something that can be hurt has to be added here too.
    /// </summary>
    private static readonly string[] Damageable = ["target", "EnemyPlane", "DragonCave", "Defend"];

    /// <summary>
    /// Hands out names instead of templates, so a failing case is reported by name and the test
    /// builds its own object.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var template in CombatTemplates.All())
        {
            data.Add(template.Name);
        }

        return data;
    }

    /// <summary>
    /// Single also guards the catalogue: an unknown name throws, and so does one that two templates
    /// share.
    /// </summary>
    private static SceneObject Build(string name) => CombatTemplates.All().Single(t => t.Name == name).Build();

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_template_is_in_the_registry_and_builds_with_a_model(string name)
    {
        Assert.NotNull(TemplateRegistry.Create().Find(name));
        var root = Build(name);

        Assert.Equal(name, root.Name);
        var meshes = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var particles = root.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        // An effect may consist of particles alone, so either kind is enough. Inactive children
        // count too, because a template may hold parts that are switched on later.
        Assert.True(meshes.Count > 0 || particles.Count > 0, $"{name} shows nothing");
        // Passes for a template without meshes, but where there are some, each one needs at least
        // one triangle and a material.
        Assert.All(meshes, m => Assert.True(m.Mesh is { TriangleCount: > 0 } && m.SharedMaterial != null, $"{name}: {m.Name} has no model"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void What_bullets_can_hurt_carries_health_and_a_collider_where_the_tag_is(string name)
    {
        var root = Build(name);
        // Checks the opposite rule as well: a tag outside the list must come without health, so
        // the two cannot drift apart.
        if (!Damageable.Contains(root.Tag))
        {
            Assert.Null(root.GetComponent<DamageableObject>());
            return;
        }

        var health = root.GetComponent<DamageableObject>()!;
        Assert.True(health.maximumHealth > 0f);
        // Asks the root itself and not its children, because the root is what carries the tag.
        Assert.NotEmpty(root.GetComponents<Collider>());
        if (health.blastEffect)
        {
            // With a blast effect, objectNo is a position in Debris.InOrder, so Count itself is
            // already out of range. Without one the number is not checked.
            Assert.InRange(health.objectNo, 0, Debris.InOrder.Count - 1);
        }
    }

    [Theory]
    [InlineData(Bullets.PlayerBulletName, BulletMove.PlayerBullet)]
    [InlineData(Bullets.EnemyBulletName, BulletMove.EnemyBullet)]
    public void Bullets_carry_their_side_as_their_tag_and_no_body(string name, string tag)
    {
        var bullet = Build(name);

        Assert.Equal(tag, bullet.Tag);
        var move = bullet.GetComponent<BulletMove>()!;
        Assert.True(move.bulletSpeed >= 100f);
        Assert.True(move.giveDamage > 0);
        Assert.Equal(Layers.Bullet, bullet.Layer);
        // With neither body nor collider, a bullet is not an obstacle to other objects; its
        // movement and damage are set on BulletMove.
        Assert.Null(bullet.GetComponent<Rigidbody>());
        Assert.Empty(bullet.GetComponents<Collider>());
    }

    [Theory]
    [InlineData(Dragons.DragonName)]
    [InlineData(Dragons.SnowDragonName)]
    [InlineData(Dragons.EmberDragonName)]
    [InlineData(Dragons.BossName)]
    public void Dragons_have_every_part_their_controller_needs(string name)
    {
        var dragon = Build(name);

        Assert.Equal("EnemyPlane", dragon.Tag);
        var controller = dragon.GetComponent<DragonController>()!;
        Assert.NotNull(controller.breathPrefab);
        Assert.NotNull(controller.breadthSpawnPoint);
        Assert.True(controller.canFire);
        // The comparison is strict: a follow distance equal to the closest approach fails, as it
        // would leave no room between the two.
        Assert.True(controller.followDistance > DragonController.ClosestApproach);
        Assert.True(controller.playerMask.Contains(Layers.Player));
        Assert.True(controller.towerMask.Contains(Layers.Ally));
        Assert.NotNull(dragon.GetComponent<Rigidbody>());
        Assert.NotNull(dragon.GetComponent<Engine.Audio.AudioSource>());
        var moves = dragon.GetComponent<Animator>()!.Controller!;
        // Parameters are looked up by text, so a missing or misspelled name shows up here and not
        // in play.
        Assert.All(["Run", "Scream", "Attack", "Die"], p => Assert.True(moves.Parameters.ContainsKey(p)));
        Assert.NotNull(dragon.GetComponent<DamageableObject>()!.destroyEffect);
    }

    [Fact]
    public void The_boss_is_twice_a_dragon_and_its_scream_releases_it()
    {
        // Finds how far the model reaches towards +X: a part at x 3 whose mesh extends to 1 gives
        // 4. The part's rotation and scale are not applied to the mesh bounds, so a boss enlarged
        // by transform scale alone would not measure as double.
        float Span(SceneObject dragon) => dragon.GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.Transform.Position.X + r.Mesh!.Bounds.Max.X).Max();

        var dragon = Build(Dragons.DragonName);
        var boss = Build(Dragons.BossName);

        // Compared to one decimal place, which leaves room for rounding in the mesh vertices.
        Assert.Equal(2f * Span(dragon), Span(boss), 1);
        var scream = boss.GetComponent<Animator>()!.Controller!.FindState(DragonMoves.Scream)!;
        Assert.Contains(scream.Behaviours, b => b is BossDragonBehaviour { flyforward: true });
        // The plain dragon's scream state must stay empty, so the release belongs to the boss
        // alone.
        Assert.Empty(dragon.GetComponent<Animator>()!.Controller!.FindState(DragonMoves.Scream)!.Behaviours);
    }

    [Theory]
    [InlineData(FireBreath.DragonFireName)]
    [InlineData(FireBreath.BossFireName)]
    public void The_breath_burns_the_plane_and_the_tower(string name)
    {
        var breath = Build(name);

        Assert.True(breath.GetComponent<ParticleDamage>()!.giveDamage > 0f);
        var flame = breath.GetComponent<ParticleSystem>()!;
        // The mask checked below has an effect only while collisions are switched on, so both are
        // required.
        Assert.True(flame.Collides);
        Assert.True(flame.CollisionMask.Contains(Layers.Player));
        Assert.True(flame.CollisionMask.Contains(Layers.Ally));
    }

    [Fact]
    public void Debris_breaks_apart_at_once_into_fragments_that_can_take_a_look()
    {
        Assert.All(Debris.InOrder, template =>
        {
            var debris = template.Build();
            var force = debris.GetComponent<DestroyForce>()!;
            // Already set in the template, so the debris needs no one to trigger it after it is
            // spawned.
            Assert.True(force.destroy);
            Assert.True(force.explosionForce2 > 0f);
            Assert.NotEmpty(force.allRocksRigidBody);
            // Equal counts let each fragment have one body and one collider.
            Assert.Equal(force.allRocksRigidBody.Count, force.allRocksColliders.Count);
            Assert.All(force.allRocksColliders, c =>
            {
                // Colliders start disabled and bodies kinematic, so the fragments hold their
                // places until DestroyForce lets them go.
                Assert.False(c.Enabled);
                Assert.NotNull(c.GetComponent<MeshRenderer>()!.SharedMaterial);
            });
            Assert.All(force.allRocksRigidBody, b => Assert.True(b.IsKinematic));
        });
    }

    [Theory]
    [InlineData("SmallCoin", Collectable.CollectableType.Coin, Collectable.CoinType.SmallCoin)]
    [InlineData("BigCoin", Collectable.CollectableType.Coin, Collectable.CoinType.BigCoin)]
    [InlineData("FuelCan", Collectable.CollectableType.Fuel, Collectable.CoinType.SmallCoin)]
    [InlineData("AmmoBox", Collectable.CollectableType.Ammunition, Collectable.CoinType.SmallCoin)]
    [InlineData("HealthPack", Collectable.CollectableType.Health, Collectable.CoinType.SmallCoin)]
    [InlineData("PowerUp", Collectable.CollectableType.PowerUp, Collectable.CoinType.SmallCoin)]
    public void Pickups_spin_in_a_trigger_and_burst_when_taken(string name, Collectable.CollectableType type, Collectable.CoinType coin)
    {
        var pickup = Build(name);

        var collectable = pickup.GetComponent<Collectable>()!;
        Assert.Equal(type, collectable.collectableType);
        // Checked for pickups that are not coins too, which is why their rows list SmallCoin.
        Assert.Equal(coin, collectable.coinType);
        Assert.True(collectable.rotationSpeed > 0f);
        Assert.NotNull(collectable.collectEffectPrefab);
        Assert.True(pickup.GetComponent<SphereCollider>()!.IsTrigger);
    }

    [Fact]
    public void Every_model_is_its_own()
    {
        // Maps each mesh to the template that first showed it.
        var seen = new Dictionary<Mesh, string>();
        foreach (var template in CombatTemplates.All())
        {
            foreach (var renderer in template.Build().GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // A template may use one mesh for several of its parts; only a mesh that belongs
                // to another template fails.
                if (seen.TryGetValue(renderer.Mesh!, out string? owner) && owner != template.Name)
                {
                    Assert.Fail($"{template.Name} shares the mesh {renderer.Mesh!.Name} with {owner}");
                }

                // TryAdd because a repeat within the same template reaches this line, where Add
                // would throw.
                seen.TryAdd(renderer.Mesh!, template.Name);
            }
        }
    }

    [Fact]
    public void The_level_files_name_templates_this_build_has()
    {
        var names = TemplateRegistry.Create().Names;
        // Levels refer to templates by text, so a rename can compile and still leave a level
        // without its object. The list is kept by hand here; the level files are not read.
        Assert.All(["Dragon", "SnowDragon", "SmallCoin", "BigCoin", "FuelCan", "AmmoBox", "SupplyDepot"], n => Assert.Contains(n, names));
    }
}
