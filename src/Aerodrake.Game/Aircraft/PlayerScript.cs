using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// The plane's reactions to the level's trigger volumes: out of bounds, the runway's landing point, the
/// landing platform, snow zones with wind and the cave entrance with its fade to black.
/// </summary>
public sealed class PlayerScript : Behaviour
{
    public PlayerController? playerController;

    /// <summary>Where the plane comes to rest, relative to the platform's landing mark.</summary>
    public System.Numerics.Vector3 landingOffSet;

    public bool haveEnteredCave;

    /// <summary>How fast the screen fades to black in the cave, alpha per second.</summary>
    public float fadeInSpeed;
}
