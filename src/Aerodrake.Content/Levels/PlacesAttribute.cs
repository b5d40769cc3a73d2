namespace Aerodrake.Content.Levels;

/// <summary>The kinds of template the placed objects of this field may name: a dragon list holds dragons, pickups pickups.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class PlacesAttribute(params TemplateKind[] kinds) : Attribute
{
    public IReadOnlyList<TemplateKind> Kinds { get; } = kinds;
}
