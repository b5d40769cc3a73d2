/*
 * Holds the numbers that DragonRig turns into joint rotations, and blends two sets of them. The
 * rig eases its current pose towards the state's target each frame, and DragonPoses blends in the
 * same way for the scream.
 */
using Aerodrake.Engine.Maths;

namespace Aerodrake.Content.Combat;

/// <summary>One pose in degrees (and the beat in beats per second and the bob in units).</summary>
internal readonly record struct DragonPose(
    float BeatRate,
    float BeatAngle,
    float WingRaise,
    float TipFold,
    float Bob,
    float NeckBase,
    float NeckMiddle,
    float NeckTop,
    float NeckSway,
    float HeadPitch,
    float JawOpen,
    float JawTremble,
    float TailSway,
    float TailDroop)
{
    public float NeckPitch(int piece) => piece == 0 ? NeckBase : piece == 1 ? NeckMiddle : NeckTop;

    /// <summary>
    /// t is not clamped, so callers keep it within 0 to 1. At t 0.5, jaws at 3 and 34 give 18.5.
    /// Arguments are positional floats, so their order must match the parameters.
    /// </summary>
    public static DragonPose Towards(DragonPose a, DragonPose b, float t) => new(
        MathX.LerpUnclamped(a.BeatRate, b.BeatRate, t),
        MathX.LerpUnclamped(a.BeatAngle, b.BeatAngle, t),
        MathX.LerpUnclamped(a.WingRaise, b.WingRaise, t),
        MathX.LerpUnclamped(a.TipFold, b.TipFold, t),
        MathX.LerpUnclamped(a.Bob, b.Bob, t),
        MathX.LerpUnclamped(a.NeckBase, b.NeckBase, t),
        MathX.LerpUnclamped(a.NeckMiddle, b.NeckMiddle, t),
        MathX.LerpUnclamped(a.NeckTop, b.NeckTop, t),
        MathX.LerpUnclamped(a.NeckSway, b.NeckSway, t),
        MathX.LerpUnclamped(a.HeadPitch, b.HeadPitch, t),
        MathX.LerpUnclamped(a.JawOpen, b.JawOpen, t),
        MathX.LerpUnclamped(a.JawTremble, b.JawTremble, t),
        MathX.LerpUnclamped(a.TailSway, b.TailSway, t),
        MathX.LerpUnclamped(a.TailDroop, b.TailDroop, t));
}
