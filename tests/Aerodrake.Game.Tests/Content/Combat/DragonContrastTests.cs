/*
 * Compares the scale colour of each dragon look with the layer, base and grass colours of a
 * ground, as a ratio of luminances. A new look or ground kind is covered without a change here,
 * since both are enumerated.
 */
using Aerodrake.Content.Combat;
using Aerodrake.Content.Environment;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Game.Tests.Content.Combat;

/// <summary>Every dragon's scales stand out by brightness against every colour of every ground set.</summary>
public sealed class DragonContrastTests
{
    /// <summary>
    /// A ratio: 1 means equal brightness.
    /// </summary>
    private const float LeastContrast = 1.4f;

    public static TheoryData<GroundKind> Grounds => new(Enum.GetValues<GroundKind>());

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Each_dragon_kind_keeps_its_contrast_against_the_ground(GroundKind kind)
    {
        var ground = GroundSets.Build(kind, new Material("Trees"));
        var colours = ground.Layers.Select(l => l.Color).Append(ground.BaseColor).Append(ground.GrassColor).ToList();

        foreach (var look in Dragons.Looks)
        {
            foreach (var colour in colours)
            {
                float contrast = Contrast(look.Scales, colour);
                Assert.True(contrast >= LeastContrast, $"{look.Name} on {kind} ground {colour}: contrast {contrast:0.00}");
            }
        }
    }

    private static float Contrast(Color a, Color b)
    {
        // The added 0.05 keeps the division finite for black: luminance 0.02 against 0 gives 0.07
        // / 0.05, about 1.4.
        float la = a.Luminance + 0.05f;
        float lb = b.Luminance + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }
}
