using System.Runtime.InteropServices;

namespace Kelvore.Desktop;

/// <summary>Reads the GL driver's renderer name of the current context, to tell a software rasterizer from a GPU.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    // Names software GL drivers report (Mesa's llvmpipe, softpipe and swrast, SwiftShader, Windows' fallback).
    private static readonly string[] s_software = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "gdi generic"];

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in s_software)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The renderer string, or null when the GL library or its entry point cannot be found.</summary>
    public static string? Renderer()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out nint handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out nint fn)) return null;
        byte* s = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
        return s == null ? null : Marshal.PtrToStringUTF8((nint)s);
    }
}
