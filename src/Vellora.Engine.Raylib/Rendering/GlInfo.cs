using System.Runtime.InteropServices;

namespace Vellora.Engine.Raylib;

/// <summary>What the current GL context runs on, read from the system's GL library (raylib does not say).</summary>
internal static unsafe class GlInfo
{
    private const int Renderer = 0x1F01;
    private const int Samples = 0x80A9;

    /// <summary>The GL_RENDERER string of the current context, or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        if (Export("glGetString") is not { } getString)
        {
            return null;
        }

        var text = ((delegate* unmanaged<int, byte*>)getString)(Renderer);
        return text == null ? null : Marshal.PtrToStringAnsi((nint)text);
    }

    /// <summary>Samples a pixel of the bound framebuffer (0 or 1 for a plain one), or −1 when it cannot be read.</summary>
    public static int SampleCount()
    {
        if (Export("glGetIntegerv") is not { } getIntegerv)
        {
            return -1;
        }

        var n = 0;
        ((delegate* unmanaged<int, int*, void>)getIntegerv)(Samples, &n);
        return n;
    }

    // GL 1.x entry points, which the system's GL library exports on every desktop system.
    private static nint? Export(string name)
    {
        var lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var f) ? f : null;
    }

    /// <summary>True for the renderers that rasterize on the CPU (Mesa's llvmpipe and softpipe, SwiftShader, Windows' GDI fallback).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));
}
