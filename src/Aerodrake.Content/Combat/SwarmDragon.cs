using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The ember dragon as a swarm spawns it: it goes for the plane wherever the plane is and does not wait to be
/// found, so dragons spawned one after another string out in a stream towards the player.
/// </summary>
public static class SwarmDragon
{
    public const string Name = "SwarmDragon";

    /// <summary>Farther than the world is wide: the chase never lets go.</summary>
    private const float Reach = 1500f;

    public static readonly Template Template = new(Name, () =>
    {
        var dragon = Dragons.EmberDragon.Build();
        var controller = dragon.GetComponent<DragonController>()!;
        controller.followPlayer = true;
        controller.followDistance = Reach;
        return dragon;
    });
}
