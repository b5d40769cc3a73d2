/*
 * Dresses the scene for one level, driven by the flags on its LevelManager and using the grounds,
 * scenery and skies that the GameManager holds. Shape picks the ground, switches the first weather
 * object by the rain flag, then passes the level number to SetSky. Scenery groups are only
 * switched on here, so the other kinds' groups have to be off beforehand.
 */
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Game.Level;

/// <summary>
/// Reshapes the gameplay scene's world for the level: the ground and scenery of its kind (dragon, enemy base,
/// mutant, snow, or the islands and sea), the rain, and the level's sky.
/// </summary>
internal static class LevelScenery
{
    public static void Shape(GameManager gm, LevelManager level)
    {
        ShapeGround(gm, level);
        if (gm.wheather.Count > 0 && gm.wheather[0] != null)
        {
            gm.wheather[0]!.SetActive(level.rainLevel);
        }

        SetSky(gm, level.levelNo);
    }

    /// <summary>A scene without skies keeps the one it has.</summary>
    public static void SetSky(GameManager gm, int skyIndex)
    {
        if (gm.skyMaterials.Count == 0)
        {
            return;
        }

        var rendering = gm.Runtime.Rendering;
        // The level number is used as the index, unshifted: with 5 skies, level 4 takes the last,
        // while level 5 logs an error and keeps the current sky.
        if (skyIndex < 0 || skyIndex >= gm.skyMaterials.Count)
        {
            gm.Runtime.Log.Error($"GameManager: no sky {skyIndex} ({gm.skyMaterials.Count} skies); the sky stays as it is.");
            return;
        }

        rendering.Sky = gm.skyMaterials[skyIndex];
        rendering.RecomputeAmbient();
    }

    private static void ShapeGround(GameManager gm, LevelManager level)
    {
        // The first true flag wins, so dragonTerrain beats snowLevel when both are set.
        if (level.dragonTerrain)
        {
            SetGround(gm.mainTerrain, gm.dragonTerrainData);
            gm.dragonTerrainObjects?.SetActive(true);
            gm.waterPlaneObject?.SetActive(false);
            gm.treeMaterial?.SetFloat("_Metallic", 1f);
        }
        else if (level.enemyTerrain)
        {
            SetGround(gm.mainTerrain, gm.enemyTerrainData);
            gm.enemyTerrainObjects?.SetActive(true);
            gm.waterPlaneObject?.SetActive(false);
        }
        else if (level.mutantTerrain)
        {
            SetGround(gm.mainTerrain, gm.muatantTerrainData);
            gm.enemyTerrainObjects?.SetActive(true);
            gm.waterPlaneObject?.SetActive(false);
        }
        else if (level.snowLevel)
        {
            SetGround(gm.mainTerrain, gm.snowDragonTerrainData);
            gm.dragonTerrainObjects?.SetActive(true);
            gm.waterPlaneObject?.SetActive(false);
            // Snow shares the dragon scenery group, so the two kinds differ only in ground data
            // and this value.
            gm.treeMaterial?.SetFloat("_Metallic", 0f);
        }
        else
        {
            gm.waterPlaneObject?.SetActive(true);
        }
    }

    /// <summary>No ground set leaves the ground as it is.</summary>
    private static void SetGround(Terrain? terrain, Lazy<TerrainData>? groundSet)
    {
        if (terrain == null || groundSet == null)
        {
            return;
        }

        // Read only after the null checks, because Value builds the data on first use.
        var data = groundSet.Value;
        terrain.Data = data;
        var ground = terrain.GetComponent<TerrainCollider>();
        if (ground != null)
        {
            // Collisions follow the collider's own heights, so they must change along with the
            // terrain's data.
            ground.HeightField = data.Heights;
        }
    }
}
