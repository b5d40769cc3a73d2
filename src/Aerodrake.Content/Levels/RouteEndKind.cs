namespace Aerodrake.Content.Levels;

/// <summary>The tag of a route's end volume.</summary>
public enum RouteEndKind
{
    /// <summary>The troop is removed and, in a random-route level, the next route opens.</summary>
    Respawn,

    /// <summary>The troop got through: the level is lost.</summary>
    Vanish,
}
