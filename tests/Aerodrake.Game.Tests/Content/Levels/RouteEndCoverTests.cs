/*
 * Patches a route of two gates into the minimal level, with the end volume and the last gate's
 * rotation taken from each row, and checks whether the loader accepts it. Sizes are full extents
 * about the position: an end at z 205 with depth 20 spans 195 to 215 and holds the gate at 200,
 * while one at 220 with depth 30 starts at 205 and misses it.
 */
namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>A route's end volume must cover the whole last gate, where its troops stop, or some never reach it.</summary>
public class RouteEndCoverTests
{
    // The last gate is 10 wide at (0, 0, 200): from x -5 to 5 unless it is turned.
    [Theory]
    [InlineData("covered", """{"position": [0, 0, 205], "grounded": true, "size": [20, 20, 20]}""", "", true)]
    [InlineData("short", """{"position": [0, 0, 220], "grounded": true, "size": [20, 20, 30]}""", "", false)]
    [InlineData("beside", """{"position": [8, 0, 200], "grounded": true, "size": [20, 20, 20]}""", "", false)]
    [InlineData("narrow", """{"position": [0, 0, 200], "grounded": true, "size": [8, 20, 20]}""", "", false)]
    [InlineData("turned gate out of a wide, shallow end", """{"position": [0, 0, 200], "grounded": true, "size": [20, 20, 6]}""", "\"rotation\": [0, 90, 0],", false)]
    [InlineData("turned gate in a deep, narrow end", """{"position": [0, 0, 200], "grounded": true, "size": [6, 20, 20]}""", "\"rotation\": [0, 90, 0],", true)]
    [InlineData("turned end along a turned gate", """{"position": [0, 0, 200], "rotation": [0, 90, 0], "grounded": true, "size": [20, 20, 6]}""", "\"rotation\": [0, 90, 0],", true)]
    [InlineData("grounded gate, absolute end: height aside", """{"position": [0, 40, 200], "size": [20, 4, 20]}""", "", true)]
    public void An_end_is_refused_unless_it_covers_the_last_gate(string layout, string end, string gateRotation, bool accepted)
    {
        // Trimming the row's opening brace lets `kind` go in front of its fields, and the row's
        // own closing brace then ends the `end` object. The single brace after the interpolation
        // closes the route.
        string patch = $$"""
            {"troopRoutes": [{"id": "north", "gates": [
              {"position": [0, 0, 100], "grounded": true, "wayPointWidth": 10},
              {"position": [0, 0, 200], {{gateRotation}} "grounded": true, "wayPointWidth": 10}],
              "end": {"kind": "Vanish", {{end.TrimStart('{')}}}]}
            """;

        var result = LevelFixtures.Loader.Parse(LevelFixtures.MinimalFile, LevelFixtures.Patched(patch));

        if (accepted)
        {
            Assert.True(result.Ok, $"{layout}: {string.Join("; ", result.Errors)}");
            return;
        }

        // Exactly one error is allowed, so a bad end must not set off further complaints about the
        // same route.
        var error = Assert.Single(result.Errors);
        Assert.Equal("$.troopRoutes[0].end", error.Path);
        Assert.Contains("level 3, route \"north\": the Vanish end does not cover the last gate", error.Message);
    }
}
