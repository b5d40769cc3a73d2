using System.Numerics;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Poses one dragon from its animator's state: wing beats (faster on a run, slow and high while it hovers to
/// breathe fire), a neck that curves, reaches or rears, a jaw that opens to breathe or scream, a swaying tail,
/// and a limp fall in death. Changing state eases from one pose to the next; the beat keeps its own clock so
/// it never jumps. Runs every frame for every dragon, so it keeps its numbers in fields and allocates nothing.
/// </summary>
internal sealed class DragonRig
{
    private const float Ease = 6f;
    private const int AllJointsSkinWeights = 4;

    private readonly Transform body;
    private readonly Transform[] neck;
    private readonly Transform head;
    private readonly Transform jaw;
    private readonly Transform[] tail;
    private readonly Transform wingLeft;
    private readonly Transform tipLeft;
    private readonly Transform wingRight;
    private readonly Transform tipRight;
    private readonly float bodyHeight;

    private DragonPose current = DragonPoses.Fly;
    private float beat;

    public DragonRig(
        Transform body, Transform[] neck, Transform head, Transform jaw, Transform mouth, Transform[] tail,
        Transform wingLeft, Transform tipLeft, Transform wingRight, Transform tipRight)
    {
        this.body = body;
        this.neck = neck;
        this.head = head;
        this.jaw = jaw;
        Mouth = mouth;
        this.tail = tail;
        this.wingLeft = wingLeft;
        this.tipLeft = tipLeft;
        this.wingRight = wingRight;
        this.tipRight = tipRight;
        bodyHeight = body.LocalPosition.Y;
    }

    /// <summary>Where the breath comes out: moves with the head.</summary>
    public Transform Mouth { get; }

    /// <summary>The animator's pose hook.</summary>
    public void Pose(Animator animator, string state, float phase)
    {
        float dt = animator.Runtime.Time.Delta;

        // Two-bone skinning poses the main joints only: the wing tips and the tail beyond its root keep their rest pose.
        bool allJoints = animator.Runtime.Quality.SkinWeights >= AllJointsSkinWeights;
        var target = DragonPoses.For(state, phase);
        current = DragonPose.Towards(current, target, 1f - MathF.Exp(-Ease * dt));
        beat = (beat + dt * current.BeatRate * MathF.Tau) % MathF.Tau;

        float stroke = MathF.Sin(beat);
        float lift = current.WingRaise + current.BeatAngle * stroke;
        float tip = current.TipFold + current.BeatAngle * 0.55f * MathF.Sin(beat - 0.9f);
        // A positive turn about the forward axis lowers the left wing and raises the right one.
        wingLeft.LocalRotation = MathX.AngleAxis(-lift, Vector3.UnitZ);
        wingRight.LocalRotation = MathX.AngleAxis(lift, Vector3.UnitZ);
        if (allJoints)
        {
            tipLeft.LocalRotation = MathX.AngleAxis(-tip, Vector3.UnitZ);
            tipRight.LocalRotation = MathX.AngleAxis(tip, Vector3.UnitZ);
        }

        // The body rises on the downstroke.
        body.LocalPosition = new Vector3(0f, bodyHeight - current.Bob * stroke, 0f);

        float sway = MathF.Sin(beat * 0.5f);
        for (int i = 0; i < neck.Length; i++)
        {
            neck[i].LocalRotation = MathX.Euler(current.NeckPitch(i), current.NeckSway * sway, 0f);
        }

        head.LocalRotation = MathX.Euler(current.HeadPitch, 0f, 0f);
        jaw.LocalRotation = MathX.Euler(current.JawOpen + current.JawTremble * MathF.Sin(beat * 9f), 0f, 0f);
        int tailJoints = allJoints ? tail.Length : Math.Min(1, tail.Length);
        for (int i = 0; i < tailJoints; i++)
        {
            tail[i].LocalRotation = MathX.Euler(current.TailDroop, current.TailSway * MathF.Sin(beat * 0.5f - i * 0.8f), 0f);
        }
    }
}
