using Aerodrake.Desktop.Platform;
using Aerodrake.Desktop.Rendering.Ground;
using Aerodrake.Engine;
using Aerodrake.Engine.Core;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>Turns the runtime's presentation state into one frame of the window.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Font font;
    private readonly DrawContext context = new();
    private readonly SceneContents contents = new();
    private readonly TerrainPass terrain;
    private readonly WorldPass world;

    public SceneRenderer(Log log)
    {
        font = FontLoader.Load(log);
        terrain = new TerrainPass(context, log);
        world = new WorldPass(context, terrain);
    }

    public void Draw(Runtime runtime, int width, int height)
    {
        context.Frame++;
        contents.Gather(runtime);
        bool drewCamera = false;
        foreach (var camera in contents.Cameras)
        {
            if (!camera.RendersToTarget)
            {
                world.Draw(runtime, contents, camera, width, height);
                drewCamera = true;
            }
        }

        if (!drewCamera)
        {
            Raylib.ClearBackground(Color.Black);
        }

        if (context.Frame % 60 == 0)
        {
            context.Meshes.Sweep(context.Frame);
            terrain.Sweep();
        }
    }

    public void Dispose()
    {
        world.Dispose();
        terrain.Dispose();
        context.Dispose();
        FontLoader.Unload(font);
    }
}
