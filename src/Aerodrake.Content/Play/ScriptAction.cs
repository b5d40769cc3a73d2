using Aerodrake.Engine.Input;

namespace Aerodrake.Content.Play;

/// <summary>One line of an input script: what to do, at which second of game time after the level's first frame.</summary>
public sealed record ScriptAction(float Time, ScriptActionKind Kind, int Line)
{
    public float X { get; init; }

    public float Y { get; init; }

    public string Widget { get; init; } = "";

    public Key Key { get; init; }
}
