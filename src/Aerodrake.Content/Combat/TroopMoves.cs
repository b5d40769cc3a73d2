/*
 * Builds the state graph that Troops shares among its troops, whose current state name TroopRig
 * compares with these constants to choose a pose.
 */
using Aerodrake.Engine.Animation;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>The troops' animation state machine: walking, shooting while "GunMode" holds, and death on "Die".</summary>
public static class TroopMoves
{
    public const string Walk = "Walk";
    public const string Shoot = "Shoot";
    /// <summary>
    /// Names both the state and the bool that triggers it.
    /// </summary>
    public const string Die = "Die";

    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Troop");
        controller.AddBool(CharecterNavigatorScript.GunModeParameter).AddBool(Die);
        var walk = controller.AddState(Walk, 1f, loop: true);
        var shoot = controller.AddState(Shoot, 1f, loop: true);
        var die = controller.AddState(Die, 1f, loop: false);
        // Reaches death from walking or shooting alike; no transition leads out, so a dead troop
        // stays down.
        controller.AddAnyStateTransition(die).When(Die, true);
        walk.AddTransition(shoot).When(CharecterNavigatorScript.GunModeParameter, true);
        shoot.AddTransition(walk).When(CharecterNavigatorScript.GunModeParameter, false);
        return controller;
    }
}
