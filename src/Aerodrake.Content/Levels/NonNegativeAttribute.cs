/*
 * Returns a message for an int or float below zero and null for everything else, zero included.
 */
namespace Aerodrake.Content.Levels;

/// <summary>A number of 0 or more.</summary>
internal sealed class NonNegativeAttribute : LevelRuleAttribute
{
    public override string? Problem(object value) => value switch
    {
        int i when i < 0 => $"must be 0 or more (found {i})",
        float f when f < 0f => $"must be 0 or more (found {Show(f)})",
        _ => null,
    };
}
