using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Game.Device;

/// <summary>
/// Lowers the terrain's drawing cost to a fixed set of values, 10 seconds of game time after its first
/// frame, by when the level has put its own ground in place. Placed only on the tiers that need the saving.
/// </summary>
public sealed class OptimizeTerrainForMobile : Behaviour
{
    private const float Delay = 10f;

    public Terrain? terrain;

    protected override void OnFirstFrame() => Invoke(nameof(SetValues), Delay);

    public void SetValues()
    {
        var data = terrain?.Data;
        if (terrain == null || data == null)
        {
            Log.Warning("No active terrain found!");
            return;
        }

        terrain.PixelError = 15f;
        terrain.BaseMapDistance = 300f;
        terrain.CastShadows = false;
        terrain.DrawInstanced = true;
        terrain.DetailDistance = 50f;
        terrain.DetailDensity = 0.4f;
        terrain.TreeDistance = 600f;
        terrain.BillboardDistance = 20f;
        terrain.CrossFadeLength = 5f;
        terrain.MaxFullDetailTrees = 30;

        data.SetDetailResolution(512, 32);
        data.WavingGrassStrength = 0.2f;
        data.WavingGrassSpeed = 0.2f;
        data.WavingGrassAmount = 0.2f;
        data.WavingGrassTint = new Color(0.85f, 0.75f, 0.6f, 1f);

        Log.Info("Terrain optimized for mobile performance.");
    }
}
