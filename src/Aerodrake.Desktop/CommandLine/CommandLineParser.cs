/*
 * Turns the argument list into a LaunchOptions, or into one error message at the first fault.
 * TryParse works in two stages: a loop reads each option, using TryValue, TryInt and TrySeconds,
 * which share the loop's index and step it past a separate value; then checks across options run
 * and fill in defaults that depend on other options. Rules that link two options belong in the
 * second stage, because options may come in any order. Nothing is printed here and nothing exits:
 * that is left to the caller.
 */
using System.Globalization;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Desktop.CommandLine;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; options take "--name value" or "--name=value".</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Used only for a headless run without --autoplay and without --seconds.
    /// </summary>
    public const float DefaultHeadlessSeconds = 10f;

    /// <summary>Game seconds a headless autoplay may take at most unless --seconds says otherwise: past every level's time limit.</summary>
    public const float DefaultAutoplaySeconds = 900f;

    /// <summary>One frame: a shorter run runs nothing.</summary>
    public const float MinSeconds = 0.01f;

    /// <summary>A day: a longer run is a typing slip.</summary>
    public const float MaxSeconds = 86_400f;

    /// <summary>
    /// The help text repeats this number by hand.
    /// </summary>
    public const int MaxScreenshots = 8;

    /// <summary>Options that come once per screenshot rather than once per run.</summary>
    private static readonly HashSet<string> PerScreenshot = new(StringComparer.Ordinal) { "--screenshot", "--after" };

    /// <summary>
    /// A plain literal, not built from the constants, so a changed limit or default (levels, window
    /// size, seconds, step rate, screenshots) must be changed in this text as well.
    /// </summary>
    public const string Help = """
        Usage: Aerodrake [options]

          --level N              start level N directly (1 to 30), as the level select does
          --walk [N]             walk the airfield of level N (default: --level, else 1) on foot:
                                 mouse to look, WASD to walk, Space to jump, Esc back to the menu
          --data-dir DIR         keep saved progress in DIR (default: $XDG_DATA_HOME/aerodrake,
                                 else ~/.local/share/aerodrake)
          --config-dir DIR       keep settings.json in DIR (default: the --data-dir folder when given,
                                 else $XDG_CONFIG_HOME/aerodrake, else ~/.config/aerodrake)
          --width W --height H   a window of this size for this run (else the saved window setting;
                                 at first 1280x720; at least 960x540)
          --fullscreen           borderless full screen for this run (F11 or Alt+Enter toggles it)
          --fps N                frame-rate cap for this run, over the setting (default: the setting,
                                 60 at first; 0 = uncapped, vsync off)
          --screenshot FILE      save a PNG of the window to FILE, then quit; give up to 8, each
                                 followed by its own --after
          --after SECONDS        ... after this many seconds of running time (default 1)
          --seconds S            quit after S seconds of running time (0.01 to 86400)
          --headless             run without a window: step the game at 1/60 s for --seconds S
                                 (default 10) and print a one-line JSON summary of the final state
          --step-fps N           with --headless: step at 1/N s instead (20 to 480, default 60), as a
                                 window drawing N frames a second would; the game plays the same
          --seed N               seed of the game's random numbers (default 1)
          --play FILE            fly the input script FILE: one action per line, '<seconds> <action> [args]',
                                 seconds counted from the level's first frame; actions: handle V,
                                 stick H V, thrust down|up, brake down|up, fire, press WIDGET,
                                 key NAME down|up; '#' starts a comment
          --autoplay             with --level N: the autopilot flies level N (headless: until it is won or
                                 lost, then the summary says which and in how many seconds); the run
                                 works on a throw-away copy of the saved progress and shows no adverts
          --no-adverts           no house adverts this run (as the "Adverts: off" setting): nothing fills,
                                 the banner stays empty and the reward buttons are hidden
          --check-levels [DIR]   check every level file (the shipped ones, or those in DIR) and exit:
                                 0 when all are sound, 1 when any is broken
          --reference-scene      show the renderer's reference scene instead of the game
          --version              print the version and exit
          --help                 print this text and exit

        Bad arguments print a message and exit with code 2.
        """;

    /// <summary>
    /// Returns true with an empty error, or false with a message for the user. On false the options
    /// may be half filled and should not be used. Asking for help or the version does not end the
    /// parse, so a bad argument beside it still fails.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        // Recorded apart from the value, because a given 60 would look the same as the default.
        bool stepFpsGiven = false;
        // Holds the time of an --after that came before any --screenshot, until the first
        // screenshot takes it.
        float? pendingAfter = null;
        // Whether the latest screenshot already has its own --after, which tells a second one from
        // the first.
        bool lastShotTimed = false;
        // Names seen so far, without their values, so "--level 2 --level=3" is caught as a repeat.
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Splits at the first equals sign only: "--play=a=b" gives the name "--play" and the
            // value "a=b". The test for more than 2 demands a name after the dashes, so "--=5"
            // stays whole and fails as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // The last of two would win silently; say so instead.
            if (name.StartsWith('-') && !PerScreenshot.Contains(name) && !given.Add(name == "-h" ? "--help" : name))
            {
                // Also reached by "-h" together with "--help", which are stored under one name.
                error = $"{name} is given twice";
                return false;
            }

            switch (name)
            {
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                case "--version":
                    options.ShowVersion = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--no-adverts":
                    options.NoAdverts = true;
                    break;
                case "--reference-scene":
                    options.ReferenceScene = true;
                    break;
                case "--check-levels":
                    options.CheckLevels = true;
                    // The folder is optional, so the next argument is taken only if it does not
                    // start with "--". In "--check-levels --version" the folder stays unset, while
                    // "--check-levels=" counts as given and fails as empty.
                    if (inlineValue != null || (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                    {
                        if (!TryValue(name, ref i, args, inlineValue, out string levelsDirectory, out error))
                        {
                            return false;
                        }

                        options.CheckLevelsDirectory = levelsDirectory;
                    }

                    break;
                case "--walk":
                    options.Walk = true;
                    // The level is optional in the same way. "--walk 3" takes the 3; "--walk
                    // --level 5" leaves WalkLevel unset, to be settled after the loop when --level
                    // is known. Any other word after --walk is read as its number and fails.
                    if (inlineValue != null || (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                    {
                        if (!TryInt(name, ref i, args, inlineValue, 1, BuildLayout.LevelCount, out int walkLevel, out error))
                        {
                            return false;
                        }

                        options.WalkLevel = walkLevel;
                    }

                    break;
                case "--play":
                    if (!TryValue(name, ref i, args, inlineValue, out string playFile, out error))
                    {
                        return false;
                    }

                    options.PlayFile = playFile;
                    break;
                case "--level":
                    if (!TryInt(name, ref i, args, inlineValue, 1, BuildLayout.LevelCount, out int level, out error))
                    {
                        return false;
                    }

                    options.Level = level;
                    break;
                case "--data-dir":
                    if (!TryValue(name, ref i, args, inlineValue, out string directory, out error))
                    {
                        return false;
                    }

                    options.DataDirectory = directory;
                    break;
                case "--config-dir":
                    if (!TryValue(name, ref i, args, inlineValue, out string configDirectory, out error))
                    {
                        return false;
                    }

                    options.ConfigDirectory = configDirectory;
                    break;
                case "--width":
                    if (!TryInt(name, ref i, args, inlineValue, LaunchOptions.MinimumWidth, 16384, out int width, out error))
                    {
                        return false;
                    }

                    options.Width = width;
                    // Lets the headless check refuse a size even when it equals the default.
                    options.SizeGiven = true;
                    break;
                case "--height":
                    if (!TryInt(name, ref i, args, inlineValue, LaunchOptions.MinimumHeight, 16384, out int height, out error))
                    {
                        return false;
                    }

                    options.Height = height;
                    options.SizeGiven = true;
                    break;
                case "--fps":
                    // Zero is allowed here and means no cap.
                    if (!TryInt(name, ref i, args, inlineValue, 0, 1000, out int fps, out error))
                    {
                        return false;
                    }

                    options.Fps = fps;
                    // Marks the rate as chosen on the command line, so that it can be told from a
                    // default.
                    options.FpsGiven = true;
                    break;
                case "--step-fps":
                    if (!TryInt(name, ref i, args, inlineValue, LaunchOptions.MinStepFps, LaunchOptions.MaxStepFps, out int stepFps, out error))
                    {
                        return false;
                    }

                    options.StepFps = stepFps;
                    stepFpsGiven = true;
                    break;
                case "--seed":
                    // The full int range is allowed, negatives included, so only text that is no
                    // int at all is refused.
                    if (!TryInt(name, ref i, args, inlineValue, int.MinValue, int.MaxValue, out int seed, out error))
                    {
                        return false;
                    }

                    options.Seed = seed;
                    break;
                case "--screenshot":
                    if (!TryValue(name, ref i, args, inlineValue, out string file, out error))
                    {
                        return false;
                    }

                    // Checked before adding, so the eighth screenshot is accepted and the ninth
                    // fails.
                    if (options.Screenshots.Count == MaxScreenshots)
                    {
                        error = $"--screenshot is given more than {MaxScreenshots} times";
                        return false;
                    }

                    // An --after given before any --screenshot times the first one.
                    options.Screenshots.Add(new ScreenshotRequest(file, pendingAfter ?? 1f));
                    // "--after 3 --screenshot a.png" stores 3 and marks the shot as timed, so a
                    // further --after is refused. "--screenshot a.png" alone stores the default of
                    // 1 and leaves room for one.
                    lastShotTimed = pendingAfter != null;
                    // Cleared so that the time serves one screenshot only, and so the check after
                    // the loop does not report it as left over.
                    pendingAfter = null;
                    break;
                case "--after":
                    // Zero is allowed: a screenshot may be due at once.
                    if (!TrySeconds(name, ref i, args, inlineValue, allowZero: true, out float after, out error))
                    {
                        return false;
                    }

                    // Before any screenshot, a time already waiting makes this one a repeat.
                    // Afterwards, what counts is whether the latest screenshot has been timed.
                    if (options.Screenshots.Count == 0 ? pendingAfter != null : lastShotTimed)
                    {
                        error = "--after is given twice for one --screenshot";
                        return false;
                    }

                    if (options.Screenshots.Count == 0)
                    {
                        pendingAfter = after;
                    }
                    else
                    {
                        // Replaces the latest request with a copy that has the new time. The last
                        // entry is the latest one given only because sorting waits until the loop
                        // is over.
                        options.Screenshots[^1] = options.Screenshots[^1] with { After = after };
                        lastShotTimed = true;
                    }

                    break;
                case "--seconds":
                    if (!TrySeconds(name, ref i, args, inlineValue, allowZero: false, out float seconds, out error))
                    {
                        return false;
                    }

                    options.Seconds = seconds;
                    break;
                default:
                    // Shows the argument as typed, value included. A lone word lands here too, for
                    // example a second value after an option that takes one.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }

        // A time still waiting means that no screenshot followed it.
        if (pendingAfter != null)
        {
            error = "--after needs --screenshot FILE";
            return false;
        }

        // Puts the screenshots in the order they fall due, whatever order they were given in.
        // Those with equal times may swap places, as this sort is not stable.
        options.Screenshots.Sort((a, b) => a.After.CompareTo(b.After));

        if (options.ReferenceScene && options.Level != null)
        {
            error = "--level and --reference-scene cannot be combined";
            return false;
        }

        if (options.Walk)
        {
            // Both may name a level if they agree: "--walk 3 --level 3" passes, "--walk 3 --level
            // 4" fails.
            if (options.WalkLevel is int named && options.Level is int level && named != level)
            {
                error = $"--walk {named} and --level {level} name two different levels";
                return false;
            }

            if (options.Headless || options.ReferenceScene)
            {
                error = "--walk needs the game's window; it cannot be combined with --headless or --reference-scene";
                return false;
            }

            // The level named by --walk comes first, then --level, then 1. From here on Level is
            // set for a walk, so later checks cannot take a level to mean that --level was given.
            options.Level = options.WalkLevel ?? options.Level ?? 1;
        }

        if (options.Autoplay)
        {
            // Walk needs its own test, because the step above has already filled in Level for it.
            if (options.Level == null || options.Walk)
            {
                error = options.Walk ? "--autoplay flies a level; it cannot be combined with --walk" : "--autoplay needs --level N: the level to fly";
                return false;
            }

            if (options.PlayFile != null)
            {
                error = "--autoplay and --play both fly the plane; give one of them";
                return false;
            }
        }

        // Judged after the loop, so --step-fps may stand before --headless.
        if (stepFpsGiven && !options.Headless)
        {
            error = "--step-fps sets the headless frame rate; use it with --headless (a window's rate is --fps)";
            return false;
        }

        if (options.Headless)
        {
            if (options.Screenshots.Count > 0)
            {
                error = "--screenshot needs a window; it cannot be combined with --headless";
                return false;
            }

            if (options.Fullscreen || options.SizeGiven)
            {
                error = "--fullscreen, --width and --height need a window; they cannot be combined with --headless";
                return false;
            }

            // Keeps a given --seconds. Otherwise "--headless" gets 10 and "--headless --autoplay"
            // gets 900. With a window the value stays unset, which leaves the run without a time
            // limit from here.
            options.Seconds ??= options.Autoplay ? DefaultAutoplaySeconds : DefaultHeadlessSeconds;
        }

        return true;
    }

    /// <summary>
    /// Gets the text of an option from the part after the equals sign, or else from the next
    /// argument. In the second case it moves the caller's index onto that argument, and the loop's
    /// own step then passes it.
    /// </summary>
    private static bool TryValue(string name, ref int i, IReadOnlyList<string> args, string? inlineValue, out string value, out string error)
    {
        error = string.Empty;
        // An inline value is taken as it is, so a value that starts with two dashes can be given
        // only this way, as in "--play=--demo". One leading dash is fine in both forms, which lets
        // "--seed -5" work.
        if (inlineValue != null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = string.Empty;
            error = $"{name} needs a value";
            return false;
        }

        // Refuses values of nothing but spaces as well, so callers get text they can use as a path
        // or try to parse.
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value that is not empty";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Reads the text through TryValue, then checks it against min and max, both included. On false
    /// the out value may hold a number that is out of range, so use it only on true.
    /// </summary>
    private static bool TryInt(string name, ref int i, IReadOnlyList<string> args, string? inlineValue, int min, int max, out int value, out string error)
    {
        value = 0;
        if (!TryValue(name, ref i, args, inlineValue, out string text, out error))
        {
            return false;
        }

        // Only digits with an optional leading sign pass, whatever the system's language: "5.0",
        // "1,000" and numbers too large for an int are refused.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            error = $"{name} takes a whole number, not '{text}'";
            return false;
        }

        if (value < min || value > max)
        {
            error = max == int.MaxValue ? $"{name} must be at least {min}, not {value}" : $"{name} must be from {min} to {max}, not {value}";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Like TryInt, but for fractions of a second; allowZero picks the lower limit.
    /// </summary>
    private static bool TrySeconds(string name, ref int i, IReadOnlyList<string> args, string? inlineValue, bool allowZero, out float value, out string error)
    {
        value = 0f;
        if (!TryValue(name, ref i, args, inlineValue, out string text, out error))
        {
            return false;
        }

        // The finite test is needed because "NaN" and "Infinity" parse as floats, and NaN would
        // slip through the range check below, where comparisons with it are false.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
        {
            error = $"{name} takes a number of seconds, not '{text}'";
            return false;
        }

        // "--after 0" passes with a minimum of 0, while "--seconds 0" falls below 0.01 and is
        // refused.
        float min = allowZero ? 0f : MinSeconds;
        if (value < min || value > MaxSeconds)
        {
            // The limits are written with a decimal point in every locale, matching what the
            // parser accepts.
            error = $"{name} must be from {min.ToString(CultureInfo.InvariantCulture)} to {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds, not {text}";
            return false;
        }

        return true;
    }
}
