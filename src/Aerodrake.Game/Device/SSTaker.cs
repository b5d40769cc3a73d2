using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Controls;

namespace Aerodrake.Game.Device;

/// <summary>
/// The 4K picture key (O unless rebound) saves the 3D view as a numbered PNG (0.png, 1.png ...) in the data folder, drawn afresh off-screen at
/// the high capture size with smoothing, so the window keeps its size, mode and smoothing. Numbering goes on
/// after the highest picture already there, so earlier captures are never overwritten.
/// </summary>
public sealed class SSTaker : Behaviour
{
    private const int MaxFilesScanned = 10_000;

    public string screenshotFileName = "sceneScreenshot.png";
    public int captureWidth = 3840;
    public int captureHeight = 2160;
    public int superSize = 1;
    public int no;

    private readonly ControlReader reader = new();

    protected override void OnFirstFrame() => no = Math.Max(no, NextFreeNumber(Device.PersistentDataPath));

    // The key is the player's 4K picture binding (O unless rebound).
    protected override void OnFrame()
    {
        reader.Update(Input, Settings, Screen, Time.UnscaledDelta);
        if (!reader.WentDown(ControlAction.ScenePicture))
        {
            return;
        }

        screenshotFileName = no.ToString(CultureInfo.InvariantCulture) + ".png";
        no++;
        Log.Info("Capturing screen");
        CaptureScreenshot();
    }

    private void CaptureScreenshot()
    {
        string path = GetFilePath();
        int scale = Math.Max(superSize, 1);
        Screen.CaptureOffscreen(path, captureWidth * scale, captureHeight * scale, smooth: true);
        Log.Info("Screenshot captured: " + path);
    }

    private string GetFilePath() => Path.Combine(Device.PersistentDataPath, screenshotFileName);

    /// <summary>One past the highest "N.png" in the folder; 0 when there is none or the folder cannot be read.</summary>
    internal static int NextFreeNumber(string folder)
    {
        int next = 0;
        try
        {
            if (!Directory.Exists(folder))
            {
                return 0;
            }

            int scanned = 0;
            foreach (string file in Directory.EnumerateFiles(folder, "*.png"))
            {
                if (++scanned > MaxFilesScanned)
                {
                    break;
                }

                string name = Path.GetFileNameWithoutExtension(file);
                if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < int.MaxValue)
                {
                    next = Math.Max(next, n + 1);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return next;
    }
}
