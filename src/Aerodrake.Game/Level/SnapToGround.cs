using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Game.Level;

/// <summary>
/// Stands a scenery object on the terrain whenever it is shown, since one scenery group serves
/// ground sets of different heights (the level chooses the ground before it shows the group).
/// </summary>
public sealed class SnapToGround : Behaviour
{
    /// <summary>Height above the ground at which the object's origin stands (negative sinks it in).</summary>
    public float offset;

    protected override void OnEnabled()
    {
        var terrain = Find<Terrain>();
        if (terrain?.Data == null)
        {
            return;
        }

        var position = Transform.Position;
        position.Y = terrain.SampleHeight(position) + offset;
        Transform.Position = position;
    }
}
