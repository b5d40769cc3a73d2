/*
 * Checks that random draws repeat for a given seed, belong to one runtime, and stay within the
 * bounds asked for.
 */
using Aerodrake.Engine.Core;

namespace Aerodrake.Engine.Tests.Core;

public class RandTests
{
    [Fact]
    public void The_same_seed_repeats_and_runtimes_do_not_share_a_stream()
    {
        using var first = new Runtime(new RuntimeSettings { Seed = 42 });
        using var second = new Runtime(new RuntimeSettings { Seed = 42 });

        var a = Enumerable.Range(0, 20).Select(_ => first.Rand.Range(0, 1000)).ToList();
        // All of the first runtime's draws are finished by now, so a shared stream would give this
        // list draws 21 to 40 and the lists would differ.
        var b = Enumerable.Range(0, 20).Select(_ => second.Rand.Range(0, 1000)).ToList();

        Assert.Equal(a, b);

        first.Rand.Reseed(42);
        Assert.Equal(a, Enumerable.Range(0, 20).Select(_ => first.Rand.Range(0, 1000)));
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds()
    {
        var rand = new Rand(7);

        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(rand.Range(-2f, 3f), -2f, 3f);
            // The integer upper bound is exclusive: 5 to 8 yields 5, 6 or 7.
            Assert.InRange(rand.Range(5, 8), 5, 7);
            Assert.InRange(rand.Value, 0f, 1f);
            Assert.InRange(rand.InsideUnitSphere().Length(), 0f, 1f);
            Assert.Equal(1f, rand.OnUnitSphere().Length(), 4);
        }

        // An empty or reversed integer range returns its lower argument instead of throwing.
        Assert.Equal(4, rand.Range(4, 4));
        Assert.Equal(4, rand.Range(4, 1));
    }
}
