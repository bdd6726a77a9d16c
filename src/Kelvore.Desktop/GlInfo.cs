using System.Runtime.InteropServices;

namespace Kelvore.Desktop;

/// <summary>
/// Tells a software rasterizer from a GPU. Multisampling is chosen when the window is made and cannot be
/// taken back in the same process, so the driver is asked first, through a throw-away off-screen EGL context.
/// </summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01, GlMultisample = 0x809D;
    private const int EglSurfaceType = 0x3033, EglPbufferBit = 0x0001, EglRenderableType = 0x3040, EglOpenGlBit = 0x0008;
    private const int EglNone = 0x3038, EglWidth = 0x3057, EglHeight = 0x3056;
    private const uint EglOpenGlApi = 0x30A2;

    // Names software GL drivers report (Mesa's llvmpipe, softpipe and swrast, SwiftShader, Windows' fallback).
    private static readonly string[] s_software = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "gdi generic"];

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in s_software)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static string GlLibrary => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>The renderer name of the current GL context, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!NativeLibrary.TryLoad(GlLibrary, out nint lib) || !NativeLibrary.TryGetExport(lib, "glGetString", out nint fn)) return null;
        return Read(fn);
    }

    /// <summary>Turns multisampled drawing off in the current context (the samples stay: a partial saving).</summary>
    public static void DisableMultisample()
    {
        if (NativeLibrary.TryLoad(GlLibrary, out nint lib) && NativeLibrary.TryGetExport(lib, "glDisable", out nint fn))
            ((delegate* unmanaged<uint, void>)fn)(GlMultisample);
    }

    private static nint s_clear = -1;
    private const uint GlColorBufferBit = 0x4000, GlDepthBufferBit = 0x0100, GlStencilBufferBit = 0x0400;

    /// <summary>
    /// Clears colour, depth and stencil together (the colour as last set). Nothing reads the stencil, but a
    /// depth buffer that shares its words with one is cleared at memory speed only when both go together:
    /// depth alone makes a software rasterizer keep the stencil bits of every pixel, one at a time.
    /// False when the GL function cannot be had (then nothing was cleared).
    /// </summary>
    public static bool ClearAll()
    {
        nint fn = Function(ref s_clear, "glClear");
        if (fn == 0) return false;
        ((delegate* unmanaged<uint, void>)fn)(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
        return true;
    }

    // A GL function looked up once (0 when the library lacks it); -1 in the slot means not looked up yet.
    private static nint Function(ref nint slot, string name)
    {
        if (slot == -1)
            slot = NativeLibrary.TryLoad(GlLibrary, out nint lib) && NativeLibrary.TryGetExport(lib, name, out nint fn) ? fn : 0;
        return slot;
    }

    private static string? Read(nint glGetString)
    {
        byte* s = ((delegate* unmanaged<uint, byte*>)glGetString)(GlRenderer);
        return s == null ? null : Marshal.PtrToStringUTF8((nint)s);
    }

    /// <summary>
    /// The renderer name the display's GL driver gives a new context, read before any window is opened;
    /// null where EGL is missing or fails (then nothing is known).
    /// </summary>
    public static string? ProbeRenderer()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libEGL.so.1", out nint egl)) return null;
        try
        {
            var getDisplay = (delegate* unmanaged<nint, nint>)Export(egl, "eglGetDisplay");
            var initialize = (delegate* unmanaged<nint, int*, int*, uint>)Export(egl, "eglInitialize");
            var bindApi = (delegate* unmanaged<uint, uint>)Export(egl, "eglBindAPI");
            var chooseConfig = (delegate* unmanaged<nint, int*, nint*, int, int*, uint>)Export(egl, "eglChooseConfig");
            var createContext = (delegate* unmanaged<nint, nint, nint, int*, nint>)Export(egl, "eglCreateContext");
            var createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)Export(egl, "eglCreatePbufferSurface");
            var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, uint>)Export(egl, "eglMakeCurrent");
            var getProc = (delegate* unmanaged<byte*, nint>)Export(egl, "eglGetProcAddress");
            var destroySurface = (delegate* unmanaged<nint, nint, uint>)Export(egl, "eglDestroySurface");
            var destroyContext = (delegate* unmanaged<nint, nint, uint>)Export(egl, "eglDestroyContext");
            var terminate = (delegate* unmanaged<nint, uint>)Export(egl, "eglTerminate");
            var releaseThread = (delegate* unmanaged<uint>)Export(egl, "eglReleaseThread");

            nint dpy = getDisplay(0);
            if (dpy == 0) return null;
            int major, minor;
            if (initialize(dpy, &major, &minor) == 0) return null;
            string? name = null;
            nint ctx = 0, surface = 0;
            try
            {
                if (bindApi(EglOpenGlApi) == 0) return null;
                int* attribs = stackalloc int[] { EglSurfaceType, EglPbufferBit, EglRenderableType, EglOpenGlBit, EglNone };
                nint config;
                int count;
                if (chooseConfig(dpy, attribs, &config, 1, &count) == 0 || count < 1) return null;
                ctx = createContext(dpy, config, 0, null);
                int* size = stackalloc int[] { EglWidth, 1, EglHeight, 1, EglNone };
                surface = createPbuffer(dpy, config, size);
                if (ctx == 0 || surface == 0 || makeCurrent(dpy, surface, surface, ctx) == 0) return null;
                fixed (byte* fnName = "glGetString"u8)
                {
                    nint fn = getProc(fnName);
                    if (fn != 0) name = Read(fn);
                }
                makeCurrent(dpy, 0, 0, 0);
            }
            finally
            {
                if (surface != 0) destroySurface(dpy, surface);
                if (ctx != 0) destroyContext(dpy, ctx);
                terminate(dpy);
                releaseThread();
            }
            return name;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// A guess, in about a millisecond, whether the display's GL goes to a software rasterizer, from what the
    /// X server offers: with neither direct rendering (DRI2, DRI3) nor NVIDIA's own GLX, Mesa draws on the CPU.
    /// Null where it cannot tell (no X display, not Linux). The window reads the real renderer once open.
    /// </summary>
    public static bool? GuessSoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is { } g && IsSoftware(g)) return true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } && Environment.GetEnvironmentVariable("DISPLAY") is null) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)Export(x11, "XOpenDisplay");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)Export(x11, "XQueryExtension");
            var close = (delegate* unmanaged<nint, int>)Export(x11, "XCloseDisplay");
            nint dpy = open(null);
            if (dpy == 0) return null;
            try
            {
                bool Has(ReadOnlySpan<byte> name)
                {
                    int op, ev, err;
                    fixed (byte* n = name) return query(dpy, n, &op, &ev, &err) != 0;
                }
                return !(Has("DRI3\0"u8) || Has("DRI2\0"u8) || Has("NV-GLX\0"u8));
            }
            finally { close(dpy); }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static nint Export(nint lib, string name)
        => NativeLibrary.TryGetExport(lib, name, out nint fn) ? fn : throw new EntryPointNotFoundException(name);
}
