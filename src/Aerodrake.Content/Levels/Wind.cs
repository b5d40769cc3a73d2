namespace Aerodrake.Content.Levels;

/// <summary>The "Wind" object: it blows along its forward axis, inside the level's snow zones only.</summary>
public record Wind
{
    public System.Numerics.Vector3 Rotation { get; init; }

    [Positive]
    public required float Strength { get; init; }
}
