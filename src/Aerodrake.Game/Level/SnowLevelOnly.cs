using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>
/// The snowfall starts falling with a snow level and nowhere else; the plane's snow-zone rule is what
/// switches it off later.
/// </summary>
public sealed class SnowLevelOnly : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Find<LevelManager>() is not { snowLevel: true })
        {
            Owner.SetActive(false);
        }
    }
}
