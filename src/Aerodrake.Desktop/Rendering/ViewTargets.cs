using Raylib_cs;
using Camera = Aerodrake.Engine.Rendering.Camera;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The off-screen pictures: the main 3D view when it is drawn at a fraction of the window (or smoothed),
/// and the own texture of each camera that has a target size (the minimap's view). Each is made at the
/// size asked and made again only when that size changes; a camera's texture goes when the camera does.
/// </summary>
internal sealed class ViewTargets : IDisposable
{
    private readonly Dictionary<Camera, (RenderTexture2D Texture, int LastUsedFrame)> cameras = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> stale = new();
    private RenderTexture2D main;

    /// <summary>The main view's texture at this size.</summary>
    public RenderTexture2D Main(int width, int height)
    {
        if (main.Id == 0 || main.Texture.Width != width || main.Texture.Height != height)
        {
            if (main.Id != 0)
            {
                Raylib.UnloadRenderTexture(main);
            }

            main = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(main.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(main.Texture, TextureWrap.Clamp);
        }

        return main;
    }

    public RenderTexture2D For(Camera camera, int frame)
    {
        if (!cameras.TryGetValue(camera, out var entry)
            || entry.Texture.Texture.Width != camera.TargetWidth || entry.Texture.Texture.Height != camera.TargetHeight)
        {
            if (entry.Texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(entry.Texture);
            }

            entry.Texture = Raylib.LoadRenderTexture(camera.TargetWidth, camera.TargetHeight);
            Raylib.SetTextureFilter(entry.Texture.Texture, TextureFilter.Bilinear);
        }

        cameras[camera] = (entry.Texture, frame);
        return entry.Texture;
    }

    /// <summary>The texture a camera last drew into, if it has one.</summary>
    public bool TryGet(Camera camera, out RenderTexture2D texture)
    {
        bool found = cameras.TryGetValue(camera, out var entry);
        texture = entry.Texture;
        return found;
    }

    /// <summary>Frees the textures of cameras that stopped drawing.</summary>
    public void Sweep(int frame, int unusedFrames)
    {
        foreach (var (camera, entry) in cameras)
        {
            if (frame - entry.LastUsedFrame > unusedFrames)
            {
                stale.Add(camera);
            }
        }

        foreach (var camera in stale)
        {
            Raylib.UnloadRenderTexture(cameras[camera].Texture);
            cameras.Remove(camera);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        if (main.Id != 0)
        {
            Raylib.UnloadRenderTexture(main);
        }

        foreach (var (texture, _) in cameras.Values)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        cameras.Clear();
    }
}
