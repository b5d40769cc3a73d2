/*
 * Shoots shore troops in batches and measures how far each body lies from the ground below it.
 * Each batch lets time pass, kills the troops then standing, waits for them to drop, and casts a
 * ray down on every body still in the scene. Only the worst gap is kept and judged at the end,
 * with its place in the message.
 */
using System.Numerics;
using Aerodrake.Content;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Game.Combat;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>Troops shot on the shore's slopes drop onto the ground under their feet.</summary>
public sealed class FallenTroopTests
{
    [Theory]
    [InlineData(13)]
    [InlineData(23)]
    public void A_troop_shot_on_a_slope_lies_on_the_ground_under_its_feet(int levelNo)
    {
        using var run = LevelRun.Start(levelNo);
        var fallen = new List<SceneObject>();
        float worst = 0f;
        string where = "";

        // Every troop out on the shore is shot where it stands, a batch every few seconds.
        for (int batch = 0; batch < 12; batch++)
        {
            // The condition is never true, so this simply plays 5 s; with the 1.5 s below, twelve
            // batches take 78 s.
            run.Until(() => false, 5f);
            foreach (var troop in run.Enemies().Where(e => e.GetComponent<CharecterNavigatorScript>() != null).ToList())
            {
                var health = troop.GetComponent<DamageableObject>()!;
                // Damage equal to the maximum health kills in one hit.
                health.GiveDamage(health.maximumHealth);
                fallen.Add(troop);
            }

            run.Until(() => false, 1.5f);
            // Bodies from earlier batches are measured again until they are destroyed or switched
            // off.
            foreach (var troop in fallen.Where(t => !t.IsDestroyed && t.ActiveInHierarchy))
            {
                var at = troop.Transform.Position;
                // The ray starts 5 above the body and is 20 long, so it finds ground down to 15
                // below it.
                Assert.True(run.Runtime.Physics.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, LayerMask.FromLayers(Layers.Ground), out var hit));
                float off = MathF.Abs(at.Y - hit.Point.Y);
                if (off > worst)
                {
                    worst = off;
                    where = FormattableString.Invariant($"{troop.Name} at ({at.X:0.0}, {at.Y:0.00}, {at.Z:0.0}), the ground at {hit.Point.Y:0.00}");
                }
            }
        }

        Assert.True(fallen.Count >= 3, $"only {fallen.Count} troops came");
        Assert.True(worst < 0.1f, $"a fallen troop lay {worst:0.00} off the ground: {where}");
    }
}
