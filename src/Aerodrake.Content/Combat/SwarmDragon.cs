using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>
/// A dragon of the swarm, built like the ember dragon in its own colours: it goes for the plane wherever the plane is and does not wait to be
/// found, so dragons spawned one after another string out in a stream towards the player.
/// </summary>
public static class SwarmDragon
{
    public const string Name = "SwarmDragon";

    /// <summary>Farther than the world is wide: the chase never lets go.</summary>
    private const float Reach = 1500f;

    public static readonly Template Template = new(Name, () =>
    {
        var dragon = Dragons.BuildSwarmDragon();
        var controller = dragon.GetComponent<DragonController>()!;
        controller.followPlayer = true;
        controller.followDistance = Reach;
        return dragon;
    });
}
