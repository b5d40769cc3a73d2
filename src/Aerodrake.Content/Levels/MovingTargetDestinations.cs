namespace Aerodrake.Content.Levels;

/// <summary>
/// Two destination objects a target level puts down when it starts, each at its point and world-aligned; what
/// they do is their templates' (a dump to shoot, a pickup on the way, a landmark).
/// </summary>
public record MovingTargetDestinations
{
    [TemplateName(TemplateKind.Prop, TemplateKind.Target, TemplateKind.Pickup)]
    public required string Destination1Prefab { get; init; }

    [TemplateName(TemplateKind.Prop, TemplateKind.Target, TemplateKind.Pickup)]
    public required string Destination2Prefab { get; init; }

    /// <summary>Where the first destination goes; its rotation is not used.</summary>
    public required Point Target1DestinationspawnPoint1 { get; init; }

    /// <summary>Where the second destination goes; its rotation is not used.</summary>
    public required Point Target1DestinationspawnPoint2 { get; init; }
}
