using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Device;

/// <summary>Tells the player on the settings card where P and O put their pictures.</summary>
public sealed class ScreenshotFolderLabel : Behaviour
{
    public Label? windowPictures;
    public Label? scenePictures;

    protected override void OnFirstFrame()
    {
        if (windowPictures != null && Find<ScreenshotTaker>() is { } taker)
        {
            windowPictures.Text = Short(taker.Folder());
        }

        if (scenePictures != null)
        {
            scenePictures.Text = Short(Device.PersistentDataPath);
        }
    }

    /// <summary>The home folder as "~", so the paths fit their row.</summary>
    private static string Short(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
