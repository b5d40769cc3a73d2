using Aerodrake.Engine.Animation;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Combat;

/// <summary>
/// Sits on a state of the boss dragon's animation: leaving the state that carries <see cref="flyforward"/>
/// (the scream at the end of its cave route) releases the boss into the chase.
/// </summary>
public sealed class BossDragonBehaviour : StateBehaviour
{
    private LevelManager? levelManager;
    public bool flyforward;

    /// <summary>Declared beside <see cref="flyforward"/>; drives nothing.</summary>
    public bool scream;

    protected override void OnStateLeft(Animator animator)
    {
        levelManager = animator.Runtime.Find<LevelManager>();
        if (!flyforward)
        {
            return;
        }

        var boss = levelManager?.bossDragon?.GetComponent<DragonController>();
        if (boss == null)
        {
            animator.Runtime.Log.Warning($"BossDragonBehaviour on '{animator.Name}': the level has no boss dragon with a DragonController to release.");
            return;
        }

        boss.Enabled = true;
        boss.followPlayer = true;
    }
}
