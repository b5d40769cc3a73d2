using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Aerodrake.Engine.Storage;

/// <summary>
/// Reading files the game did not write (saves, level files, input scripts) without hanging or running out of
/// memory: a folder, a pipe or another file that is not a regular one is refused, and so is one past a size cap.
/// </summary>
public static partial class OutsideFile
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int LinuxDirectory = 0x10000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;
    private const int MacDirectory = 0x100000;

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The whole file, or what went wrong and a message without the path (callers name the file their own way).</summary>
    public static FileReadOutcome TryReadAll(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return FileReadOutcome.NotARegularFile;
            }

            using var handle = OpenForReading(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                // Pipes and sockets can stall a read for ever; a level or a save is always a plain file.
                problem = "it is not a regular file (a pipe, socket or device)";
                return FileReadOutcome.NotARegularFile;
            }

            using var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - buffer.Length))) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes)
                {
                    problem = $"it is larger than the limit of {maxBytes:N0} bytes";
                    return FileReadOutcome.TooLarge;
                }
            }

            bytes = buffer.ToArray();
            return FileReadOutcome.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return FileReadOutcome.CannotOpen;
        }
    }

    /// <summary>The whole file as UTF-8 text (a leading byte-order mark dropped), or what went wrong.</summary>
    public static FileReadOutcome TryReadText(string path, int maxBytes, out string text, out string problem)
    {
        text = string.Empty;
        var outcome = TryReadAll(path, maxBytes, out byte[] bytes, out problem);
        if (outcome != FileReadOutcome.Read)
        {
            return outcome;
        }

        try
        {
            text = StrictUtf8.GetString(bytes).TrimStart('\uFEFF');
            return FileReadOutcome.Read;
        }
        catch (System.Text.DecoderFallbackException)
        {
            problem = "it is not UTF-8 text";
            return FileReadOutcome.NotText;
        }
    }

    /// <summary>Makes a rename inside <paramref name="directory"/> durable: without it a power cut can undo the rename.</summary>
    public static void SyncDirectory(string directory)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxDirectory | LinuxCloseOnExec
            : OperatingSystem.IsMacOS() ? MacDirectory | MacCloseOnExec
            : -1;
        if (flags < 0)
        {
            return;
        }

        int fd = Open(directory, flags);
        if (fd < 0)
        {
            throw new IOException($"cannot open the folder to sync it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (FileSync(fd) != 0)
        {
            throw new IOException($"cannot sync the folder: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlocking | LinuxCloseOnExec
            : OperatingSystem.IsMacOS() ? MacNonBlocking | MacCloseOnExec
            : -1;
        if (flags < 0)
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Non-blocking, so that opening a pipe with no writer returns at once instead of waiting for one.
        int fd = Open(Path.GetFullPath(path), flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = Marshal.GetPInvokeErrorMessage(errno);
            throw errno is 2 or 20 ? new FileNotFoundException(message) : errno == 13 ? new UnauthorizedAccessException(message) : new IOException(message);
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);
}
