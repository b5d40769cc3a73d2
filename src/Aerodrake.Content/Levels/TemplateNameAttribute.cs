namespace Aerodrake.Content.Levels;

/// <summary>A text (or list of texts) that names an object template; the loader checks it against the known templates.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class TemplateNameAttribute : Attribute
{
}
