using Aerodrake.Desktop.Platform;
using Aerodrake.Engine;
using Aerodrake.Engine.Core;
using Raylib_cs;

namespace Aerodrake.Desktop.Rendering;

/// <summary>Turns the runtime's presentation state into one frame of the window.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Font font;

    public SceneRenderer(Log log)
    {
        font = FontLoader.Load(log);
    }

    public void Draw(Runtime runtime, int width, int height)
    {
        Raylib.ClearBackground(new Color(48, 77, 120, 255));
    }

    public void Dispose() => FontLoader.Unload(font);
}
