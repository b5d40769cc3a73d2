using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>Starts a walk of the airfield once the level asked for at launch has spawned its plane, then removes itself.</summary>
public sealed class WalkWhenLevelIsReady : Behaviour
{
    protected override void OnFrame()
    {
        var walk = Find<AirfieldWalk>();
        if (walk?.gameManager?.spawnedPlayer == null)
        {
            return;
        }

        walk.Begin(fromWinPanel: false);
        Destroy(Owner);
    }
}
