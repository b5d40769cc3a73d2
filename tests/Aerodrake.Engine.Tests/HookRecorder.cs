/*
 * Records lifecycle hooks as text, so that a test can compare the exact sequence with a list.
 */
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Tests;

/// <summary>Writes "Object.Hook" into a shared journal for every lifecycle hook it gets.</summary>
public class HookRecorder(List<string> journal) : Behaviour
{
    public List<string> Journal { get; } = journal;

    /// <summary>
    /// The name is read when the hook fires, so an entry carries the object's name at that moment.
    /// Recorders given the same list interleave their entries in call order.
    /// </summary>
    protected void Record(string hook) => Journal.Add($"{Name}.{hook}");

    protected override void OnWake() => Record(nameof(OnWake));

    protected override void OnEnabled() => Record(nameof(OnEnabled));

    protected override void OnFirstFrame() => Record(nameof(OnFirstFrame));

    protected override void OnFrame() => Record(nameof(OnFrame));

    protected override void OnLateFrame() => Record(nameof(OnLateFrame));

    protected override void OnDisabled() => Record(nameof(OnDisabled));

    protected override void OnDestroyed() => Record(nameof(OnDestroyed));
}
