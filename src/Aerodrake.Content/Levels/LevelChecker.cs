/*
 * Runs level files through a LevelLoader and turns its results into a LevelCheckReport. Both
 * public overloads only build the loader, from template kinds or from bare names, and pass it to
 * the private one, which does the counting.
 */
namespace Aerodrake.Content.Levels;

/// <summary>Validates every level file at once: the shipped ones, or those of a directory (<c>--check-levels DIR</c>).</summary>
public static class LevelChecker
{
    public static LevelCheckReport CheckAll(IReadOnlyDictionary<string, TemplateKind> templateKinds, string? directory = null) =>
        CheckAll(new LevelLoader(templateKinds), directory);

    public static LevelCheckReport CheckAll(IReadOnlySet<string> templateNames, string? directory = null) =>
        CheckAll(new LevelLoader(templateNames), directory);

    private static LevelCheckReport CheckAll(LevelLoader loader, string? directory)
    {
        // Null means the shipped levels; an empty string still counts as a directory.
        var results = directory == null ? loader.LoadShipped() : loader.LoadDirectory(directory);
        var lines = new List<string>();
        int broken = 0;
        int errors = 0;
        foreach (var result in results)
        {
            if (result.Level is { } level)
            {
                lines.Add($"{result.File}: ok, level {level.LevelNo} \"{level.Name}\"");
                continue;
            }

            // Counts files here and their errors separately, so one file with three errors adds 1
            // and 3.
            broken++;
            errors += result.Errors.Count;
            lines.AddRange(result.Errors.Select(e => e.ToString()));
        }

        string where = directory ?? "the shipped levels";
        // With no results the report has zero files and zero broken ones, and Passed is then
        // false.
        lines.Add(results.Count == 0
            ? $"no level files found in {where}"
            : broken == 0
                ? $"{results.Count} level files checked in {where}: all good"
                : $"{results.Count} level files checked in {where}: {broken} broken, {errors} errors");
        return new LevelCheckReport(lines, results.Count, broken);
    }
}
