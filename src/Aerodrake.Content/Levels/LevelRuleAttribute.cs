namespace Aerodrake.Content.Levels;

/// <summary>A check on one field's value; the loader reports the problem at the field's path.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal abstract class LevelRuleAttribute : Attribute
{
    /// <summary>Whether a list is checked as a whole (true) or element by element, each at its own index.</summary>
    public virtual bool ChecksWholeList => false;

    /// <summary>What is wrong with the value, or null when it is fine.</summary>
    public abstract string? Problem(object value);

    protected static string Show(float value) => value.ToString("G", System.Globalization.CultureInfo.InvariantCulture);

    protected static string Show(System.Numerics.Vector3 v) => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}]";
}
