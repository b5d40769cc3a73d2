using System.Runtime.InteropServices;

namespace Aerodrake.Desktop.Hosting;

/// <summary>
/// Logging out, closing the terminal, a shutdown or Ctrl+C ask the game to quit instead of killing it, so the
/// main loop saves progress and closes cleanly. The handlers run on another thread and only set a flag.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the window's close button still saves.
            }
        }
    }

    /// <summary>The name of the signal that asked to quit, or null.</summary>
    public string? Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        received = context.Signal.ToString();
    }
}
