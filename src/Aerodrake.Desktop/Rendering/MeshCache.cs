using Aerodrake.Engine.Rendering;
using EngineMesh = Aerodrake.Engine.Rendering.Mesh;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU: uploaded the first time they are drawn and again only when their version
/// moves; a mesh not drawn for a while (its object gone, a level unloaded) is freed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before it is freed (a few seconds, so a blinking object is not re-uploaded).</summary>
    public const int UnusedFramesBeforeUnload = 300;

    private readonly Dictionary<EngineMesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    // Room for a level's worth of meshes going at once (a level's end), so a sweep allocates nothing.
    private readonly List<EngineMesh> stale = new(256);

    public int Count => entries.Count;

    /// <summary>How many uploads have happened; tests and the benchmark read it to see that nothing is re-uploaded.</summary>
    public int Uploads { get; private set; }

    public GpuMesh Get(EngineMesh mesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            if (gpu != null)
            {
                MeshUpload.Unload(gpu.Parts);
            }

            gpu = new GpuMesh(MeshUpload.Upload(mesh), mesh.Version);
            entries[mesh] = gpu;
            Uploads++;
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>
    /// Frees meshes that have not been drawn for <see cref="UnusedFramesBeforeUnload"/> frames and are on no renderer
    /// in the scene (near or far shape): one only out of view stays, or it would go back to the GPU (a hitch and an allocation) each
    /// time it came into view again.
    /// </summary>
    public void Sweep(int frame, IReadOnlyList<MeshRenderer> inScene)
    {
        for (int i = 0; i < inScene.Count; i++)
        {
            Keep(inScene[i].Mesh, frame);
            Keep(inScene[i].FarMesh, frame);
        }

        foreach (var (mesh, gpu) in entries)
        {
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeUnload)
            {
                stale.Add(mesh);
            }
        }

        foreach (var mesh in stale)
        {
            MeshUpload.Unload(entries[mesh].Parts);
            entries.Remove(mesh);
        }

        stale.Clear();
    }

    private void Keep(EngineMesh? mesh, int frame)
    {
        if (mesh != null && entries.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsedFrame = frame;
        }
    }

    public void Dispose()
    {
        foreach (var gpu in entries.Values)
        {
            MeshUpload.Unload(gpu.Parts);
        }

        entries.Clear();
    }
}
