namespace Aerodrake.Engine.Physics;

/// <summary>An unordered pair of participants (colliders or bodies) by creation index, lower first.</summary>
internal readonly record struct ColliderPair(long Low, long High)
{
    public static ColliderPair Of(long a, long b) => a < b ? new ColliderPair(a, b) : new ColliderPair(b, a);

    public bool Involves(long id) => Low == id || High == id;
}
