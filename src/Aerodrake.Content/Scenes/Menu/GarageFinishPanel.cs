/*
 * Lays out the garage's finish card from top to bottom: paint swatches, their apply button, one
 * row of texture swatches per plane, and a second apply button. Build also fills the GarageManager
 * as it goes, giving it the texture panels, the texture buttons and both apply buttons, so the
 * manager's colours and textures must be loaded before the call. Each swatch carries a BuySystem
 * made by Purchase and an OwnedBadge made by Badge, and its clicks go back to the manager.
 */
using System.Globalization;
using System.Numerics;
using Aerodrake.Content.Planes;
using Aerodrake.Content.Scenes.Hud;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Menu;
using static Aerodrake.Content.Scenes.Hud.HudKit;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>
/// The garage's paint swatches and, per plane, its panel of texture swatches, each with its purchase button
/// and a corner that shows its price or "OWNED"; the apply buttons sit under each set.
/// </summary>
internal static class GarageFinishPanel
{
    public const float Width = 480f;
    public const float Height = 610f;
    private const float Inset = 26f;
    private const float PaintSize = 96f;
    private const float TextureSize = 78f;
    private const float Gap = 14f;
    private const int PaintColumns = 4;
    private static readonly string[] PaintNames = ["RACING RED", "NAVY BLUE", "FOREST GREEN", "AMBER", "NIGHT BLACK", "ARCTIC WHITE", "ROYAL PURPLE", "SUNSET ORANGE"];

    /// <summary>Builds the swatches into <paramref name="panel"/>; returns its buttons in reading order (apply buttons first).</summary>
    public static List<Button> Build(HudKit kit, SceneObject panel, GarageManager garage, MainMenuManager menu, int planeCount)
    {
        var buttons = new List<Button>();
        kit.Text(panel, "PaintCaption", "PAINT", TopLeft, new Vector2(Inset, 18f), new Vector2(300f, 36f), HudStyle.SmallSize + 2f, TextAlignment.Left).Color = HudStyle.Amber;
        var paints = new List<Button>();
        for (int i = 0; i < garage.colors.Count; i++)
        {
            // Integer division gives the row and the remainder the column, with a step of 110:
            // paint 5 is column 1 of row 1, at (136, 172).
            var position = new Vector2(Inset + i % PaintColumns * (PaintSize + Gap), 62f + i / PaintColumns * (PaintSize + Gap));
            paints.Add(PaintSwatch(kit, panel, garage, menu, i, position, planeCount));
        }

        // Leaves room for exactly two rows of paint, eight swatches, which puts the button at y
        // 286. A third row would start at 282 and lie under it, so more colours need a new offset
        // here.
        float applyPaintY = 62f + 2f * (PaintSize + Gap) + 4f;
        var applyColor = ApplyButton(kit, panel, "ApplyPaint", "APPLY PAINT", applyPaintY);
        applyColor.Clicked.Add(garage.ApplySelectedColor);
        garage.applyColor = applyColor.Owner;

        float textureY = applyPaintY + 88f;
        kit.Text(panel, "TextureCaption", "TEXTURE", TopLeft, new Vector2(Inset, textureY), new Vector2(300f, 36f), HudStyle.SmallSize + 2f, TextAlignment.Left).Color = HudStyle.Amber;
        var textures = new List<Button>();
        for (int p = 0; p < planeCount; p++)
        {
            // The planes' panels share one position, so only one may be active at a time; the
            // first plane's is at the start. They are added in plane order, which makes a panel's
            // place in the list its plane's index.
            var texturePanel = kit.Group(panel, $"TexturePanel{p}", TopLeft, new Vector2(Inset, textureY + 44f), new Vector2(Width - Inset * 2f, TextureSize), active: p == 0);
            garage.planeTexturePanel.Add(texturePanel);
            for (int t = 0; t < garage.textures.Count; t++)
            {
                textures.Add(TextureSwatch(kit, texturePanel, garage, menu, p, t));
            }
        }

        // With the texture caption at y 374 this button starts at 508 and ends at 578, inside the
        // card's height of 610.
        var applyTexture = ApplyButton(kit, panel, "ApplyTexture", "APPLY TEXTURE", textureY + 44f + TextureSize + 12f);
        applyTexture.Clicked.Add(garage.ApplySelectedTexture);
        garage.applyTexture = applyTexture.Owner;

        buttons.Add(applyColor);
        buttons.Add(applyTexture);
        buttons.AddRange(paints);
        // Textures follow plane by plane, so with four textures the swatch for plane 1, texture 2
        // is number 6 of this group, counting from 0. Swatches in inactive panels are included.
        buttons.AddRange(textures);
        return buttons;
    }

