using Aerodrake.Engine.Maths;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The dragon's poses by animation state. Pitch is nose-down positive, so a raised neck has negative angles;
/// a wing's raise lifts its tip.
/// </summary>
internal static class DragonPoses
{
    public static readonly DragonPose Fly = new(
        BeatRate: 1.1f, BeatAngle: 36f, WingRaise: 6f, TipFold: 4f, Bob: 0.12f,
        NeckBase: -14f, NeckMiddle: 6f, NeckTop: 12f, NeckSway: 5f, HeadPitch: 2f,
        JawOpen: 3f, JawTremble: 0f, TailSway: 9f, TailDroop: 2f);

    /// <summary>A cave dragon racing along its route: deep, fast strokes, the neck stretched ahead.</summary>
    public static readonly DragonPose Run = new(
        BeatRate: 1.7f, BeatAngle: 46f, WingRaise: 2f, TipFold: 0f, Bob: 0.18f,
        NeckBase: -5f, NeckMiddle: 2f, NeckTop: 4f, NeckSway: 2f, HeadPitch: 0f,
        JawOpen: 2f, JawTremble: 0f, TailSway: 5f, TailDroop: 0f);

    /// <summary>Hovering to breathe fire: slow, high strokes, the neck reaching for the target, jaws wide.</summary>
    public static readonly DragonPose Attack = new(
        BeatRate: 0.8f, BeatAngle: 28f, WingRaise: 16f, TipFold: 10f, Bob: 0.22f,
        NeckBase: -6f, NeckMiddle: 4f, NeckTop: 6f, NeckSway: 1f, HeadPitch: -4f,
        JawOpen: 34f, JawTremble: 2f, TailSway: 12f, TailDroop: 10f);

    /// <summary>Rearing back with the head thrown up and the jaws shaking.</summary>
    private static readonly DragonPose ScreamTop = new(
        BeatRate: 0.6f, BeatAngle: 18f, WingRaise: 24f, TipFold: 18f, Bob: 0.1f,
        NeckBase: -38f, NeckMiddle: -16f, NeckTop: 14f, NeckSway: 0f, HeadPitch: -22f,
        JawOpen: 46f, JawTremble: 5f, TailSway: 16f, TailDroop: 18f);

    /// <summary>Struck down: wings swept up by the fall, neck and tail hanging.</summary>
    private static readonly DragonPose Limp = new(
        BeatRate: 0.2f, BeatAngle: 4f, WingRaise: 55f, TipFold: 35f, Bob: 0f,
        NeckBase: 24f, NeckMiddle: 22f, NeckTop: 18f, NeckSway: 0f, HeadPitch: 20f,
        JawOpen: 22f, JawTremble: 0f, TailSway: 2f, TailDroop: -16f);

    public static DragonPose For(string state, float phase) => state switch
    {
        DragonMoves.Run => Run,
        DragonMoves.Attack => Attack,
        // The scream swells, holds and eases back over its one play.
        DragonMoves.Scream => DragonPose.Towards(Fly, ScreamTop, MathX.SmoothStep(0f, 1f, MathF.Min(phase * 3f, (1f - phase) * 2.5f))),
        DragonMoves.Die => Limp,
        _ => Fly,
    };
}
