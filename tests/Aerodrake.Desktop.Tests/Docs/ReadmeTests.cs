/*
 * Fails when the README's fenced help block differs from the parser's help text, so the two have
 * to be changed together.
 */
using Aerodrake.Desktop.CommandLine;

namespace Aerodrake.Desktop.Tests.Docs;

public sealed class ReadmeTests
{
    [Fact]
    public void The_readme_shows_the_help_text_word_for_word()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");

        // Line endings are normalised on both sides, so a checkout with CRLF still matches.
        Assert.Contains("```\n" + CommandLineParser.Help.ReplaceLineEndings("\n") + "\n```", readme);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until the solution file appears.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Aerodrake.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Aerodrake.slnx above {AppContext.BaseDirectory}.");
    }
}
