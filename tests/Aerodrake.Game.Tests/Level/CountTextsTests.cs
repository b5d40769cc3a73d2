/*
 * Checks the cache of "current/maximum" texts for its wording, for reuse of the same string, and
 * for allocation. The tests get their cache from Slashed, whose formatter ignores the machine's
 * culture.
 */
using System.Globalization;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Level;

public sealed class CountTextsTests
{
    private static CountTexts Slashed() => new(static (current, maximum) => string.Create(CultureInfo.InvariantCulture, $"{current}/{maximum}"));

    [Theory]
    [InlineData(120, 120, "120/120")]
    [InlineData(0, 30, "0/30")]
    [InlineData(-1, 30, "-1/30")]
    [InlineData(31, 30, "31/30")]
    [InlineData(5000, 9000, "5000/9000")]
    [InlineData(3, -1, "3/-1")]
    public void Reads_current_over_maximum(int current, int maximum, string text)
    {
        Assert.Equal(text, Slashed().Text(current, maximum));
    }

    [Fact]
    public void A_count_shown_again_is_the_same_text_until_the_maximum_changes()
    {
        var texts = Slashed();
        string first = texts.Text(7, 20);

        // Same compares references, so an equal but newly built string would fail.
        Assert.Same(first, texts.Text(7, 20));
        Assert.Equal("7/40", texts.Text(7, 40));
        Assert.Equal("7/20", texts.Text(7, 20));
    }

    [Fact]
    public void Every_count_of_a_maximum_is_made_with_its_first_text_so_counting_down_allocates_nothing()
    {
        var texts = Slashed();
        // This first call builds the texts for maximum 200, so it must come before the measurement
        // starts.
        texts.Text(200, 200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int count = 200; count >= 0; count--)
        {
            texts.Text(count, 200);
        }

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
