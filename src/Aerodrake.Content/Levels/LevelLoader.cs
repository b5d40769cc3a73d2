using System.Text.Json;

namespace Aerodrake.Content.Levels;

/// <summary>
/// Loads level files, shipped (embedded as <c>levels/NN.json</c>) or from a directory, checking every field and
/// every template name against the templates the game knows. It never throws: a broken file gives its errors.
/// </summary>
public sealed class LevelLoader(IReadOnlySet<string> templateNames)
{
    private const string ShippedPrefix = "levels/";

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads a level from text; <paramref name="file"/> names it in errors and must be NN.json after its number.</summary>
    public LevelLoadResult Parse(string file, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            return Failed(file, "$", NotJson(e));
        }

        using (document)
        {
            var errors = new List<LevelError>();
            var level = (LevelFile?)new LevelJsonBinder(file, templateNames, errors)
                .Bind(document.RootElement, typeof(LevelFile), "$");
            if (errors.Count == 0 && level != null)
            {
                new LevelValidator(file, errors).Validate(level);
            }

            return new LevelLoadResult(file, errors.Count == 0 ? level : null, errors);
        }
    }

    public LevelLoadResult LoadFile(string path)
    {
        try
        {
            return Parse(path, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(path, "$", $"cannot be read: {e.Message}");
        }
    }

    /// <summary>Every <c>*.json</c> file of a directory, in name order.</summary>
    public IReadOnlyList<LevelLoadResult> LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return [Failed(directory, "$", "no such directory")];
        }

        return Directory.GetFiles(directory, "*.json")
            .Order(StringComparer.Ordinal)
            .Select(LoadFile)
            .ToArray();
    }

    /// <summary>Every level shipped with the game, in number order.</summary>
    public IReadOnlyList<LevelLoadResult> LoadShipped() =>
        ShippedNames().Select(LoadShippedResource).ToArray();

    public LevelLoadResult LoadShipped(int levelNo)
    {
        string name = $"{ShippedPrefix}{levelNo:00}.json";
        return ShippedNames().Contains(name) ? LoadShippedResource(name) : Failed(name, "$", $"level {levelNo} is not shipped");
    }

    private static IEnumerable<string> ShippedNames() =>
        typeof(LevelLoader).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ShippedPrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    private LevelLoadResult LoadShippedResource(string name)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return Parse(name, reader.ReadToEnd());
    }

    private static string NotJson(JsonException e)
    {
        // The reader's message ends with its own position in zero-based numbers; ours are counted from 1.
        string reason = e.Message;
        int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
        {
            reason = reason[..cut];
        }

        return $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {reason}";
    }

    private static LevelLoadResult Failed(string file, string path, string message) =>
        new(file, null, [new LevelError(file, path, message)]);
}
