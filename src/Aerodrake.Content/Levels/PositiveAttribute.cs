/*
 * Returns a message for an int, float or vector component at or below zero, otherwise null.
 */
using System.Numerics;

namespace Aerodrake.Content.Levels;

/// <summary>A number above 0; for a vector, every component.</summary>
internal sealed class PositiveAttribute : LevelRuleAttribute
{
    /// <summary>
    /// One component is enough: (4, 0, 2) fails on Y, and the message shows the whole vector.
    /// </summary>
    public override string? Problem(object value) => value switch
    {
        int i when i <= 0 => $"must be more than 0 (found {i})",
        float f when f <= 0f => $"must be more than 0 (found {Show(f)})",
        Vector3 v when v.X <= 0f || v.Y <= 0f || v.Z <= 0f => $"every component must be more than 0 (found {Show(v)})",
        _ => null,
    };
}
