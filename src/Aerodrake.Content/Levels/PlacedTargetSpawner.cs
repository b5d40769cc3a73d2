namespace Aerodrake.Content.Levels;

/// <summary>Fills its spawn points once, at the start, with targets drawn at random from its templates.</summary>
public record PlacedTargetSpawner
{
    [TemplateName(TemplateKind.Target)]
    [MinCount(1)]
    public required IReadOnlyList<string> TargetPrefabs { get; init; }

    [MinCount(1)]
    public required IReadOnlyList<Point> SpawnPoints { get; init; }

    /// <summary>Fill only 60 % of the points, rounded up.</summary>
    public bool LeavePoints { get; init; }
}
