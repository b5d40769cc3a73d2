using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Level;

/// <summary>Puts on a spawned plane the finish the garage saved for it: 0 as built, 1 a paint over the white base, 2 a texture.</summary>
internal static class PlaneFinish
{
    private const int Painted = 1;
    private const int Textured = 2;

    /// <summary>A saved number outside the manager's lists is logged and the plane keeps its look.</summary>
    public static void Apply(GameManager gm, SceneObject plane)
    {
        var prefs = gm.Runtime.Prefs;
        var log = gm.Runtime.Log;
        int finish = prefs.GetInt(SaveKeys.Colour(plane.Name));
        if (finish == Textured)
        {
            int t = prefs.GetInt(SaveKeys.TextureNo(plane.Name));
            if (t < 0 || t >= gm.textures.Count)
            {
                log.Error($"GameManager: saved texture {t} of '{plane.Name}' is not in the texture list ({gm.textures.Count}); the plane keeps its look.");
                return;
            }

            foreach (var renderer in plane.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderer.SharedMaterial = gm.textures[t];
            }
        }
        else if (finish == Painted)
        {
            int c = prefs.GetInt(SaveKeys.ColorNo(plane.Name));
            if (gm.whiteMaterial == null || c < 0 || c >= gm.color.Count)
            {
                log.Error($"GameManager: saved paint {c} of '{plane.Name}' is not in the paint list ({gm.color.Count}) or there is no white material; the plane keeps its look.");
                return;
            }

            foreach (var renderer in plane.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderer.SharedMaterial = gm.whiteMaterial;
                renderer.Material.Color = gm.color[c];
            }
        }
    }
}
