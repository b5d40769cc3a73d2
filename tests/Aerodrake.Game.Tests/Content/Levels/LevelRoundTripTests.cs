/*
 * Writes a level built in code to JSON, reads it back through the loader and checks that nothing
 * was lost or changed. The level must be valid, since the loader applies its rules on the way back
 * in.
 */
using System.Numerics;
using Aerodrake.Content.Levels;

namespace Aerodrake.Game.Tests.Content.Levels;

public class LevelRoundTripTests
{
    [Fact]
    public void Minimal_level_written_and_read_back_is_the_same()
    {
        var level = new LevelFile
        {
            LevelNo = 12,
            Name = "Den of Beasts",
            LevelObjective1 = "Destroy the den",
            LevelObjective2 = "",
            FirstTimeToClear = 100,
            SecondTimeToClear = 150,
            SkyIndex = LevelSkies.Dusk,
            MutantTerrain = true,
            EnemiesToKill = 1,
            SpawnPoint = new Point { Position = new Vector3(0, 7, -100), Rotation = new Vector3(0, 15.5f, 0) },
            TakeOffPoint = new Point { Position = new Vector3(0, 20, -100) },
            TroopRoutes = [new TroopRoute
            {
                // Routes, spawners and dens refer to each other by id: the spawner names route
                // "gate", and the den names spawner "den".
                Id = "gate",
                Gates = [new WayPointGate { Position = new(0, 0, 200), Grounded = true, WayPointWidth = 4 },
                         new WayPointGate { Position = new(0, 0, 100), Grounded = true }],
                End = new RouteEnd { Kind = RouteEndKind.Vanish, Position = new(0, 10, 98), Size = new(20, 20, 5) },
            }],
            TroopSpawners = [new TroopSpawner { Id = "den", Route = "gate", AiPrefabs = ["Dragon"], EnemyToSpawn = 6, SpawnTime = 4 }],
            Dens = [new PlacedDen { Template = "Hangar", Position = new(0, 0, 220), Grounded = true, MaximumHealth = 400, MutantSpwner = "den" }],
        };

        string written = LevelWriter.ToJson(level);
        // The file name has to match LevelNo 12.
        var result = LevelFixtures.Loader.Parse("12.json", written);

        Assert.Empty(result.Errors);
        var read = result.Level!;
        // Writing the level a second time compares all that the writer puts out, lists included.
        Assert.Equal(written, LevelWriter.ToJson(read));
        Assert.Equal(level.SpawnPoint, read.SpawnPoint);
        // An empty objective and an unset one must stay distinct.
        Assert.Equal("", read.LevelObjective2);
        Assert.Null(read.LevelObjective3);
        Assert.Equal(RouteEndKind.Vanish, read.TroopRoutes[0].End!.Kind);
        // The second gate sets no width, so it reads back as the default of 1.
        Assert.Equal([4f, 1f], read.TroopRoutes[0].Gates.Select(g => g.WayPointWidth));
        Assert.Equal(level.Dens[0], read.Dens[0]);
        Assert.Contains("\"position\": [0, 7, -100]", written);
    }
}
