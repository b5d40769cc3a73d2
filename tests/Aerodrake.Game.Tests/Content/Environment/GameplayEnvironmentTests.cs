/*
 * Builds the gameplay world as the only scene of a bare Runtime, then checks its scenery, skies
 * and collision. The scene's callback creates a GameManager and hands it to
 * GameplayEnvironment.Build, and the test keeps it in a local variable. That variable is null
 * until the scene is loaded, so loading has to come before the assertions.
 */
using Aerodrake.Content.Environment;
using Aerodrake.Engine;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Environment;

public class GameplayEnvironmentTests
{
    [Fact]
    public void Showing_a_scenery_group_after_a_ground_swap_stands_its_props_on_the_new_ground()
    {
        GameManager? gm = null;
        var scene = new SceneDefinition("World", s =>
        {
            gm = s.CreateObject("GameManager").AddComponent<GameManager>();
            GameplayEnvironment.Build(s, gm, new Dictionary<int, SkyMood> { [4] = SkyMood.Storm });
        });
        using var runtime = new Runtime(new RuntimeSettings { BuildList = [scene] });
        runtime.Scenes.Load(0);
        runtime.Frame(1f / 60f);

        Assert.False(gm!.dragonTerrainObjects!.ActiveSelf);
        // No level has asked for a ground yet, so only the islands stand built.
        Assert.All(new[] { gm.dragonTerrainData, gm.snowDragonTerrainData, gm.muatantTerrainData, gm.enemyTerrainData }, g => Assert.False(g!.IsValueCreated));
        Assert.Equal(31, gm.skyMaterials.Count);
        // Entry 4 was given Storm in the dictionary. Entry 5 was not, so it shows that Noon is
        // used where no mood is named.
        Assert.Equal(Skies.For(SkyMood.Storm, "x").Top, gm.skyMaterials[4].Top);
        Assert.Equal(Skies.For(SkyMood.Noon, "x").Top, gm.skyMaterials[5].Top);
        Assert.NotNull(gm.windZone);

        var terrain = gm.mainTerrain!;
        // Reading Value builds the snow ground now. The swap is made while the group is still
        // hidden, so its props have to find the new heights when they are shown.
        terrain.Data = gm.snowDragonTerrainData!.Value;
        gm.dragonTerrainObjects.SetActive(true);

        // No frame runs after SetActive, so the snapping must be done by the time that call
        // returns.
        var snapped = gm.dragonTerrainObjects.GetComponentsInChildren<SnapToGround>();
        Assert.NotEmpty(snapped);
        // The props must stand at the ground height under them plus their own offset, to two
        // decimal places.
        Assert.All(snapped, s => Assert.Equal(terrain.SampleHeight(s.Transform.Position) + s.offset, s.Transform.Position.Y, 2));
        Assert.Empty(runtime.Log.Errors);
    }

    [Fact]
    public void The_ground_and_the_sea_floor_stop_a_ray_from_above()
    {
        GameManager? gm = null;
        var scene = new SceneDefinition("World", s => GameplayEnvironment.Build(s, gm = s.CreateObject("GameManager").AddComponent<GameManager>(), new Dictionary<int, SkyMood>()));
        using var runtime = new Runtime(new RuntimeSettings { BuildList = [scene] });
        runtime.Scenes.Load(0);
        runtime.RunFor(0.1f);

        // Over the runway the terrain answers; far out at sea the floor under the water does.
        Assert.True(runtime.Physics.Raycast(new(0f, 100f, 0f), new(0f, -1f, 0f), 200f, LayerMask.All, out var runway));
        Assert.Equal(TerrainSculptor.AirfieldHeight, runway.Point.Y, 1);
        Assert.True(runtime.Physics.Raycast(new(-330f, 100f, -330f), new(0f, -1f, 0f), 200f, LayerMask.All, out var sea));
        Assert.InRange(sea.Point.Y, -2f, 1f);
    }
}
