using Aerodrake.Engine.Core;
using Raylib_cs;

namespace Aerodrake.Desktop.Platform;

/// <summary>
/// Opens the sound device when there is one. Without one the game runs silently: one log line, and every
/// sound call is skipped on <see cref="IsReady"/>.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    public AudioDevice(Log log)
    {
        if (!OperatingSystem.IsLinux() || LinuxHasSoundOutput())
        {
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }

        if (!IsReady)
        {
            log.Info("No sound device: the game runs silently.");
        }
    }

    public bool IsReady { get; private set; }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }

    /// <summary>
    /// A sound server's socket or a sound card. Probing first keeps the audio library from printing a page of
    /// errors on machines that have neither (servers, containers, the virtual screen of the tests).
    /// </summary>
    private static bool LinuxHasSoundOutput()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        string? runtimeDirectory = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDirectory)
            && (File.Exists(Path.Combine(runtimeDirectory, "pulse", "native")) || File.Exists(Path.Combine(runtimeDirectory, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
