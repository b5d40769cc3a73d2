/*
 * Drives the menu's rewarded offer through 4000 frames of random presses and closes while the
 * network delivers on a worker thread, then compares the coin total with the shows counted as
 * finished. The random choices are seeded but the moment a callback lands is not, so the checks
 * are ones that hold for any interleaving.
 */
using Aerodrake.Engine.Ads;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;

namespace Aerodrake.Game.Tests.Ads;

public sealed class AdvertStressTests
{
    [Fact]
    public void Callbacks_from_the_worker_thread_at_random_moments_never_lose_or_double_a_reward()
    {
        using var f = AdvertFixture.Menu(
            s =>
            {
                s.LoadLatency = new FrameRange(0, 6);
                s.EventLatency = new FrameRange(0, 4);
                s.RewardedCountdown = 0.1f;
            },
            delivery: AdDelivery.WorkerThread);
        var menu = f.Runtime.Find<MainMenuManager>()!;
        var random = new Random(17);
        int start = f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins);
        int watched = 0;
        int skipped = 0;

        for (int frame = 0; frame < 4000; frame++)
        {
            var card = f.Network.Showing;
            // Most cards are watched to the end; some are skipped part-way.
            if (card != null && random.NextDouble() < (card.CountdownDone ? 0.3 : 0.04))
            {
                // Read before Close, because whether the countdown is done at that moment decides
                // if the show earns its reward.
                if (card.CountdownDone)
                {
                    watched++;
                }
                else
                {
                    skipped++;
                }

                card.Close();
            }
            else if (card == null && random.NextDouble() < 0.1)
            {
                menu.GetReward();
            }

            // Now and then the loop lets the worker catch up, so there are many shows; otherwise answers land mid-frame.
            if (random.NextDouble() < 0.05)
            {
                Assert.True(f.Network.WaitUntilDelivered(TimeSpan.FromSeconds(10)));
            }

            f.Runtime.Frame(AdvertFixture.Frame);
        }

        // A card still up after the loop is counted by the same rule; closed uncounted, a finished
        // one would put the total 100 above the sum.
        if (f.Network.Showing is { } last)
        {
            watched += last.CountdownDone ? 1 : 0;
            last.Close();
        }

        // Let every answer land and be handled on the main loop.
        for (int i = 0; i < 20; i++)
        {
            f.Frames(10);
            Assert.True(f.Network.WaitUntilDelivered(TimeSpan.FromSeconds(10)));
        }

        // Handles what the last wait delivered, before the totals are read.
        f.Frames(5);
        Assert.True(watched > 20 && skipped > 5, $"too few shows to tell: {watched} watched, {skipped} skipped");
        // A finished show pays 100 and a skipped one nothing: 25 watched must add exactly 2500.
        Assert.Equal(start + watched * 100, f.Runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.False(f.Hold.IsHeld);
        Assert.False(f.Rewarded.blackscreen!.Enabled);
    }
}
