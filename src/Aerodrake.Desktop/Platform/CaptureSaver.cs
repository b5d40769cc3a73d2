using System.Collections.Concurrent;
using Aerodrake.Desktop.Rendering;
using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// The game's own captures: the picture is read back on the main thread (the only GPU work), then enlarged,
/// encoded and written on a worker, so a capture never holds a frame longer than the read-back. What the
/// workers report is logged on the main thread; closing waits for captures still being written.
/// </summary>
internal sealed class CaptureSaver(SceneRenderer renderer) : IDisposable
{
    private readonly ConcurrentQueue<(bool Failed, string Line)> finished = new();
    private readonly List<Task> writing = new();

    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public void Save(CaptureRequest request, Runtime runtime)
    {
        if (ScreenCapture.PreparePath(request.Path, runtime.Log) is not string fullPath)
        {
            return;
        }

        var image = request.IsOffscreen
            ? renderer.CaptureScene(runtime, request.Width, request.Height, request.Smooth)
            : ScreenCapture.ReadScreen();
        int factor = request.IsOffscreen ? 1 : request.SizeFactor;
        writing.RemoveAll(task => task.IsCompleted);
        writing.Add(Task.Run(() => Write(image, fullPath, factor)));
    }

    /// <summary>Logs what the workers finished since the last call.</summary>
    public void Report(Runtime runtime)
    {
        while (finished.TryDequeue(out var result))
        {
            if (result.Failed)
            {
                runtime.Log.Error(result.Line);
            }
            else
            {
                runtime.Log.Info(result.Line);
            }
        }
    }

    public void Dispose() => Task.WaitAll(writing.ToArray());

    private void Write(Image image, string fullPath, int factor)
    {
        string saved = ScreenCapture.Saved(fullPath, image, factor);
        string? problem = ScreenCapture.Write(image, fullPath, factor);
        finished.Enqueue(problem == null ? (false, saved) : (true, problem));
    }
}
