/*
 * Checks the quality table and the rules for changing level and skin weights. Each case builds its
 * own runtime, because the quality object holds the level in force and reports bad levels to that
 * runtime's log.
 */
namespace Aerodrake.Engine.Tests.Device;

public class QualityTests
{
    [Fact]
    public void The_table_runs_from_very_low_to_ultra_and_every_cost_grows_with_the_level()
    {
        var quality = new Runtime().Quality;

        Assert.Equal(["Very Low", "Low", "Medium", "Very High"], quality.Names);
        for (int i = 1; i < quality.Levels.Count; i++)
        {
            // Neighbours are compared pairwise. Render scale, anti-aliasing and terrain detail may
            // repeat from one level to the next; the other costs must strictly rise.
            var (lower, higher) = (quality.Levels[i - 1], quality.Levels[i]);
            Assert.True(higher.RenderScale >= lower.RenderScale);
            Assert.True(higher.MinRenderScale > lower.MinRenderScale);
            Assert.InRange(higher.MinRenderScale, 0.25f, higher.RenderScale);
            Assert.True(higher.AntiAliasing >= lower.AntiAliasing);
            Assert.True(higher.ShadowDistance > lower.ShadowDistance);
            Assert.True(higher.DrawDistance > lower.DrawDistance);
            Assert.True(higher.ParticleCap > lower.ParticleCap);
            Assert.True(higher.TerrainDetail >= lower.TerrainDetail);
        }
    }

    [Theory]
    [InlineData(1, true, 1, 0)]
    [InlineData(1, false, 1, 4)]
    [InlineData(0, true, 0, 0)]
    [InlineData(9, true, 3, 4)]
    [InlineData(-1, true, 0, 0)]
    public void Set_level_puts_the_level_in_force_and_applies_anti_aliasing_only_when_asked(
        int asked, bool applyExpensive, int expectedLevel, int expectedSamples)
    {
        var runtime = new Runtime();
        var quality = runtime.Quality;
        // Starting from level 3 with 4 samples makes a skipped anti-aliasing change visible:
        // asking for level 1 without the expensive part ends at level 1 but still with 4 samples.
        quality.SetLevel(3);
        Assert.Equal(4, quality.AntiAliasing);

        quality.SetLevel(asked, applyExpensive);

        Assert.Equal(expectedLevel, quality.Level);
        Assert.Equal(quality.Levels[expectedLevel], quality.Current);
        Assert.Equal(expectedSamples, quality.AntiAliasing);
        // Levels outside 0 to 3 are clamped, 9 to 3 and -1 to 0, and must also be logged.
        Assert.Equal(asked is < 0 or > 3, runtime.Log.Lines.Any(l => l.Text.StartsWith($"Quality level {asked} does not exist")));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(16, 4)]
    public void Skin_weights_take_the_nearest_supported_count(int set, int expected)
    {
        var quality = new Runtime().Quality;
        // 3 lies midway between 2 and 4 and settles on 2; 0 rises to 1 and 16 falls to 4.
        quality.SkinWeights = set;
        Assert.Equal(expected, quality.SkinWeights);
    }
}
