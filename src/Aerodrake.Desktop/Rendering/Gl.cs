using System.Runtime.InteropServices;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not wrap: a depth-only clear, the depth test that lets the far plane through, a
/// filtered stretch of one framebuffer to the window, starting and waiting for the picture, and the renderer's name.
/// </summary>
internal static unsafe class Gl
{
    private const uint DepthBufferBit = 0x100;
    private const uint Renderer = 0x1F01;
    private const uint Less = 0x0201;
    private const uint LessOrEqual = 0x0203;
    private const uint ColorBufferBit = 0x4000;
    private const uint Linear = 0x2601;
    private const uint ReadFramebuffer = 0x8CA8;

    private static readonly delegate* unmanaged<uint, void> Clear;
    private static readonly delegate* unmanaged<uint, byte*> GetString;
    private static readonly delegate* unmanaged<void> WaitForPicture;
    private static readonly delegate* unmanaged<void> StartPicture;
    private static readonly delegate* unmanaged<uint, void> DepthFunc;
    private static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

    static Gl()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out nint handle))
        {
            if (NativeLibrary.TryGetExport(handle, "glClear", out nint clear))
            {
                Clear = (delegate* unmanaged<uint, void>)clear;
            }

            if (NativeLibrary.TryGetExport(handle, "glDepthFunc", out nint depthFunc))
            {
                DepthFunc = (delegate* unmanaged<uint, void>)depthFunc;
            }

            if (NativeLibrary.TryGetExport(handle, "glFinish", out nint finish))
            {
                WaitForPicture = (delegate* unmanaged<void>)finish;
            }

            if (NativeLibrary.TryGetExport(handle, "glBindFramebuffer", out nint bind) && NativeLibrary.TryGetExport(handle, "glBlitFramebuffer", out nint blit))
            {
                BindFramebuffer = (delegate* unmanaged<uint, uint, void>)bind;
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit;
            }

            if (NativeLibrary.TryGetExport(handle, "glFlush", out nint flush))
            {
                StartPicture = (delegate* unmanaged<void>)flush;
            }

            if (NativeLibrary.TryGetExport(handle, "glGetString", out nint getString))
            {
                GetString = (delegate* unmanaged<uint, byte*>)getString;
            }
        }
    }

    /// <summary>Clears depth and keeps colour, for a camera drawn over another; false when the call is not available.</summary>
    public static bool ClearDepth()
    {
        if (Clear == null)
        {
            return false;
        }

        Clear(DepthBufferBit);
        return true;
    }

    /// <summary>Whether <see cref="PassFarPlane"/> can be used.</summary>
    public static bool CanPassFarPlane => DepthFunc != null;

    /// <summary>On, what lies exactly at the far plane passes the depth test where nothing nearer was drawn; off, the usual test.</summary>
    public static void PassFarPlane(bool on)
    {
        if (DepthFunc != null)
        {
            DepthFunc(on ? LessOrEqual : Less);
        }
    }

    /// <summary>
    /// Stretches the colour of framebuffer <paramref name="source"/> over the whole of the window's, filtered;
    /// false when the calls are not available.
    /// </summary>
    public static bool StretchToWindow(uint source, int sourceWidth, int sourceHeight, int width, int height)
    {
        if (BlitFramebuffer == null)
        {
            return false;
        }

        BindFramebuffer(ReadFramebuffer, source);
        BlitFramebuffer(0, 0, sourceWidth, sourceHeight, 0, 0, width, height, ColorBufferBit, Linear);
        BindFramebuffer(ReadFramebuffer, 0);
        return true;
    }

    /// <summary>Returns once every command so far is drawn (a software renderer's pixels are done then).</summary>
    public static void Finish()
    {
        if (WaitForPicture != null)
        {
            WaitForPicture();
        }
    }

    /// <summary>
    /// Hands every command so far to the renderer without waiting: a software renderer's threads start on those
    /// pixels while this thread goes on with the next commands.
    /// </summary>
    public static void Flush()
    {
        if (StartPicture != null)
        {
            StartPicture();
        }
    }

    /// <summary>The graphics device's name as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)"), or empty.</summary>
    public static string RendererName()
    {
        if (GetString == null)
        {
            return string.Empty;
        }

        byte* name = GetString(Renderer);
        return name == null ? string.Empty : Marshal.PtrToStringUTF8((nint)name) ?? string.Empty;
    }
}
