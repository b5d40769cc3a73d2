namespace Aerodrake.Game.Tests.Content.Scenes;

/// <summary>The window sizes every screen of the game must fit: 16:9, 4:3, and wide and ultra-wide.</summary>
public static class ScreenSizes
{
    public static TheoryData<int, int> All => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1440, 1080 },
        { 1024, 768 },
        { 2520, 1080 },
        { 3440, 1440 },
    };
}