    private static Button PaintSwatch(HudKit kit, SceneObject panel, GarageManager garage, MainMenuManager menu, int index, Vector2 position, int planeCount)
    {
        var swatch = kit.Panel(panel, $"Paint{index}", TopLeft, position, new Vector2(PaintSize), garage.colors[index]);
        var button = swatch.Owner.AddComponent<Button>();
        GarageLook.Plate(button);
        int price = PlaneEconomy.PriceOfPaint(index);
        // The remainder keeps the lookup in range when there are more colours than names: paint 8
        // takes the first name again.
        var purchase = Purchase(swatch.Owner, garage, menu, price, PaintNames[index % PaintNames.Length] + " PAINT", index);
        button.Clicked.Add(() => garage.ApplyColors(index));
        button.Clicked.Add(purchase.BuyPaint);
        // A paint is bought separately for each plane, so the badge gets one key per plane, in
        // plane order. The key contains the swatch's object name, so renaming the swatch changes
        // the saved entry that is looked up.
        Badge(kit, swatch.Owner, garage, price, Enumerable.Range(0, planeCount).Select(p => SaveKeys.PaintBought(p, swatch.Owner.Name)));
        return button;
    }

    private static Button TextureSwatch(HudKit kit, SceneObject texturePanel, GarageManager garage, MainMenuManager menu, int plane, int index)
    {
        var swatch = kit.Panel(texturePanel, $"Texture{index}", TopLeft, new Vector2(index * (TextureSize + Gap * 0.9f), 0f), new Vector2(TextureSize), Color.White);
        swatch.Picture = garage.textures[index].Texture;
        var button = swatch.Owner.AddComponent<Button>();
        GarageLook.Plate(button);
        var material = garage.textures[index];
        Purchase(swatch.Owner, garage, menu, PlaneEconomy.TexturePrice, material.Name.ToUpperInvariant(), index);
        button.Clicked.Add(() => garage.ApplyTextures(index));
        garage.allTextureButton.Add(swatch.Owner);
        // This swatch belongs to one plane's panel, so a single key is enough. The same object
        // name recurs under each plane, and the plane index in the key tells them apart.
        Badge(kit, swatch.Owner, garage, PlaneEconomy.TexturePrice, [SaveKeys.TextureBought(plane, swatch.Owner.Name)]);
        return button;
    }

    private static BuySystem Purchase(SceneObject holder, GarageManager garage, MainMenuManager menu, int price, string displayName, int index)
    {
        var purchase = holder.AddComponent<BuySystem>();
        purchase.garageManager = garage;
        purchase.mainMenuManager = menu;
        purchase.price = price;
        purchase.displayName = displayName;
        purchase.itemIndex = index;
        return purchase;
    }

    /// <summary>A dark band at the foot of a swatch with its price or "OWNED" for the plane on show.</summary>
    private static void Badge(HudKit kit, SceneObject swatch, GarageManager garage, int price, IEnumerable<string> ownedKeys)
    {
        // The width is read from the swatch, so one method serves both the 96 wide paints and the
        // 78 wide textures.
        var band = kit.Panel(swatch, "Band", BottomLeft, Vector2.Zero, new Vector2(swatch.GetComponent<RectTransform>()!.SizeDelta.X, 26f), HudStyle.Dim, BottomLeft);
        // The band covers part of the swatch and must not take the pointer from the button beneath
        // it.
        band.RaycastTarget = false;
        var label = kit.FillText(band.Owner, "Price", "", 17f);
        var badge = swatch.AddComponent<OwnedBadge>();
        badge.garage = garage;
        badge.label = label;
        badge.priceText = price == 0 ? "FREE" : price.ToString(CultureInfo.InvariantCulture);
        badge.ownedKeys.AddRange(ownedKeys);
    }

    private static Button ApplyButton(HudKit kit, SceneObject panel, string name, string caption, float y)
    {
        var button = kit.PlateButton(panel, name, caption, HudIcons.Star, TopLeft, new Vector2(Inset, y), new Vector2(Width - Inset * 2f, 70f));
        GarageLook.Plate(button);
        // Starts hidden; Build stores the object in the manager, which is how it can be shown
        // later.
        button.Owner.SetActive(false);
        return button;
    }
}
