using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// Makes speed felt: as the plane's <c>currentFlyingSpeed</c> nears its top speed the follow camera's view
/// widens, wind streaks rush past and the rush of air grows louder and higher. Only presentation changes;
/// the flight is untouched.
/// </summary>
public sealed class SpeedSense : Behaviour
{
    public GameManager? gm;
    public SpeedStreaks? streaks;

    /// <summary>Loops the rush of air; its volume and pitch follow the speed.</summary>
    public AudioSource? windRush;

    /// <summary>Degrees the view widens by at top speed.</summary>
    public float extraFieldOfView = 14f;

    /// <summary>The rush of air at top speed, before the effects volume.</summary>
    public float windVolume = 0.6f;

    /// <summary>Below this share of top speed no streaks show.</summary>
    public float streaksFrom = 0.45f;

    /// <summary>Seconds, roughly, the effect takes to follow a change of speed.</summary>
    public float response = 0.4f;

    private VirtualCamera? followCamera;
    private float shown;

    /// <summary>The share of top speed the effect shows now, smoothed: 0 standing, 1 at top speed.</summary>
    public float Shown => shown;

    protected override void OnFirstFrame()
    {
        gm ??= Find<GameManager>();
        followCamera = gm?.virtualCamera;
    }

    protected override void OnFrame()
    {
        var plane = gm?.playerController;
        float target = plane is { hasTakenOff: true, IsDestroyed: false, maximumFlyingSpeed: > 0f } && !gm!.failed && !gm.win
            ? Math.Clamp(plane.currentFlyingSpeed / plane.maximumFlyingSpeed, 0f, 1f)
            : 0f;
        float delta = Time.Delta;
        shown += (target - shown) * (response <= 0f ? 1f : 1f - MathF.Exp(-delta / response));

        if (followCamera != null)
        {
            // Speed widens the player's chosen field of view.
            followCamera.FieldOfView = Settings.Get(GameSettings.FieldOfView) + extraFieldOfView * shown * shown;
        }

        if (streaks != null)
        {
            float strength = Math.Clamp((shown - streaksFrom) / (1f - streaksFrom), 0f, 1f);
            streaks.Strength = strength;
            streaks.Phase += delta * (0.6f + 1.4f * shown);
        }

        if (windRush != null)
        {
            windRush.Volume = windVolume * shown * shown * Prefs.GetFloat(SaveKeys.InGameSounds);
            windRush.Pitch = 0.8f + 0.5f * shown;
        }
    }
}
