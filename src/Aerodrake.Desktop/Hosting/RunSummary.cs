/*
 * Builds one JSON object from a runtime's current state, reading the runtime without changing it.
 * ToJson writes the run-wide fields, then passes its writer to WriteStore, WriteLevel and, for an
 * autopilot run, WriteAutoplay. These append named properties to the root object, so they have to
 * run before ToJson closes it. HeadlessHost calls ToJson after its last frame, while the runtime
 * is not yet disposed.
 */
using System.Text;
using System.Text.Json;
using Aerodrake.Engine;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Desktop.Hosting;

/// <summary>The state of a runtime as one line of JSON, for scripts that drive the game headless.</summary>
internal static class RunSummary
{
    /// <summary>
    /// <paramref name="stepFps"/> is the frames a second the run was stepped at; "frames" counts them, "ticks" the
    /// game's rule ticks. An <paramref name="autoplay"/> run adds what the autopilot achieved: won, and in how long.
    /// </summary>
    public static string ToJson(Runtime runtime, int stepFps, bool autoplay = false)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, and leaving this block disposes and so
        // flushes it. Reading the buffer inside the block could return truncated JSON. The default
        // options add no indentation, which keeps the result on one line.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", runtime.Time.DrawnFrameCount);
            json.WriteNumber("ticks", runtime.Time.FrameCount);
            json.WriteNumber("stepFps", stepFps);
            json.WriteNumber("seconds", Math.Round(runtime.Time.UnscaledNow, 3));
            json.WriteNumber("gameSeconds", Math.Round(runtime.Time.Now, 3));
            json.WriteNumber("timeScale", runtime.Time.Scale);
            // With no active scene the key stays and its value is a JSON null.
            json.WriteString("activeScene", runtime.Scenes.Active?.Name);
            json.WriteStartArray("scenes");
            foreach (var scene in runtime.Scenes.Loaded)
            {
                json.WriteStringValue(scene.Name);
            }

