using System.Globalization;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content.Scenes.Adverts;

/// <summary>What the house adverts say: the garage, the next level not yet flown, and tips on flying.</summary>
internal static class HouseAdvertCatalog
{
    private static readonly HouseAdvert[] Fixed =
    [
        new("IN THE GARAGE", "More thrust, more speed, a bigger tank: every plane takes five upgrades.", HudIcons.Gear, HudStyle.Amber),
        new("PAINT SHOP", "Give your plane a colour of its own in the garage.", HudIcons.Star, HudStyle.Gold),
        new("PILOT'S TIP", "Brake in a turn: a slower plane turns tighter.", HudIcons.ArrowDown, HudStyle.Fuel),
        new("PILOT'S TIP", "Fuel burns by the second: fly through the blue drops.", HudIcons.Drop, HudStyle.Fuel),
        new("PILOT'S TIP", "A faster win earns more stars.", HudIcons.Star, HudStyle.Success),
    ];

    /// <summary>The advert for a network creative number: the fixed ones, and one more for the level waiting to be flown.</summary>
    public static HouseAdvert For(int creative, Prefs prefs)
    {
        int index = (int)((uint)creative % (uint)(Fixed.Length + 1));
        if (index < Fixed.Length)
        {
            return Fixed[index];
        }

        int next = Math.Clamp(prefs.GetInt(SaveKeys.UnlockedLevel, 1), 1, BuildLayout.LevelCount);
        return new HouseAdvert(
            "NOT YET FLOWN",
            "Level " + next.ToString(CultureInfo.InvariantCulture) + " is open and waiting for you.",
            HudIcons.Play,
            HudStyle.Success);
    }
}
