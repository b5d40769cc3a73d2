using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>
/// The level's opening view: its virtual camera frames the plane on its strip and what the level is about, from
/// the level's start until the plane has taken off, when it lets go and the follow camera blends back in.
/// </summary>
public sealed class StartShot : Behaviour
{
    /// <summary>Above the follow camera (10), below the platform's landing camera (20).</summary>
    public const int Priority = 15;

    public VirtualCamera? shot;

    protected override void OnFrame()
    {
        if (GameManager.instance?.playerController is not { hasTakenOff: true })
        {
            return;
        }

        if (shot != null)
        {
            shot.Enabled = false;
        }

        Enabled = false;
    }
}
