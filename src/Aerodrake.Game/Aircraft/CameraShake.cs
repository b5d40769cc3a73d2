using System.Numerics;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Shakes the follow camera: records the rig's follow offset at the first frame, and while a shake request
/// lasts, moves the offset by a fresh random displacement every frame; afterwards it eases back to the
/// recorded offset at <see cref="smoothResetSpeed"/>.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private VirtualCamera? virtualCam;
    private FollowBody? transposer;
    private Vector3 originalOffset;
    private float shakeTimeRemaining;
    private float currentShakeAmount;

    /// <summary>Strength used when a request gives none, world units.</summary>
    public float defaultShakeAmount = 0.5f;

    /// <summary>Duration used when a request gives none, seconds.</summary>
    public float defaultShakeDuration = 0.5f;

    /// <summary>How fast the offset returns after a shake, fraction per second.</summary>
    public float smoothResetSpeed = 5f;

    private bool isShaking;

    internal Vector3 OriginalOffset => originalOffset;

    internal float ShakeTimeRemaining => shakeTimeRemaining;

    internal float CurrentShakeAmount => currentShakeAmount;

    internal bool IsShaking => isShaking;

    protected override void OnFirstFrame()
    {
        virtualCam = GetComponent<VirtualCamera>();
        transposer = virtualCam?.Body;
        if (virtualCam == null || transposer == null)
        {
            Log.Error($"CameraShake on '{Name}': the virtual camera has no follow-offset body.");
            return;
        }

        originalOffset = transposer.FollowOffset;
    }

    protected override void OnFrame()
    {
        if (!isShaking || transposer == null)
        {
            return;
        }

        if (shakeTimeRemaining > 0f)
        {
            transposer.FollowOffset = originalOffset + GetRandomShakeOffset();
            shakeTimeRemaining -= Time.Delta;
            return;
        }

        var offset = Vector3.Lerp(transposer.FollowOffset, originalOffset, MathX.Clamp01(smoothResetSpeed * Time.Delta));
        if (Vector3.DistanceSquared(offset, originalOffset) < 1e-6f)
        {
            offset = originalOffset;
            isShaking = false;
        }

        transposer.FollowOffset = offset;
    }

    /// <summary>Starts a shake; a new request replaces the running one. Zero, negative or NaN values take the defaults.</summary>
    public void TriggerShake(float duration, float intensity)
    {
        shakeTimeRemaining = duration > 0f ? duration : defaultShakeDuration;
        currentShakeAmount = intensity > 0f ? intensity : defaultShakeAmount;
        isShaking = true;
    }

    /// <summary>A random offset within the shake's amount, times the player's camera-shake share (0 % keeps the camera still).</summary>
    internal Vector3 GetRandomShakeOffset()
    {
        float x = Rand.Range(-currentShakeAmount, currentShakeAmount);
        float y = Rand.Range(-currentShakeAmount, currentShakeAmount);
        float z = Rand.Range(-currentShakeAmount, currentShakeAmount);
        return new Vector3(x, y, z) * (Settings.Get(GameSettings.CameraShake) / 100f);
    }
}
