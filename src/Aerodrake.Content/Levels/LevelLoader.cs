using System.Text.Json;
using Aerodrake.Engine.Storage;

namespace Aerodrake.Content.Levels;

/// <summary>
/// Loads level files, shipped (embedded as <c>levels/NN.json</c>) or from a directory, checking every field and
/// every template name (and, when the kinds are known, every template's kind) against the templates the game
/// knows. It never throws: a broken, unreadable or strange file gives its errors, each naming the file and a
/// JSON path, and every other file of a directory is still checked on its own.
/// </summary>
public sealed class LevelLoader
{
    private const string ShippedPrefix = "levels/";

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = LevelLimits.MaxDepth,
    };

    private readonly IReadOnlyDictionary<string, TemplateKind?> templates;

    /// <summary>Checks names and kinds.</summary>
    public LevelLoader(IReadOnlyDictionary<string, TemplateKind> templateKinds)
    {
        templates = templateKinds.ToDictionary(p => p.Key, p => (TemplateKind?)p.Value, StringComparer.Ordinal);
    }

    /// <summary>Checks names only (small test fixtures whose templates are never built).</summary>
    public LevelLoader(IReadOnlySet<string> templateNames)
    {
        templates = templateNames.ToDictionary(n => n, _ => (TemplateKind?)null, StringComparer.Ordinal);
    }

    /// <summary>Reads a level from text; <paramref name="file"/> names it in errors and must be NN.json after its number.</summary>
    public LevelLoadResult Parse(string file, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, JsonOptions);
            return Bind(file, document);
        }
        catch (JsonException e)
        {
            return Failed(file, "$", NotJson(e));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // Whatever slips past the field checks is still the file's fault, never the game's crash.
            return Failed(file, "$", $"cannot be read as a level: {e.GetType().Name}: {Engine.Core.Excerpt.Of(e.Message, 120)}");
        }
    }

    public LevelLoadResult LoadFile(string path)
    {
        var outcome = OutsideFile.TryReadText(path, LevelLimits.MaxFileBytes, out string text, out string problem);
        return outcome == FileReadOutcome.Read ? Parse(path, text) : Failed(path, "$", $"cannot be read: {problem}");
    }

    /// <summary>Every <c>*.json</c> file of a directory, in name order.</summary>
    public IReadOnlyList<LevelLoadResult> LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return [Failed(directory, "$", "no such directory")];
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(directory, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [Failed(directory, "$", $"the folder cannot be read: {e.Message}")];
        }

        return files.Order(StringComparer.Ordinal).Select(LoadFile).ToArray();
    }

    /// <summary>Every level shipped with the game, in number order.</summary>
    public IReadOnlyList<LevelLoadResult> LoadShipped() =>
        ShippedNames().Select(LoadShippedResource).ToArray();

    public LevelLoadResult LoadShipped(int levelNo)
    {
        string name = $"{ShippedPrefix}{levelNo:00}.json";
        return ShippedNames().Contains(name) ? LoadShippedResource(name) : Failed(name, "$", $"level {levelNo} is not shipped");
    }

    private LevelLoadResult Bind(string file, JsonDocument document)
    {
        var errors = new List<LevelError>();
        var level = (LevelFile?)new LevelJsonBinder(file, templates, errors).Bind(document.RootElement, typeof(LevelFile), "$");
        if (errors.Count == 0 && level != null)
        {
            new LevelValidator(file, errors).Validate(level);
        }

        return new LevelLoadResult(file, errors.Count == 0 ? level : null, errors);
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

        return $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {Engine.Core.Excerpt.Of(reason, 160)}";
    }

    private static LevelLoadResult Failed(string file, string path, string message) =>
        new(file, null, [new LevelError(file, path, message)]);
}
