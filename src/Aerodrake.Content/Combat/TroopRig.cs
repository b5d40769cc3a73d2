using System.Numerics;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Poses one troop from its animator's state: a striding walk with swinging arms, a braced stance with the gun
/// raised while "GunMode" holds, and a fall onto its back in death. Poses ease into one another; the stride keeps
/// its own clock. Runs every frame for every troop, so it allocates nothing.
/// </summary>
internal sealed class TroopRig(Transform hips, Transform body, Transform legLeft, Transform legRight, Transform armLeft, Transform armRight, float hunch)
{
    private const float Ease = 8f;
    private const float StridesPerSecond = 1.6f;
    private const float Degrees = MathF.PI / 180f;

    private readonly float hipHeight = hips.LocalPosition.Y;
    private float stride;
    private float swing;
    private float aim;
    private float fall;

    public void Pose(Animator animator, string state, float phase)
    {
        float dt = animator.Runtime.Time.Delta;
        float blend = 1f - MathF.Exp(-Ease * dt);
        bool walking = state == TroopMoves.Walk;
        bool shooting = state == TroopMoves.Shoot;
        bool dead = state == TroopMoves.Die;
        if (walking)
        {
            stride += dt * StridesPerSecond * MathF.Tau;
        }

        swing += ((walking ? 1f : 0f) - swing) * blend;
        aim += ((shooting ? 1f : 0f) - aim) * blend;
        fall += ((dead ? 1f : 0f) - fall) * blend;

        float step = MathF.Sin(stride) * 32f * swing;
        legLeft.LocalRotation = Pitch(step - 20f * fall);
        legRight.LocalRotation = Pitch(-step - 35f * fall);

        // Arms swing against the legs while walking; aiming brings both up to the gun's line.
        float raised = -80f * aim - 60f * fall;
        armLeft.LocalRotation = Pitch(-step * 0.8f * (1f - aim) + raised);
        armRight.LocalRotation = Pitch(step * 0.8f * (1f - aim) + raised - 10f * aim);

        float bob = MathF.Abs(MathF.Cos(stride)) * 0.08f * swing;
        float crouch = 0.1f * aim;
        // The torso straightens to aim; in death the whole body goes over backwards onto the ground.
        hips.LocalPosition = new Vector3(0f, hipHeight * (1f - crouch - 0.75f * fall) + bob, -0.3f * hipHeight * fall);
        hips.LocalRotation = Pitch(-82f * fall);
        body.LocalRotation = Pitch(hunch * (1f - 0.5f * aim) * (1f - fall));
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Degrees);
}
