using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Device;

/// <summary>Loads the gameplay scene alone at its first frame.</summary>
public sealed class SceneLoader : Behaviour
{
    protected override void OnFirstFrame() => Scenes.Load(BuildLayout.GameplayScene, LoadMode.Alone);
}
