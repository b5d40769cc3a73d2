using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Aircraft;

/// <summary>The cave exit's camera: flies straight to its end point while the black fade clears, then switches itself off.</summary>
public sealed class CaveCamera : Behaviour
{
    public Transform? cameraEndPoint;

    /// <summary>Units per second.</summary>
    public float cameraMovSpeed;

    /// <summary>Alpha per second.</summary>
    public float fadingValue;
}
