using Aerodrake.Content.Play;
using Aerodrake.Game.Settings;

namespace Aerodrake.Desktop.CommandLine;

/// <summary>What the command line asked for; defaults are what a plain start gets.</summary>
internal sealed class LaunchOptions
{
    public const int MinimumWidth = WindowSizes.MinimumWidth;
    public const int MinimumHeight = WindowSizes.MinimumHeight;
    public const int DefaultFps = 60;
    public const int MinStepFps = 20;
    public const int MaxStepFps = 480;

    public bool ShowHelp { get; set; }

    public bool ShowVersion { get; set; }

    /// <summary>Start this level directly, as the menu would; null starts at the first scene.</summary>
    public int? Level { get; set; }

    /// <summary>Walk the airfield of a level on foot instead of flying it.</summary>
    public bool Walk { get; set; }

    /// <summary>The level named after --walk; the walk takes --level, else level 1, when none is named.</summary>
    public int? WalkLevel { get; set; }

    /// <summary>Folder of the saved-progress file; null for the user's data folder.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Folder of the settings file; null for the --data-dir folder, else the user's config folder.</summary>
    public string? ConfigDirectory { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>--width or --height was given: that framed size holds for this run, over the saved window setting.</summary>
    public bool SizeGiven { get; set; }

    /// <summary>Borderless over the monitor for this run, over the saved window setting.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>In the order they are due; the game quits once the last is taken.</summary>
    public List<ScreenshotRequest> Screenshots { get; } = new();

    public bool Headless { get; set; }

    /// <summary>Frames a second the headless run steps (each 1/N s of real time); the rule tick stays at 60 a second.</summary>
    public int StepFps { get; set; } = DefaultFps;

    /// <summary>Quit after this many seconds of running time; null runs until closed (always set when headless).</summary>
    public float? Seconds { get; set; }

    public int Seed { get; set; } = 1;

    /// <summary>The autopilot flies <see cref="Level"/>, on a throw-away copy of the saved progress and without adverts.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Turn the house adverts off for this run, whatever the setting says.</summary>
    public bool NoAdverts { get; set; }

    /// <summary>Show the renderer's reference scene instead of the game (for looking at the renderer and timing it).</summary>
    public bool ReferenceScene { get; set; }

    /// <summary>Frame-rate cap; 0 leaves it uncapped (and turns vsync off).</summary>
    public int Fps { get; set; } = DefaultFps;

    /// <summary>--fps was given: it holds for the run, over the player's frame-rate setting.</summary>
    public bool FpsGiven { get; set; }

    /// <summary>An input script to fly with (see <c>InputScript</c>); read and checked before the game starts.</summary>
    public string? PlayFile { get; set; }

    /// <summary>The script read from <see cref="PlayFile"/> when the options were validated.</summary>
    public InputScript? Script { get; set; }

    /// <summary>Validate the level files (the shipped ones, or those in <see cref="CheckLevelsDirectory"/>) and exit.</summary>
    public bool CheckLevels { get; set; }

    public string? CheckLevelsDirectory { get; set; }
}
