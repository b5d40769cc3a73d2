using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Planes;

/// <summary>One plane of the garage: its template name, its starting stats and how its model is built around them.</summary>
internal sealed record PlaneDesign(string Name, Func<planeStats> Stats, Func<planeStats, AudioClip, SceneObject> Build, AudioClip Engine)
{
    /// <summary>The template builds a fresh plane that reads <paramref name="stats"/>, the record the garage upgrades in place.</summary>
    public Template Template(planeStats stats) => new(Name, () => Build(stats, Engine));
}
