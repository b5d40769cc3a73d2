using System.Collections;

namespace Aerodrake.Content.Levels;

/// <summary>A list with at least <see cref="Count"/> entries, or a text with at least that many characters.</summary>
internal sealed class MinCountAttribute(int count) : LevelRuleAttribute
{
    public int Count { get; } = count;

    public override bool ChecksWholeList => true;

    public override string? Problem(object value) => value switch
    {
        string s when s.Length < Count => Count == 1 ? "must not be empty" : $"needs at least {Count} characters",
        ICollection list when list.Count < Count => $"needs at least {Count} entries (found {list.Count})",
        _ => null,
    };
}
