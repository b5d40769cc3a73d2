using Aerodrake.Content.Play;
using Aerodrake.Content.Scenes;
using Aerodrake.Content.Scenes.Adverts;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Engine;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Storage;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;
using Aerodrake.Game.Level;
using Aerodrake.Game.Menu;

namespace Aerodrake.Desktop.Hosting;

/// <summary>Builds the runtime the command line describes and asks for its first scenes.</summary>
internal static class Startup
{
    public static RuntimeSettings Settings(LaunchOptions options, IReadOnlyList<SceneDefinition> buildList) => new()
    {
        BuildList = buildList,
        PrefsFile = Path.Combine(options.DataDirectory ?? Prefs.DefaultDirectory(), Prefs.FileName),
        SettingsFile = SettingsDirectory(options) is string folder ? Path.Combine(folder, SettingsStore.FileName) : null,
        // The autopilot flies on a copy: it never saves, so it needs no lock and leaves the player's game alone.
        PrefsThrowAway = options.Autoplay,
        LockDataFolder = !options.Autoplay,
        Seed = options.Seed,
        EchoLog = true,
        Adverts = AdvertSettings(options),
        AdDelivery = Unattended(options) ? AdDelivery.ScheduledFrame : AdDelivery.WorkerThread,
    };

    /// <summary>Headless and scripted runs: nobody there to press, and the run must repeat exactly.</summary>
    public static bool Unattended(LaunchOptions options) => options.Headless || options.PlayFile != null;

    /// <summary>The network as the player and the command line want it; an unattended run's cards close themselves.</summary>
    public static AdNetworkSettings AdvertSettings(LaunchOptions options) => new()
    {
        OffForThisRun = options.NoAdverts || options.Autoplay,
        CloseUnattended = Unattended(options),
    };

    /// <summary>
    /// --config-dir, else the --data-dir folder (so one option keeps a trial run apart from the player's own),
    /// else the user's config folder; null (settings in memory only) when there is no home folder to use.
    /// </summary>
    public static string? SettingsDirectory(LaunchOptions options) =>
        (options.ConfigDirectory ?? options.DataDirectory) is string given ? Path.GetFullPath(given) : SettingsStore.DefaultDirectory();

    /// <summary>Checks what the command line asks of the build list before anything starts; the message says what is wrong.</summary>
    public static bool Validate(LaunchOptions options, IReadOnlyList<SceneDefinition> buildList, out string error)
    {
        error = string.Empty;
        if (options.Level is int level && (buildList.Count <= BuildLayout.GameplayScene || BuildLayout.LevelScene(level) >= buildList.Count))
        {
            int levels = Math.Max(0, BuildLayout.LevelNoOf(buildList.Count - 1));
            error = levels == 0
                ? $"--level {level}: this build has no levels"
                : $"--level must be from 1 to {levels}, not {level}";
            return false;
        }

        if (options.Level is int wanted && !buildList[BuildLayout.LevelScene(wanted)].IsAvailable)
        {
            error = $"--level {wanted}: level {wanted} is not in this build yet";
            return false;
        }

        if (options.PlayFile is string playFile)
        {
            options.Script = ReadScript(playFile, out error);
            if (options.Script == null)
            {
                return false;
            }

            if (ScriptWidgets.FindUnknown(options.Script, buildList, options.Level) is string unknown)
            {
                error = $"--play {playFile}: {unknown}";
                return false;
            }
        }

        if (!CanUseFolder("--data-dir", options.DataDirectory, out error) || !CanUseFolder("--config-dir", options.ConfigDirectory, out error))
        {
            return false;
        }

        // The folder the player named, from where they stand; the store itself only ever sees an absolute path.
        if (options.DataDirectory is string given)
        {
            options.DataDirectory = Path.GetFullPath(given);
            return true;
        }

        try
        {
            options.DataDirectory = Prefs.DefaultDirectory();
            return true;
        }
        catch (InvalidOperationException ex)
        {
            error = $"cannot find a folder for saved progress: {ex.Message}";
            return false;
        }
    }

    private static bool CanUseFolder(string option, string? directory, out string error)
    {
        error = string.Empty;
        if (directory == null)
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(directory);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{option}: cannot use '{directory}': {ex.Message}";
            return false;
        }
    }

    private static InputScript? ReadScript(string path, out string error)
    {
        if (OutsideFile.TryReadText(path, InputScript.MaxBytes, out string text, out string problem) != FileReadOutcome.Read)
        {
            error = $"--play: cannot read '{path}': {problem}";
            return null;
        }

        var script = InputScript.Parse(text, out string? parseProblem);
        error = script == null ? $"--play {path}: {parseProblem}" : string.Empty;
        return script;
    }

    /// <summary>
    /// A level starts the way the level select starts it: the store gets what a menu start writes, the level
    /// number is stored, the gameplay scene loads alone and the level's scene on top. Otherwise the first scene
    /// of the build list loads.
    /// </summary>
    /// <summary>Won as a player sees it: the win panel shows (the game's win flag alone comes earlier, on a platform landing).</summary>
    public static bool AutoplayWon(Runtime runtime) => runtime.Find<GameManager>()?.uiManager?.winUI is { ActiveSelf: true };

    /// <summary>An autoplay run is over once the level is won or lost.</summary>
    public static bool AutoplayOver(Runtime runtime) => AutoplayWon(runtime) || runtime.Find<GameManager>() is { failed: true };

    public static void LoadFirstScenes(Runtime runtime, LaunchOptions options)
    {
        if (runtime.Prefs.FilePath is string saveFile)
        {
            runtime.Log.Info($"Progress is kept in {saveFile}.");
        }
        else if (options.Autoplay)
        {
            runtime.Log.Info("Autoplay: the autopilot flies on a copy of the saved progress; nothing is saved.");
        }

        if (options.Level is int level)
        {
            // The store ends as it would after a menu start and that level's button: first-run grants included.
            MenuStartKeys.ApplyAll(runtime, MenuScene.StartingBalance);
            // The menu brings the adverts; a level started directly brings them itself.
            AdvertLayer.Place(runtime);
            LevelStart.Begin(runtime, BuildLayout.LevelScene(level));
        }
        else if (runtime.Scenes.BuildList.Count > 0)
        {
            runtime.Scenes.Load(0);
        }
        else
        {
            runtime.Log.Warning("The build list is empty: there is no scene to start.");
        }

        if (options.Walk)
        {
            var walk = new SceneObject("Walk On Arrival");
            runtime.Scenes.Persistent.Add(walk);
            walk.AddComponent<WalkWhenLevelIsReady>();
        }

        if (options.Autoplay)
        {
            // Outside the scenes, like the script pilot: it flies on through a restart or the next level.
            var cockpit = new SceneObject("Autopilot");
            runtime.Scenes.Persistent.Add(cockpit);
            cockpit.AddComponent<Autopilot>();
            cockpit.AddComponent<AutopilotPlan>();
        }

        if (options.Script != null)
        {
            // The pilot lives outside the scenes, so it flies on through restarts and the next level.
            var pilot = new SceneObject("Script Pilot");
            runtime.Scenes.Persistent.Add(pilot);
            var player = pilot.AddComponent<InputScriptPlayer>();
            player.FromFirstFrame = options.Level == null;
            player.Play(options.Script);
        }
    }
}
