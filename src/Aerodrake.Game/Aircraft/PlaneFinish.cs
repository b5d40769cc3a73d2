using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Puts a paint or a texture on a plane's painted parts (those marked <see cref="Paintwork"/>, or every part of
/// a plane that marks none), and restores the finish saved for the plane: "colour" 1 paint, 2 texture.
/// </summary>
public static class PlaneFinish
{
    public const int AsBuilt = 0;
    public const int Painted = 1;
    public const int Textured = 2;

    /// <summary>Every painted part takes the texture's material.</summary>
    public static void Texture(SceneObject plane, Material texture)
    {
        foreach (var renderer in PaintedRenderers(plane))
        {
            renderer.SharedMaterial = texture;
        }
    }

    /// <summary>Every painted part takes the white material, its own copy tinted with the paint.</summary>
    public static void Paint(SceneObject plane, Material white, Color paint)
    {
        foreach (var renderer in PaintedRenderers(plane))
        {
            renderer.SharedMaterial = white;
            renderer.Material.Color = paint;
        }
    }

    /// <summary>The saved finish of the plane; an index outside the lists is said and the plane keeps its look.</summary>
    public static void Restore(SceneObject plane, Prefs prefs, Log log, IReadOnlyList<Material> textures, Material? white, IReadOnlyList<Color> paints)
    {
        int finish = prefs.GetInt(SaveKeys.Colour(plane.Name));
        if (finish == Textured)
        {
            int t = prefs.GetInt(SaveKeys.TextureNo(plane.Name));
            if (t < 0 || t >= textures.Count)
            {
                log.Error($"Saved texture {t} of '{plane.Name}' is not in the texture list ({textures.Count}); the plane keeps its look.");
                return;
            }

            Texture(plane, textures[t]);
        }
        else if (finish == Painted)
        {
            int c = prefs.GetInt(SaveKeys.ColorNo(plane.Name));
            if (white == null || c < 0 || c >= paints.Count)
            {
                log.Error($"Saved paint {c} of '{plane.Name}' is not in the paint list ({paints.Count}) or there is no white material; the plane keeps its look.");
                return;
            }

            Paint(plane, white, paints[c]);
        }
    }

    private static IEnumerable<MeshRenderer> PaintedRenderers(SceneObject plane)
    {
        var renderers = plane.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        bool anyMarked = renderers.Exists(r => r.GetComponent<Paintwork>() != null);
        return anyMarked ? renderers.Where(r => r.GetComponent<Paintwork>() != null) : renderers;
    }
}