            json.WriteEndArray();
            json.WriteNumber("objects", CountObjects(runtime));
            json.WriteNumber("warnings", CountLines(runtime.Log, LogLevel.Warning));
            json.WriteNumber("errors", CountLines(runtime.Log, LogLevel.Error));
            json.WriteBoolean("quitRequested", runtime.QuitRequested);
            // An autopilot run plays on a throw-away copy of the progress, so it reports "saving"
            // as false even when the store could be written.
            WriteStore(json, runtime.Prefs, saving: !autoplay);
            WriteLevel(json, runtime);
            if (autoplay)
            {
                WriteAutoplay(json, runtime);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Whether progress is being kept, and what the player was told about the save.</summary>
    private static void WriteStore(Utf8JsonWriter json, Prefs prefs, bool saving)
    {
        json.WriteStartObject("store");
        // True only if all three hold: the run is meant to save, the store can be written, and no
        // read-only reason is set.
        json.WriteBoolean("saving", saving && prefs.CanWrite && prefs.ReadOnlyReason == null);
        json.WriteBoolean("unsavedChanges", prefs.HasUnsavedChanges);
        json.WriteStartArray("notices");
        foreach (string notice in prefs.Notices)
        {
            json.WriteStringValue(notice);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteLevel(Utf8JsonWriter json, Runtime runtime)
    {
        // Without a GameManager, both "level" and "saved" are left out, so a script has to treat
        // them as optional.
        var manager = runtime.Find<GameManager>();
        if (manager == null)
        {
            return;
        }

        var level = manager.levelManager;
        var plane = manager.playerController;
        // The running level's number wins; the saved one stands in when the manager has no level
        // manager.
        int levelNo = level?.levelNo ?? runtime.Prefs.GetInt(SaveKeys.LevelNo);
        json.WriteStartObject("level");
        json.WriteNumber("number", levelNo);
        json.WriteBoolean("win", manager.win);
        json.WriteBoolean("failed", manager.failed);
        json.WriteNumber("playedTime", Math.Round(manager.playedTime, 3));
        json.WriteNumber("starsToShow", manager.starsToShow);
        json.WriteNumber("totalCoins", manager.totalCoins);
        json.WriteNumber("enemiesKilled", level?.enemiesKilled ?? 0);
        json.WriteNumber("enemiesToKill", level?.enemiesToKill ?? 0);
        // Without a plane these keys are absent rather than zero, so a missing plane cannot be
        // mistaken for an empty tank.
        if (plane != null)
        {
            json.WriteNumber("currentHealth", Math.Round(plane.currentHealth, 3));
            json.WriteNumber("currentFuel", Math.Round(plane.currentFuel, 3));
            json.WriteNumber("currentAmmunition", plane.currentAmmunition);
            json.WriteBoolean("hasTakenOff", plane.hasTakenOff);
            json.WriteBoolean("hasLanded", plane.hasLanded);
            var position = plane.Transform.Position;
            json.WriteStartArray("planePosition");
            json.WriteNumberValue(Math.Round(position.X, 2));
            json.WriteNumberValue(Math.Round(position.Y, 2));
            json.WriteNumberValue(Math.Round(position.Z, 2));
            json.WriteEndArray();
        }

        json.WriteEndObject();
        // These values come from the preferences, not from the manager, so "TotalCoins" here can
        // differ from "totalCoins" above.
        json.WriteStartObject("saved");
        json.WriteNumber("TotalCoins", runtime.Prefs.GetInt(SaveKeys.TotalCoins));
        json.WriteNumber("UnlockedLevel", runtime.Prefs.GetInt(SaveKeys.UnlockedLevel));
        // Level numbers start at 1 but star keys at 0: level 3 reads LevelStars(2). A number of 0
        // would ask for index -1, so the entry is skipped. The storage key doubles as the JSON
        // name.
        if (levelNo >= 1)
        {
            json.WriteNumber(SaveKeys.LevelStars(levelNo - 1), runtime.Prefs.GetInt(SaveKeys.LevelStars(levelNo - 1)));
        }
        json.WriteEndObject();
    }

    /// <summary>"seconds" is the level's clock, which stops at the end panel.</summary>
    private static void WriteAutoplay(Utf8JsonWriter json, Runtime runtime)
    {
        // Unlike "level", this object is written even without a manager, with "lost" false and
        // "seconds" 0.
        var manager = runtime.Find<GameManager>();
        json.WriteStartObject("autoplay");
        json.WriteBoolean("won", Startup.AutoplayWon(runtime));
        json.WriteBoolean("lost", manager?.failed ?? false);
        json.WriteNumber("seconds", Math.Round(manager?.playedTime ?? 0f, 1));
        json.WriteEndObject();
    }

    /// <summary>
    /// Adds the persistent scene's objects to those of the loaded scenes, descendants included.
    /// </summary>
    private static int CountObjects(Runtime runtime)
    {
        int count = Count(runtime.Scenes.Persistent.RootObjects);
        foreach (var scene in runtime.Scenes.Loaded)
        {
            count += Count(scene.RootObjects);
        }

        return count;
    }

    /// <summary>
    /// Counts a list, then recurses into each node's children; an empty list ends the recursion
    /// with 0. Two roots, one with three childless children, give 2 + 3 = 5.
    /// </summary>
    private static int Count(IReadOnlyList<SceneObject> nodes)
    {
        int count = nodes.Count;
        foreach (var node in nodes)
        {
            count += Count(node.Children);
        }

        return count;
    }

    /// <summary>
    /// Matches the level exactly, so errors are not also counted as warnings.
    /// </summary>
    private static int CountLines(Log log, LogLevel level)
    {
        int count = 0;
        foreach (var line in log.Lines)
        {
            if (line.Level == level)
            {
                count++;
            }
        }

        return count;
    }
}
