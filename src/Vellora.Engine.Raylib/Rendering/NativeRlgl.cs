using System.Runtime.InteropServices;

namespace Vellora.Engine.Raylib;

/// <summary>rlgl calls whose Raylib-cs binding does not match the native library (declared there without their arguments).</summary>
internal static partial class NativeRlgl
{
    /// <summary>Copies a rectangle from the bound read framebuffer to the bound draw framebuffer (resolving multisamples on the way).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
