using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Level;

/// <summary>Keeps a weather effect centred over the main camera, so rain or snow always falls around the player.</summary>
public sealed class StayAboveCamera : Behaviour
{
    public Vector3 offset = new(0f, 25f, 0f);

    private Transform? mainCamera;

    protected override void OnLateFrame()
    {
        if (mainCamera == null || mainCamera.Owner.IsDestroyed)
        {
            mainCamera = FindWithTag("MainCamera")?.Transform;
            if (mainCamera == null)
            {
                return;
            }
        }

        Transform.Position = mainCamera.Position + offset;
    }
}
