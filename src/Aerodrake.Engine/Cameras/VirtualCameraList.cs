namespace Aerodrake.Engine.Cameras;

/// <summary>The enabled virtual cameras of one runtime, for the brain to choose from without searching the scenes.</summary>
internal sealed class VirtualCameraList
{
    private readonly List<VirtualCamera> cameras = new();
    private long enabledCounter;

    public long Add(VirtualCamera camera)
    {
        cameras.Add(camera);
        return ++enabledCounter;
    }

    public void Remove(VirtualCamera camera) => cameras.Remove(camera);

    /// <summary>The highest priority; of equals, the one enabled last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var camera in cameras)
        {
            if (best == null || camera.Priority > best.Priority ||
                (camera.Priority == best.Priority && camera.EnabledOrder > best.EnabledOrder))
            {
                best = camera;
            }
        }

        return best;
    }
}
