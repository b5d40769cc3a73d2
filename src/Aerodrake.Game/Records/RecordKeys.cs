using System.Globalization;

namespace Aerodrake.Game.Records;

/// <summary>
/// The progress store's keys of the player's records: per level (the level index, its number − 1, then the
/// name, as the stars key is made) and overall. Best stars are not here: they are the level's "LevelStars" key.
/// </summary>
public static class RecordKeys
{
    public const string Flights = "StatFlights";
    public const string TakeOffs = "StatTakeOffs";
    public const string Landings = "StatLandings";
    public const string PlanesLost = "StatPlanesLost";

    /// <summary>Float, seconds of level time flown, all levels together.</summary>
    public const string PlayTime = "StatPlayTime";

    /// <summary>Made once: a flight's end writes every kind's key.</summary>
    private static readonly string[] KillKeys = Enum.GetNames<KillKind>().Select(name => "StatKills" + name).ToArray();

    /// <summary>Float, the fastest win in seconds; absent until the level is won.</summary>
    public static string BestTime(int levelIndex) => Number(levelIndex) + "BestTime";

    /// <summary>The most coins collected in one flight of the level.</summary>
    public static string BestCoins(int levelIndex) => Number(levelIndex) + "BestCoins";

    /// <summary>Flights of the level that ended: won, lost or left after take-off.</summary>
    public static string Attempts(int levelIndex) => Number(levelIndex) + "Attempts";

    public static string Wins(int levelIndex) => Number(levelIndex) + "Wins";

    public static string Kills(KillKind kind) => KillKeys[(int)kind];

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
