namespace Aerodrake.Content;

/// <summary>What a template is, as far as a level file may place it; found from the components it builds.</summary>
public enum TemplateKind
{
    /// <summary>Scenery: no rules of its own (buildings, windsocks, the cave's rock).</summary>
    Prop,
    Dragon,

    /// <summary>Has health: ground targets, parked planes, the tower, troops.</summary>
    Target,

    /// <summary>A target tagged "DragonCave".</summary>
    Cave,
    Pickup,

    /// <summary>Bullets, fire and debris: spawned by the game, never placed by a level.</summary>
    Effect,
}
