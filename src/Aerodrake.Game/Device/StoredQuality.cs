using Aerodrake.Engine.Device;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Device;

/// <summary>
/// The one form of the saved "Quality" key: the tier's display name ("Very Low" ... "Very High"), which the
/// in-flight label shows as it stands. Saves from before kept the level's position as an integer in the same
/// key; those still read, and are rewritten as the name the next time the quality is stored.
/// </summary>
public static class StoredQuality
{
    /// <summary>The stored tier's level, or <paramref name="fallback"/> when none (or an unknown name) is stored.</summary>
    public static int Read(Prefs prefs, Quality quality, int fallback)
    {
        string name = prefs.GetString(SaveKeys.Quality);
        if (name.Length > 0)
        {
            int byName = quality.IndexOf(name);
            return byName >= 0 ? byName : fallback;
        }

        int position = prefs.GetInt(SaveKeys.Quality, -1);
        return position >= 0 && position < quality.Levels.Count ? position : fallback;
    }

    /// <summary>The stored tier's name for a label; empty when none is stored.</summary>
    public static string DisplayName(Prefs prefs, Quality quality) =>
        Read(prefs, quality, fallback: -1) is int level and >= 0 ? quality.Names[level] : "";

    /// <summary>Stores the tier in force by its name.</summary>
    public static void Write(Prefs prefs, Quality quality) => prefs.SetString(SaveKeys.Quality, quality.Current.Name);
}
