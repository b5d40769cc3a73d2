using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Tests.Aircraft;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Combat;

/// <summary>Objects to shoot at and bullets to shoot with, added to the level being played.</summary>
internal static class CombatFixture
{
    /// <summary>A flying plane, standing still at (0, 1, 0), with a level whose kill target is out of reach.</summary>
    public static LevelFixture StartLevel(Action<Aerodrake.Game.Level.LevelManager>? level = null, Action<Aerodrake.Game.Level.GameManager>? game = null) =>
        PlaneFixture.Flying(level: l =>
        {
            l.enemiesToKill = 100;
            level?.Invoke(l);
        }, game: game);

    /// <summary>A static box with a tag; with <paramref name="health"/>, a damageable object too.</summary>
    public static SceneObject Box(LevelFixture f, string tag, Vector3 at, float? health = 100f, Action<DamageableObject>? configure = null)
    {
        var box = new SceneObject(tag) { Tag = tag };
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 2f);
        if (health is { } maximum)
        {
            var damageable = box.AddComponent<DamageableObject>();
            damageable.maximumHealth = maximum;
            configure?.Invoke(damageable);
        }

        f.Runtime.Scenes.Active!.Add(box);
        return box;
    }

    public static Template BulletTemplate(string tag, int damage, float speed = 40f, string name = "Bullet") => new(name, () =>
    {
        var bullet = new SceneObject { Tag = tag };
        var move = bullet.AddComponent<BulletMove>();
        move.bulletSpeed = speed;
        move.giveDamage = damage;
        move.hitRadius = 0.2f;
        return bullet;
    });

    /// <summary>A bullet at <paramref name="from"/> flying toward <paramref name="toward"/>.</summary>
    public static SceneObject Fire(LevelFixture f, string tag, Vector3 from, Vector3 toward, int damage = 10) =>
        f.Runtime.Spawn(BulletTemplate(tag, damage), from, Engine.Maths.MathX.LookRotation(toward - from));

    public static DamageableObject Damageable(this SceneObject target) => target.GetComponent<DamageableObject>()!;
}
