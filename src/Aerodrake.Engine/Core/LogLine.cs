/*
 * Holds one leveled message and formats it for echoing.
 */
namespace Aerodrake.Engine.Core;

public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>
    /// Error with "x" gives "[Error] x"; Info stays bare.
    /// </summary>
    public override string ToString() => Level == LogLevel.Info ? Text : $"[{Level}] {Text}";
}
