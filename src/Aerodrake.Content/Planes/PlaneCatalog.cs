using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Planes;

/// <summary>
/// The planes in garage order, each with its stats record. The records are made once per run and changed in
/// place by upgrades; the templates read them when a plane is spawned, so the garage and the level share them.
/// </summary>
public sealed class PlaneCatalog
{
    private PlaneCatalog(List<Template> templates, List<planeStats> stats)
    {
        Templates = templates;
        Stats = stats;
    }

    /// <summary>Plane templates, indexed by the saved "currentPlane".</summary>
    public IReadOnlyList<Template> Templates { get; }

    /// <summary>The stats record of each template, same order.</summary>
    public IReadOnlyList<planeStats> Stats { get; }

    public static PlaneCatalog Create()
    {
        var trainer = PropTrainer.Stats();
        var fighter = JetFighter.Stats();
        var interceptor = TwinTailInterceptor.Stats();
        var gunship = HeavyGunship.Stats();
        var racer = SweptWingRacer.Stats();
        var stealth = StealthDelta.Stats();
        return new PlaneCatalog(
            [
                PropTrainer.Template(trainer, SoundBank.EngineSound),
                JetFighter.Template(fighter, EngineSounds.JetEngine),
                TwinTailInterceptor.Template(interceptor, EngineSounds.TwinJetEngine),
                HeavyGunship.Template(gunship, SoundBank.EngineSound),
                SweptWingRacer.Template(racer, EngineSounds.JetEngine),
                StealthDelta.Template(stealth, EngineSounds.TwinJetEngine),
            ],
            [trainer, fighter, interceptor, gunship, racer, stealth]);
    }
}
