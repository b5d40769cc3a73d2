using Aerodrake.Engine.Objects;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Keeps one troop route open at a time, drawn at random. A removal or a troop reaching a "Respawn" end closes
/// it and opens another; running out of routes before the kill target is met loses the level.
/// </summary>
public sealed class RandomPath : Behaviour
{
    public bool activateRandomPath;

    /// <summary>Open a new random route at the next frame.</summary>
    public bool activateNewPath;

    /// <summary>Index in <see cref="path"/> of the open route.</summary>
    public int currentPath;

    /// <summary>The routes, each an inactive object holding one route and what walks it.</summary>
    public List<SceneObject> path = new();
    public GameManager? gm;

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        if (activateRandomPath && path.Count > 0)
        {
            currentPath = Rand.Range(0, path.Count);
            path[currentPath].SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        var level = gm?.levelManager;
        if (path.Count == 0 && level != null && level.enemiesKilled < level.enemiesToKill)
        {
            gm!.ShowLosePanel(LossReasons.RoutesRanOut);
        }

        if (activateNewPath && path.Count > 0)
        {
            currentPath = Rand.Range(0, path.Count);
            path[currentPath].SetActive(true);
            activateNewPath = false;
        }
    }

    /// <summary>Hides the open route, drops it from the list and asks for another at the next frame.</summary>
    public void CloseCurrentPath()
    {
        if (currentPath < 0 || currentPath >= path.Count)
        {
            return;
        }

        path[currentPath].SetActive(false);
        path.RemoveAt(currentPath);
        activateNewPath = true;
    }
}
