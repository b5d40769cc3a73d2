/*
 * Damages the shipped level files at random and feeds them to the loader. One test checks that
 * each rejection is well formed and that nothing throws; the other takes mutants the loader
 * accepts, builds real scenes from them and plays them while watching the log. Both draw from
 * ShippedTexts and Mutate with a fixed seed, so a run repeats exactly as long as the shipped files
 * and the order of random calls stay the same.
 */
using System.Text;
using Aerodrake.Content;
using Aerodrake.Content.Levels;
using Aerodrake.Engine;
using Aerodrake.Engine.Core;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Tests.Content.Levels;

/// <summary>
/// Thousands of mutants of the shipped level files (a fixed seed, in process): no exception escapes the loader,
/// every rejection names the file and a JSON path in a short message, and mutants the checker passes play.
/// </summary>
public sealed class LevelFileFuzzTests
{
    private const int Mutants = 4000;

    /// <summary>
    /// Fragments chosen to hurt: lone surrogate escapes, numbers outside the range of a float such
    /// as 1e39, stray brackets, real template names that may land in the wrong field, and a string
    /// of 500 characters.
    /// </summary>
    private static readonly string[] Snippets =
    [
        "\"\\ud800\"", "\"\\udfff\"", "1e39", "-1", "0", "-0.0", "3.4e38", "99999999999", "null", "[]", "{}", "\"x\"", ",", "]", "}", "[", "{",
        "\"Windsock\"", "\"PlayerBullet\"", "\"BigCoin\"", "\"Dragon\"", "\"CaveBlocker\"", "true", "\"\\u0000\"", "0.5", "1e-45", "\"" + new string('z', 500) + "\"",
        "\"template\": \"Windsock\",", "\"dragons\": [],", "[0, 0, 0]", "[1e30, 1, 1]", "// note\n", "\"levelNo\": 31,",
    ];

    private static readonly IReadOnlyDictionary<string, TemplateKind> Kinds = TemplateRegistry.Create().Kinds;

    [Fact]
    public void Mutated_shipped_levels_never_throw_and_every_rejection_names_file_and_path()
    {
        var random = new Random(20261225);
        var loader = new LevelLoader(Kinds);
        var shipped = ShippedTexts();
        int rejected = 0;
        var accepted = new List<(string File, string Text)>();
        for (int n = 0; n < Mutants; n++)
        {
            var (file, original) = shipped[random.Next(shipped.Count)];
            string mutant = Mutate(original, random);

            var result = loader.Parse(file, mutant);

            if (result.Ok)
            {
                // An edit can leave the text as it was, for instance when a 0 is replaced by 0,
                // and such a file says nothing about mutants.
                if (mutant != original)
                {
                    accepted.Add((file, mutant));
                }

                continue;
            }

            rejected++;
            Assert.NotEmpty(result.Errors);
            foreach (var error in result.Errors)
            {
                Assert.Equal(file, error.File);
                Assert.StartsWith("$", error.Path);
                // With the 500-character snippet in play, the limit of 300 also catches a message
                // that echoes the file's text whole.
                Assert.True(error.Message.Length <= 300 && !error.Message.Contains('\n'), $"mutant {n}: {error}");
            }
        }

        // More than 2000 of the 4000 must be refused, and the next check wants at least one
        // accepted, so both outcomes are exercised.
        Assert.True(rejected > Mutants / 2, $"only {rejected} of {Mutants} mutants were rejected; the mutations are too mild to test anything");
        Assert.NotEmpty(accepted);
    }

    [Fact]
    public void Mutants_the_checker_passes_play_without_an_error_line()
    {
        var random = new Random(7);
        var loader = new LevelLoader(Kinds);
        var shipped = ShippedTexts();
        int played = 0;
        // Most of the time goes into playing, so the search stops at three accepted mutants and
        // gives up after 2000 tries.
        for (int n = 0; n < 2000 && played < 3; n++)
        {
            var (file, original) = shipped[random.Next(shipped.Count)];
            string mutant = Mutate(original, random);
            if (mutant == original || loader.Parse(file, mutant).Level is not { } level)
            {
                continue;
            }

            played++;
            var errors = Play(level);
            Assert.True(errors.Count == 0, $"a mutant of {file} passed the checker but logged: {string.Join(" | ", errors)}");
        }

        // Fails when the tries ran out before three mutants could be played.
        Assert.Equal(3, played);
    }

    /// <summary>
    /// Puts the mutant's scene in the place of the shipped one and returns the error lines logged
    /// in 3 s of play. The slot follows the number in the parsed level, which an edit may have
    /// changed from that of its source file.
    /// </summary>
    private static List<string> Play(LevelFile level)
    {
        var build = GameBuild.Create();
        var scenes = build.Scenes.ToList();
        scenes[BuildLayout.LevelScene(level.LevelNo)] = LevelSceneBuilder.Definition(level, TemplateRegistry.Create());
        using var runtime = new Runtime(new RuntimeSettings { BuildList = scenes });
        Assert.True(LevelStart.Begin(runtime, BuildLayout.LevelScene(level.LevelNo)));
        runtime.RunFor(3f);
        Assert.NotNull(runtime.Find<GameManager>()?.levelManager);
        return runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
    }

    private static List<(string File, string Text)> ShippedTexts()
    {
        var assembly = typeof(LevelLoader).Assembly;
        // Ordinal order matters: files are picked by index, so another order would give other
        // mutants for the same seed.
        return assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("levels/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n =>
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(n)!);
                return (n, reader.ReadToEnd());
            })
            .ToList();
    }

    /// <summary>One to three edits: a span cut, a snippet put in, a number made extreme, a span doubled.</summary>
    private static string Mutate(string text, Random random)
    {
        var builder = new StringBuilder(text);
        // The upper bound is exclusive, so this gives 1 to 3 edits; the loop stops early if a cut
        // empties the text.
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits && builder.Length > 0; e++)
        {
            int at = random.Next(builder.Length);
            switch (random.Next(4))
            {
                case 0:
                    // Cuts 1 to 19 characters, but never past the end: at position 95 of 100 at
                    // most 5 go.
                    builder.Remove(at, Math.Min(random.Next(1, 20), builder.Length - at));
                    break;
                case 1:
                    builder.Insert(at, Snippets[random.Next(Snippets.Length)]);
                    break;
                case 2:
                    ReplaceNumber(builder, at, random);
                    break;
                default:
                    int length = Math.Min(random.Next(1, 60), builder.Length - at);
                    builder.Insert(at, builder.ToString(at, length));
                    break;
            }
        }

        return builder.ToString();
    }

    /// <summary>
    /// Replaces the first number at or after the given position, and changes nothing when no digit
    /// follows. A minus sign before the digits stays, so "-180" can become "--5", which is no
    /// longer valid JSON. A start inside a number replaces only its tail.
    /// </summary>
    private static void ReplaceNumber(StringBuilder builder, int from, Random random)
    {
        for (int i = from; i < builder.Length; i++)
        {
            if (!char.IsAsciiDigit(builder[i]))
            {
                continue;
            }

            int end = i;
            while (end < builder.Length && (char.IsAsciiDigit(builder[end]) || builder[end] is '.' or 'e' or '-'))
            {
                end++;
            }

            string[] extremes = ["1e38", "-1e38", "0", "-5", "100000", "2147483648", "1e-40", "64", "65"];
            builder.Remove(i, end - i).Insert(i, extremes[random.Next(extremes.Length)]);
            return;
        }
    }
}
