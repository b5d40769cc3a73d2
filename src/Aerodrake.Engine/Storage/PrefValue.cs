namespace Aerodrake.Engine.Storage;

/// <summary>One stored value: exactly one of an integer, a float or a string.</summary>
internal readonly record struct PrefValue(PrefType Type, int Int, float Float, string? Text);
