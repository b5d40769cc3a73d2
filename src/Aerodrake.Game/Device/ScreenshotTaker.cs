using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Controls;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Device;

/// <summary>
/// The screenshot key (P unless rebound) saves the window as a time-stamped PNG, enlarged by a whole factor towards the wanted width. A relative
/// folder goes under the user's pictures folder (or the one the settings name); the folder is made at the
/// first capture, so nothing appears on disk until the player asks for a picture. A second capture within
/// the same second gets a number instead of overwriting the first.
/// </summary>
public sealed class ScreenshotTaker : Behaviour
{
    private const string GameFolder = "Aerodrake";
    private const int MaxSameSecond = 100;

    public int width = 1920;
    public int height = 1080;
    public string screenshotFolder = "Screenshots";
    private readonly ControlReader reader = new();

    // The capture key is the player's screenshot binding (P unless rebound).
    protected override void OnFrame()
    {
        reader.Update(Input, Settings, Screen, Time.UnscaledDelta);
        if (reader.WentDown(ControlAction.Screenshot))
        {
            TakeScreenshot();
        }
    }

    public void TakeScreenshot()
    {
        string folder = Folder();
        if (!Device.CreateFolder(folder))
        {
            return;
        }

        string stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string fileName = string.Format(CultureInfo.InvariantCulture, "{0}/Screenshot_{1}x{2}_{3}.png", folder, width, height, stamp);
        for (int n = 2; File.Exists(fileName) && n <= MaxSameSecond; n++)
        {
            fileName = string.Format(CultureInfo.InvariantCulture, "{0}/Screenshot_{1}x{2}_{3}_{4}.png", folder, width, height, stamp, n);
        }

        Screen.Capture(fileName, GetResolutionScale());
        Log.Info("Screenshot saved to: " + fileName);
    }

    public void SetResolution(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Resolution set to: {0}x{1}", width, height));
    }

    /// <summary>The wanted width over the window's, in whole numbers, but at least 1.</summary>
    internal int GetResolutionScale() => Math.Max(1, width / Math.Max(Screen.Width, 1));

    /// <summary>The settings' folder, else this one; a relative one stands under the pictures folder (or the data folder).</summary>
    public string Folder()
    {
        string chosen = Settings.Get(GameSettings.ScreenshotFolder);
        string folder = chosen.Length > 0 ? chosen : screenshotFolder;
        if (Path.IsPathRooted(folder))
        {
            return Path.GetFullPath(folder);
        }

        string root = Device.PicturesPath.Length > 0 ? Path.Combine(Device.PicturesPath, GameFolder) : Device.PersistentDataPath;
        return Path.GetFullPath(Path.Combine(root, folder));
    }
}
