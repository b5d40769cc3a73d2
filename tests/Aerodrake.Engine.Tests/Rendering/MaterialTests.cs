/*
 * Checks how renderers share materials and when they get their own. SharedMaterial hands out the
 * assigned object itself, so changes to it reach all renderers that hold it. The first read of
 * Material makes a copy, puts it in the renderer's SharedMaterial and returns that copy on later
 * reads, until a new SharedMaterial is assigned.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Painting_one_renderer_leaves_the_shared_material_and_its_other_users_alone()
    {
        var white = new Material("White", Color.White);
        white.SetFloat("_Metallic", 0.3f);
        var painted = new SceneObject("Painted").AddComponent<MeshRenderer>();
        var other = new SceneObject("Other").AddComponent<MeshRenderer>();
        painted.SharedMaterial = white;
        other.SharedMaterial = white;

        // Reading Material is what makes the copy, even before anything is set; the second line
        // then writes to that same copy.
        painted.Material.Color = Color.Red;
        painted.Material.SetFloat("_Metallic", 1f);

        Assert.Equal(Color.White, white.Color);
        Assert.Equal(0.3f, white.GetFloat("_Metallic"));
        Assert.Same(white, other.SharedMaterial);
        Assert.Equal(Color.Red, painted.SharedMaterial!.Color);
        Assert.NotSame(white, painted.SharedMaterial);

        // The copy is made once: later reads give the same one, and it is what the renderer draws with.
        var copy = painted.Material;
        Assert.Same(copy, painted.Material);
        Assert.Same(copy, painted.SharedMaterial);
    }

    [Fact]
    public void Changing_the_shared_material_reaches_every_renderer_that_shares_it()
    {
        var tree = new Material("Tree");
        var renderers = new[] { new SceneObject("A").AddComponent<MeshRenderer>(), new SceneObject("B").AddComponent<MeshRenderer>() };
        foreach (var renderer in renderers)
        {
            renderer.SharedMaterial = tree;
        }

        // Changed after it was assigned, so the renderers must hold the object and not its values
        // at that time.
        tree.SetFloat("_Metallic", 1f);

        Assert.All(renderers, r => Assert.Equal(1f, r.SharedMaterial!.GetFloat("_Metallic")));
    }

    [Fact]
    public void Setting_a_new_shared_material_drops_the_copy()
    {
        var renderer = new SceneObject("Plane").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("White");
        // This read matters: without it there would be no copy for the new assignment to drop.
        var copy = renderer.Material;
        var camo = new Material("Camo");

        renderer.SharedMaterial = camo;

        // Has to come before the next check, whose read of Material makes a fresh copy, this time
        // of Camo. That is why SharedMaterial ends up named "Camo (copy)" while camo keeps its
        // name.
        Assert.False(renderer.HasOwnMaterial);
        Assert.NotSame(copy, renderer.Material);
        Assert.Equal("Camo", camo.Name);
        Assert.Equal("Camo (copy)", renderer.SharedMaterial!.Name);
    }

    [Fact]
    public void A_missing_float_reads_as_the_fallback()
    {
        var material = new Material("Sea");

        Assert.Equal(-1f, material.GetFloat("_FoamDir", -1f));
        // Reading with a fallback must not store the fallback in the material.
        Assert.False(material.HasFloat("_FoamDir"));
    }
}
