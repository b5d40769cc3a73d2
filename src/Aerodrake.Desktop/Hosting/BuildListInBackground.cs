using System.Collections;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// The build list, made on a worker thread: reading and checking the shipped levels takes a few hundred
/// milliseconds on a fresh process, and the window can open meanwhile. The first look at the list waits for it.
/// </summary>
internal sealed class BuildListInBackground : IReadOnlyList<SceneDefinition>
{
    private readonly Task<IReadOnlyList<SceneDefinition>> work;

    public BuildListInBackground(Func<IReadOnlyList<SceneDefinition>> make) => work = Task.Run(make);

    public int Count => Scenes.Count;

    public SceneDefinition this[int index] => Scenes[index];

    // A failure on the worker comes out here as itself, as it would have without the worker.
    private IReadOnlyList<SceneDefinition> Scenes => work.GetAwaiter().GetResult();

    public IEnumerator<SceneDefinition> GetEnumerator() => Scenes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
