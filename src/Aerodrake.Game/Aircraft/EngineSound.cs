using Aerodrake.Engine.Audio;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// The engine hum's volume through a flight, one rule per moment. Volumes are 0 to the sound setting (0 to 1)
/// and move by fixed steps per frame, like the speeds they follow.
/// </summary>
internal static class EngineSound
{
    private const float ClimbStep = 0.01f;
    private const float ThrustStep = 0.01f;
    private const float CoastStep = 0.001f;
    private const float BrakeStep = 0.01f;

    /// <summary>While the handle lifts the plane: silent at a closed handle, otherwise a volume within the setting fades, any other jumps to it.</summary>
    public static void Climb(AudioSource engine, float handle, float setting)
    {
        if (handle <= 0f)
        {
            engine.Volume = 0f;
        }
        else if (engine.Volume > 0f && engine.Volume <= setting)
        {
            engine.Volume -= ClimbStep;
        }
        else
        {
            engine.Volume = setting;
        }
    }

    public static void Mute(AudioSource engine) => engine.Volume = 0f;

    /// <summary>Thrust is held: the hum loops, starting from silence when the plane stands still.</summary>
    public static void Throttle(AudioSource engine, bool fromStandstill)
    {
        if (engine.IsPlaying)
        {
            return;
        }

        if (fromStandstill)
        {
            engine.Volume = 0f;
        }

        engine.Loop = true;
        engine.Play();
    }

    /// <summary>Speeding up: the hum rises a step while below the setting.</summary>
    public static void Rise(AudioSource engine, float setting)
    {
        if (engine.Volume < setting)
        {
            engine.Volume += ThrustStep;
        }
    }

    public static void Full(AudioSource engine, float setting) => engine.Volume = setting;

    /// <summary>Slowing with thrust released, or rolling out on the platform.</summary>
    public static void Coast(AudioSource engine) => engine.Volume -= CoastStep;

    public static void Brake(AudioSource engine) => engine.Volume -= BrakeStep;

    /// <summary>The plane stands: silent, no longer looping, stopped.</summary>
    public static void Stop(AudioSource engine)
    {
        engine.Volume = 0f;
        engine.Loop = false;
        engine.Stop();
    }
}
