using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Combat;

/// <summary>Opens one of its routes, drawn at random, when the level starts.</summary>
public sealed class PathSelector : Behaviour
{
    public SceneObject[] path = [];

    protected override void OnFirstFrame()
    {
        if (path.Length == 0)
        {
            return;
        }

        path[Rand.Range(0, path.Length)].SetActive(true);
    }
}
