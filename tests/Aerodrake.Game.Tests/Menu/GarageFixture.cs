using Aerodrake.Engine;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;
using Aerodrake.Game.Tests.Content.Scenes.Menu;
using static Aerodrake.Game.Tests.Content.Scenes.Menu.MenuSceneFixture;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>The game's menu scene with its garage view open, on a store the test fills first.</summary>
internal sealed class GarageFixture : IDisposable
{
    private GarageFixture(Runtime runtime)
    {
        Runtime = runtime;
    }

    public Runtime Runtime { get; }

    public Prefs Prefs => Runtime.Prefs;

    public GarageManager Garage => Runtime.FindAll<GarageManager>(includeInactive: true)[0];

    public MainMenuManager Menu => Runtime.Find<MainMenuManager>()!;

    public planeStats Record => Garage.planeStat!;

    /// <summary>Opens the garage with <paramref name="coins"/> coins (the first-run grant already made) and anything else <paramref name="prefs"/> stores.</summary>
    public static GarageFixture Open(int coins = 500, Action<Prefs>? prefs = null, int width = 1920, int height = 1080)
    {
        var runtime = MenuSceneFixture.Open(width, height, p =>
        {
            p.SetInt(SaveKeys.GameTest, 1);
            p.SetInt(SaveKeys.TotalCoins, coins);
            prefs?.Invoke(p);
        });
        var fixture = new GarageFixture(runtime);
        fixture.Tap("GarageButton");
        return fixture;
    }

    public void Tap(string name) => MenuSceneFixture.Tap(Runtime, name);

    /// <summary>Taps a widget by name inside the texture panel of plane <paramref name="plane"/>.</summary>
    public void TapTexture(int plane, int texture) =>
        Fingers.Tap(Runtime, Garage.planeTexturePanel[plane].Find($"Texture{texture}")!.GetComponent<Button>()!);

    public void Show(int plane) => Tap($"Plane{plane}");

    public bool Showing(string name) => Named(Runtime, name).ActiveInHierarchy;

    public int Coins => Prefs.GetInt(SaveKeys.TotalCoins);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Frame(Frame);
        }
    }

    public void Dispose() => Runtime.Dispose();
}
