/*
 * Checks how SpeedSense turns the plane's speed into a wider field of view, screen streaks and
 * wind noise. Build wires the component to a camera, a streaks component and an audio source, and
 * the tests then set the speed and let some seconds pass, since the effects need time to settle.
 * Both measure against the resting field of view of 60 that Build sets.
 */
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Tests.Level;

namespace Aerodrake.Game.Tests.Aircraft;

/// <summary>The view widens, streaks show and the air rushes louder as the plane nears its top speed.</summary>
public sealed class SpeedSenseTests
{
    private static (LevelFixture F, SpeedSense Sense, VirtualCamera Camera) Build()
    {
        var f = PlaneFixture.Flying(plane: p => p.maximumFlyingSpeed = 20f);
        // With the sound setting at 1, the wind's volume can be compared with windVolume directly.
        f.Runtime.Prefs.SetFloat(SaveKeys.InGameSounds, 1f);
        var camera = f.Game.virtualCamera ?? f.Game.Owner.Scene!.CreateObject("Follow").AddComponent<VirtualCamera>();
        f.Game.virtualCamera = camera;
        // Set before SpeedSense exists and runs its first frame below, so 60 is the width it
        // starts from.
        camera.FieldOfView = 60f;
        var holder = f.Game.Owner.Scene!.CreateObject("Speed");
        var sense = holder.AddComponent<SpeedSense>();
        sense.gm = f.Game;
        sense.streaks = holder.AddComponent<SpeedStreaks>();
        sense.windRush = holder.AddComponent<AudioSource>();
        f.Runtime.Frame(LevelFixture.Frame);
        return (f, sense, camera);
    }

    [Fact]
    public void At_top_speed_the_view_is_widest_the_streaks_strongest_and_the_wind_loudest()
    {
        var (f, sense, camera) = Build();
        using (f)
        {
            f.Plane.thrustButtonPressed = true;
            f.Plane.currentFlyingSpeed = 20f;
            f.RunFor(4f);

            // Confirms the thrust kept the plane at its top speed of 20, on which the three checks
            // below depend.
            Assert.Equal(20f, f.Plane.currentFlyingSpeed, 1);
            Assert.Equal(60f + sense.extraFieldOfView, camera.FieldOfView, 1);
            Assert.Equal(1f, sense.streaks!.Strength, 2);
            Assert.Equal(sense.windVolume, sense.windRush!.Volume, 2);
        }
    }

    [Fact]
    public void Standing_or_lost_the_plane_shows_no_speed()
    {
        var (f, sense, camera) = Build();
        using (f)
        {
            f.Plane.currentFlyingSpeed = 20f;
            f.Plane.thrustButtonPressed = true;
            f.RunFor(2f);
            // The effect must be well up first, or its fall to nothing after the loss would prove
            // little.
            Assert.True(sense.Shown > 0.5f);

            f.Game.failed = true;
            f.RunFor(4f);

            Assert.Equal(60f, camera.FieldOfView, 1);
            Assert.Equal(0f, sense.streaks!.Strength);
            Assert.Equal(0f, sense.windRush!.Volume, 2);
        }
    }
}
