using System.Runtime.InteropServices;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>rlgl entry points whose Raylib-cs declarations are wrong.</summary>
internal static partial class NativeRlgl
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;

    // Raylib-cs declares this without parameters; the native function takes nine.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
