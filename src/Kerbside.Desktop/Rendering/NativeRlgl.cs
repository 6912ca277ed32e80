using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>rlgl calls the C# binding lacks or binds with an old signature.</summary>
internal static partial class NativeRlgl
{
    /// <summary>glBlitFramebuffer from the bound read framebuffer to the bound draw framebuffer (nearest filter); arguments are corners (x0, y0, x1, y1).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
