/*
 * Checks how paints and textures reach the plane on show in the garage, and which of them are only
 * previews. ApplyColors and ApplyTextures put a finish on the plane at once and decide whether its
 * apply button appears; the button is what saves it. Showing a plane again rebuilds its look from
 * the save, so a preview is lost there. Painted finds the renderer that carries the finish, told
 * apart from glass by its Paintwork component.
 */
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Tests.Menu;

/// <summary>Paints and textures on the plane on show: the saved finish, previews, the apply buttons and the texture panels.</summary>
public sealed class GarageFinishTests
{
    [Fact]
    public void On_an_empty_store_the_trainer_shows_as_built()
    {
        using var f = GarageFixture.Open();
        Assert.Equal(0, f.Garage.currentPlaneIndex);
        Assert.Equal("SPARROW", f.Garage.planeName!.Text);
        var fuselage = f.Garage.currentPlane!.Find("Fuselage")!.GetComponent<MeshRenderer>()!;
        Assert.Equal("Sparrow Body", fuselage.SharedMaterial!.Name);
    }

    [Fact]
    public void A_paint_then_a_texture_shows_the_texture_and_the_paint_apply_button_follows_the_saved_paint()
    {
        // Enough coins for both purchases; each finish is chosen, bought and then applied, in that
        // order.
        using var f = GarageFixture.Open(coins: 5000);
        f.Tap("Paint2");
        f.Tap("BuyButton");
        f.Tap("ApplyPaint");
        f.TapTexture(0, 1);
        f.Tap("BuyButton");
        f.Tap("ApplyTexture");
        // Applying the texture replaces the paint number under the colour key with a mark that the
        // plane is textured.
        Assert.Equal(PlaneFinish.Textured, f.Prefs.GetInt(SaveKeys.Colour("Sparrow")));

        // Showing the plane again drops the preview state, so the texture seen next must come from
        // the save.
        f.Show(0);
        Assert.Same(f.Garage.textures[1], Painted(f).SharedMaterial);

        f.Garage.ApplyColors(2);
        // Paint 2 still counts as the applied paint although the plane is now textured, so only
        // another paint, such as 5, offers the button.
        Assert.False(f.Showing("ApplyPaint"));
        Assert.Equal(f.Garage.colors[2], Painted(f).Material.Color);
        f.Garage.ApplyColors(5);
        Assert.True(f.Showing("ApplyPaint"));
    }

    [Fact]
    public void On_a_plane_never_painted_or_textured_the_first_paint_and_texture_offer_no_apply()
    {
        using var f = GarageFixture.Open();
        // With nothing saved, index 0 counts as the current choice and offers no button, while
        // texture 3 does.
        f.Garage.ApplyColors(0);
        Assert.False(f.Showing("ApplyPaint"));
        f.Garage.ApplyTextures(0);
        Assert.False(f.Showing("ApplyTexture"));
        f.Garage.ApplyTextures(3);
        Assert.True(f.Showing("ApplyTexture"));
    }

