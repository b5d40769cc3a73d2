using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Device;

namespace Aerodrake.Content.Scenes;

/// <summary>P and O take pictures wherever the player is: in the menu and in every level.</summary>
internal static class ScreenshotKeys
{
    public static void Place(Scene scene)
    {
        var holder = scene.CreateObject("Screenshots");
        holder.AddComponent<ScreenshotTaker>();
        holder.AddComponent<SSTaker>();
    }
}
