using Aerodrake.Engine.Animation;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The dragons' animation state machine, driven by the booleans the game sets: "Run" on a cave route, "Scream"
/// at its end, "Attack" while fire is breathed, "Die" at death. The boss's scream carries the behaviour that
/// releases it into the chase when the scream is over.
/// </summary>
public static class DragonMoves
{
    public const string Fly = "Fly";
    public const string Run = "Run";
    public const string Scream = "Scream";
    public const string Attack = "Attack";
    public const string Die = "Die";

    private const float ScreamSeconds = 1.8f;

    public static AnimatorController Create(string name, bool releasesBoss)
    {
        var controller = new AnimatorController(name);
        controller.AddBool(Run).AddBool(Scream).AddBool(Attack).AddBool(Die);

        var fly = controller.AddState(Fly, 1f, loop: true);
        var run = controller.AddState(Run, 1f, loop: true);
        var scream = controller.AddState(Scream, ScreamSeconds, loop: false);
        var attack = controller.AddState(Attack, 1f, loop: true);
        var die = controller.AddState(Die, 1.5f, loop: false);

        controller.AddAnyStateTransition(die).When(Die, true);
        controller.AddAnyStateTransition(attack).When(Attack, true).When(Die, false);
        fly.AddTransition(run).When(Run, true).When(Scream, false);
        run.AddTransition(scream).When(Scream, true);
        scream.AddTransition(fly).AfterExitTime(1f);
        attack.AddTransition(fly).When(Attack, false);

        if (releasesBoss)
        {
            scream.Behaviours.Add(new BossDragonBehaviour { flyforward = true });
        }

        return controller;
    }
}
