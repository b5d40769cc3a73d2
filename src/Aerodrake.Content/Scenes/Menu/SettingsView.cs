/*
 * Wraps the shared settings card in a view that starts hidden and is opened and closed through
 * MenuScene.Switch.
 */
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Content.Scenes.Options;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Device;
using Aerodrake.Game.Menu;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>The menu's settings view: the settings card over the dimmed menu; back returns home.</summary>
internal static class SettingsView
{
    public static SceneObject Build(HudKit kit, SceneObject views, MainMenuManager menu, AutoQualityByRAMandGPU autoQuality, SceneObject home)
    {
        var view = kit.Fill(views, "Settings", active: false);
        // Made before the card, so the dimming lies under it and over the menu.
        kit.Overlay(view, "SettingsDim", HudStyle.Dim, active: true);
        var card = SettingsCard.Build(kit, kit.Corner(view, "SettingsScale", HudKit.Centre, System.Numerics.Vector2.One), new SettingsRows.Context(menu, autoQuality));
        card.Back.Clicked.Add(() => MenuScene.Switch(view, home));
        return view;
    }
}
