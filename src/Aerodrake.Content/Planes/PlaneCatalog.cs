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
        PlaneDesign[] designs =
        [
            PropTrainer.Design,
            JetFighter.Design,
            TwinTailInterceptor.Design,
            HeavyGunship.Design,
            SweptWingRacer.Design,
            StealthDelta.Design,
        ];
        var stats = designs.Select(d => d.Stats()).ToList();
        return new PlaneCatalog(designs.Select((d, i) => d.Template(stats[i])).ToList(), stats);
    }
}