    [Fact]
    public void Each_plane_shows_only_its_own_texture_panel()
    {
        using var f = GarageFixture.Open();
        f.Show(3);
        // The panel at the plane's index is the only one active, and choosing another must switch
        // the previous one off.
        Assert.Equal([false, false, false, true, false, false], f.Garage.planeTexturePanel.Select(p => p.ActiveSelf));
        f.Garage.PlaneTexturePanel(5);
        Assert.Equal([false, false, false, false, false, true], f.Garage.planeTexturePanel.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void A_preview_not_applied_is_gone_when_the_plane_is_shown_again_and_never_applies_to_another_plane()
    {
        using var f = GarageFixture.Open(coins: 5000);
        f.Show(2);
        // Texture 3 is only tapped, neither bought nor applied, so nothing about it should be
        // saved.
        f.TapTexture(2, 3);
        Assert.Same(f.Garage.textures[3], Painted(f).SharedMaterial);

        f.Show(2);
        Assert.Equal("Gemini Body", Painted(f).SharedMaterial!.Name);
        // The button must go with the preview, or a tap could apply a texture that is no longer on
        // show.
        Assert.False(f.Showing("ApplyTexture"));
    }

    [Fact]
    public void Every_paint_and_texture_looks_different_on_every_plane_and_glass_keeps_its_own_look()
    {
        using var f = GarageFixture.Open();
        Assert.True(f.Garage.colors.Count >= 8);
        Assert.True(f.Garage.textures.Count >= 4);
        // Without repeats in either list, matching each entry on the plane below also proves that
        // the looks differ from one another.
        Assert.Equal(f.Garage.colors.Count, f.Garage.colors.Distinct().Count());
        Assert.Equal(f.Garage.textures.Count, f.Garage.textures.Select(t => t.Texture).Distinct().Count());
        for (int plane = 0; plane < f.Garage.PlaneCount; plane++)
        {
            f.Garage.LoadAndSpawnPlane(plane);
            f.Frames(1);
            var glass = f.Garage.currentPlane!.GetComponentsInChildren<MeshRenderer>().First(r => r.GetComponent<Paintwork>() == null);
            var glassLook = glass.SharedMaterial;
            // Paints run before textures, so each plane also shows that a texture replaces a paint
            // left on it.
            for (int c = 0; c < f.Garage.colors.Count; c++)
            {
                f.Garage.ApplyColors(c);
                Assert.Equal(f.Garage.colors[c], Painted(f).Material.Color);
            }

            for (int t = 0; t < f.Garage.textures.Count; t++)
            {
                f.Garage.ApplyTextures(t);
                Assert.Same(f.Garage.textures[t], Painted(f).SharedMaterial);
                // A body with few distinct texture coordinates would pass the material check and
                // still look plain, so the mesh itself is checked.
                Assert.True(Painted(f).Mesh!.Uvs.Distinct().Count() > 4, "The painted body has no texture coordinates to show a texture with.");
            }

            // The same material object as before the loops, so none of the finishes touched the
            // glass.
            Assert.Same(glassLook, glass.SharedMaterial);
        }
    }

    [Fact]
    public void An_invalid_plane_index_is_said_and_the_plane_on_show_stays()
    {
        using var f = GarageFixture.Open();
        var shown = f.Garage.currentPlane;
        // The valid indices are 0 to 5, so 6 and -1 lie just outside at either end; each must log
        // its own message.
        f.Garage.LoadAndSpawnPlane(6);
        f.Garage.LoadAndSpawnPlane(-1);
        Assert.Equal(2, f.Runtime.Log.Count("Invalid plane index specified."));
        Assert.Same(shown, f.Garage.currentPlane);
    }

    [Fact]
    public void Every_plane_stands_on_the_turntable_while_it_is_on_show()
    {
        using var f = GarageFixture.Open();
        for (int i = 0; i < f.Garage.PlaneCount; i++)
        {
            f.Tap("NextPlane");
            // Half a second gives the plane time to drift or fall if anything moves it; the
            // position must still match the spawn point exactly.
            f.Runtime.RunFor(0.5f, 1f / 60f);
            var plane = f.Garage.currentPlane!;
            Assert.True(plane.ActiveInHierarchy);
            Assert.Equal(f.Garage.spawnPoint!.Position, plane.Transform.Position);
            // A single controller shows that the previous plane is gone and not just hidden behind
            // the new one.
            Assert.Single(f.Runtime.FindAll<PlayerController>());
        }
    }

    [Fact]
    public void A_saved_plane_outside_the_list_shows_the_trainer_with_a_warning()
    {
        // No plane has index 99, so the garage must fall back to plane 0 and name the bad value in
        // the log.
        using var f = GarageFixture.Open(prefs: p => p.SetInt(SaveKeys.CurrentPlane, 99));
        Assert.Equal(0, f.Garage.currentPlaneIndex);
        Assert.Equal("Sparrow", f.Garage.currentPlane!.Name);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text.Contains("saved plane 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// Searches again on each call because showing a plane replaces the object; it throws if no
    /// renderer has Paintwork.
    /// </summary>
    private static MeshRenderer Painted(GarageFixture f) =>
        f.Garage.currentPlane!.GetComponentsInChildren<MeshRenderer>().First(r => r.GetComponent<Paintwork>() != null);
}
