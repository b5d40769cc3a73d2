using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>Spins the object about its own X, then Y, then Z axis, each chosen one at the same rate (degrees a second).</summary>
public sealed class Rotaions : Behaviour
{
    #pragma warning disable IDE1006 // The game rules' own names.
    public bool XRot;
    public bool YRot;
    public bool ZRot;
    #pragma warning restore IDE1006
    public float rotSpeed;

    protected override void OnFrame()
    {
        float degrees = rotSpeed * Time.Delta;
        if (XRot)
        {
            Transform.Rotate(Vector3.UnitX, degrees);
        }

        if (YRot)
        {
            Transform.Rotate(Vector3.UnitY, degrees);
        }

        if (ZRot)
        {
            Transform.Rotate(Vector3.UnitZ, degrees);
        }
    }
}
