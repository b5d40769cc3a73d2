namespace Aerodrake.Content;

/// <summary>What a template is, as far as a level file may place it; found from the components it builds.</summary>
public enum TemplateKind
{
    /// <summary>Scenery: no rules of its own (buildings, windsocks, the cave's rock).</summary>
    Prop,
    Dragon,

    /// <summary>Has health: ground targets, parked planes, dens.</summary>
    Target,

    /// <summary>A walking troop: health, a body, a voice and a navigator.</summary>
    Troop,

    /// <summary>Has a troop's walk but lacks its audio source, body or health, so it could not walk in play.</summary>
    BrokenTroop,

    /// <summary>A gun turret with health.</summary>
    Turret,

    /// <summary>A target that moves (a shuttle or an approach on the tower).</summary>
    MovingTarget,

    /// <summary>The tower the player defends: health, tagged "Defend".</summary>
    Tower,

    /// <summary>The ally ship: health, tagged "Defend", with its break-up.</summary>
    Ship,

    /// <summary>A target tagged "DragonCave".</summary>
    Cave,
    Pickup,

    /// <summary>A rock a boulder thrower hurls: a body to fly on and a hit on the plane.</summary>
    Boulder,

    /// <summary>Bullets, fire and debris: spawned by the game, never placed by a level.</summary>
    Effect,
}
