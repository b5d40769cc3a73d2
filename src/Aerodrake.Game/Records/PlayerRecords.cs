using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Records;

/// <summary>
/// Reads and raises the records in the progress store. A record is never lowered: counts only grow, the best
/// time only falls and is kept for wins only, the best coins only rise, and best stars stay where the win
/// panel keeps them.
/// </summary>
public static class PlayerRecords
{
    private static readonly KillKind[] KillKinds = Enum.GetValues<KillKind>();

    /// <summary>Seconds, so a damaged or hand-edited value cannot make a record nonsense.</summary>
    public const float MaxSeconds = 100f * 3600f;

    public static float? BestTime(Prefs prefs, int levelNo)
    {
        string key = RecordKeys.BestTime(levelNo - 1);
        float best = prefs.GetFloat(key, -1f);
        return best > 0f && best <= MaxSeconds ? best : null;
    }

    public static int BestStars(Prefs prefs, int levelNo) => Math.Clamp(prefs.GetInt(SaveKeys.LevelStars(levelNo - 1)), 0, 3);

    public static int BestCoins(Prefs prefs, int levelNo) => Math.Max(0, prefs.GetInt(RecordKeys.BestCoins(levelNo - 1)));

    public static int Attempts(Prefs prefs, int levelNo) => Math.Max(0, prefs.GetInt(RecordKeys.Attempts(levelNo - 1)));

    public static int Wins(Prefs prefs, int levelNo) => Math.Max(0, prefs.GetInt(RecordKeys.Wins(levelNo - 1)));

    /// <summary>
    /// Adds one ended flight. <paramref name="starsBefore"/> is the level's best stars as it was when the flight
    /// began (the win panel raises the stars key itself); the result says which records the flight beat.
    /// </summary>
    public static NewBests Add(Prefs prefs, FlightResult flight, int starsBefore)
    {
        int index = flight.LevelNo - 1;
        var beaten = NewBests.None;
        float seconds = Math.Clamp(float.IsFinite(flight.Seconds) ? flight.Seconds : 0f, 0f, MaxSeconds);
        Raise(prefs, RecordKeys.Attempts(index), 1);
        if (flight.Won)
        {
            Raise(prefs, RecordKeys.Wins(index), 1);
            var best = BestTime(prefs, flight.LevelNo);
            if (seconds > 0f && (best == null || seconds < best))
            {
                prefs.SetFloat(RecordKeys.BestTime(index), seconds);
                beaten |= NewBests.Time;
            }

            if (flight.Stars > starsBefore)
            {
                beaten |= NewBests.Stars;
            }
        }

        if (flight.Coins > BestCoins(prefs, flight.LevelNo))
        {
            prefs.SetInt(RecordKeys.BestCoins(index), flight.Coins);
            beaten |= NewBests.Coins;
        }

        Raise(prefs, RecordKeys.Flights, 1);
        Raise(prefs, RecordKeys.TakeOffs, flight.TookOff ? 1 : 0);
        Raise(prefs, RecordKeys.Landings, flight.Landed ? 1 : 0);
        Raise(prefs, RecordKeys.PlanesLost, flight.PlaneLost ? 1 : 0);
        prefs.SetFloat(RecordKeys.PlayTime, Math.Clamp(PlayTime(prefs) + seconds, 0f, float.MaxValue));
        foreach (var kind in KillKinds)
        {
            Raise(prefs, RecordKeys.Kills(kind), flight.Kills[(int)kind]);
        }

        return beaten;
    }

    public static float PlayTime(Prefs prefs)
    {
        float seconds = prefs.GetFloat(RecordKeys.PlayTime);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
    }

    public static int Count(Prefs prefs, string key) => Math.Max(0, prefs.GetInt(key));

    private static void Raise(Prefs prefs, string key, int by)
    {
        if (by > 0)
        {
            // Saturates instead of wrapping round to a negative count.
            prefs.SetInt(key, (int)Math.Min((long)Count(prefs, key) + by, int.MaxValue));
        }
    }
}
