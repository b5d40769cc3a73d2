namespace Aerodrake.Content.Levels;

/// <summary>
/// A text (or list of texts) that names an object template; the loader checks it against the known templates and,
/// when <see cref="Kinds"/> are given, that the template is of one of them. Without kinds, the kinds come from the
/// field that holds the object (see <see cref="PlacesAttribute"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class TemplateNameAttribute(params TemplateKind[] kinds) : Attribute
{
    public IReadOnlyList<TemplateKind> Kinds { get; } = kinds;
}
