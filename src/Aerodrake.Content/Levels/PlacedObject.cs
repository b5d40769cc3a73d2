namespace Aerodrake.Content.Levels;

/// <summary>A copy of an object template placed in the level, with the template's own values.</summary>
public record PlacedObject : Point
{
    [TemplateName]
    public required string Template { get; init; }
}
