/*
 * Checks the current/maximum text of the ammunition counter, and that a repeated count reuses its
 * string.
 */
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Game.Tests.Aircraft;

public sealed class AmmunitionReadoutTests
{
    /// <summary>
    /// Counts outside 0 to the maximum are printed as they are, not clamped.
    /// </summary>
    [Theory]
    [InlineData(120, 120, "120/120")]
    [InlineData(0, 30, "0/30")]
    [InlineData(-1, 30, "-1/30")]
    [InlineData(31, 30, "31/30")]
    [InlineData(5000, 9000, "5000/9000")]
    public void Reads_current_over_maximum(int current, int maximum, string text)
    {
        Assert.Equal(text, new AmmunitionReadout().Text(current, maximum));
    }

    [Fact]
    public void A_count_shown_again_is_the_same_text_until_the_maximum_changes()
    {
        var readout = new AmmunitionReadout();
        string first = readout.Text(7, 20);

        Assert.Same(first, readout.Text(7, 20));
        Assert.Equal("7/40", readout.Text(7, 40));
        // Going back to 20 must not return the text kept for 40.
        Assert.Equal("7/20", readout.Text(7, 20));
    }
}
