using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Aircraft;

/// <summary>Holds the follow camera's recorded offset and the latest shake request.</summary>
public sealed class CameraShake : Behaviour
{
    private float shakeTimeRemaining;
    private float currentShakeAmount;
    private bool isShaking;

    public float defaultShakeAmount = 0.5f;
    public float defaultShakeDuration = 0.5f;
    public float smoothResetSpeed = 5f;

    internal float ShakeTimeRemaining => shakeTimeRemaining;

    internal float CurrentShakeAmount => currentShakeAmount;

    internal bool IsShaking => isShaking;

    /// <summary>Starts a shake; a new request replaces the running one. Zero, negative or NaN values take the defaults.</summary>
    public void TriggerShake(float duration, float intensity)
    {
        shakeTimeRemaining = duration > 0f ? duration : defaultShakeDuration;
        currentShakeAmount = intensity > 0f ? intensity : defaultShakeAmount;
        isShaking = true;
    }

    internal Vector3 GetRandomShakeOffset()
    {
        float x = Rand.Range(-currentShakeAmount, currentShakeAmount);
        float y = Rand.Range(-currentShakeAmount, currentShakeAmount);
        float z = Rand.Range(-currentShakeAmount, currentShakeAmount);
        return new Vector3(x, y, z);
    }
}
