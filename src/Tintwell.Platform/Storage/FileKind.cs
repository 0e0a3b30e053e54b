using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tintwell.Platform.Storage;

/// <summary>
/// Whether a path is a regular file. Opening a FIFO for reading waits for a writer for ever, and
/// a device may never end, so the game opens nothing else; .NET's file information does not tell
/// these apart, so the runtime's own native stat is asked.
/// </summary>
public static partial class FileKind
{
    const int TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True for a regular file (a link is followed); false for a FIFO, device, socket, folder or nothing.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            Span<byte> status = stackalloc byte[256];
            if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0) return false;
            // The runtime's status record starts with its flags, then the mode with the file type bits.
            return IsRegular(status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the native helper: opening is the only test left.
            return true;
        }
    }

    /// <summary>True when the open file is a regular file.</summary>
    public static bool IsRegularFile(SafeFileHandle file)
    {
        if (OperatingSystem.IsWindows()) return true;
        Span<byte> status = stackalloc byte[256];
        return FStat(file, ref MemoryMarshal.GetReference(status)) == 0 && IsRegular(status);
    }

    /// <summary>
    /// True when something that is not a regular file is at the path itself, a link not followed:
    /// a link (even to a regular file), a FIFO, device, socket or folder.
    /// </summary>
    public static bool IsOtherThanRegularFile(string path)
    {
        if (OperatingSystem.IsWindows()) return Directory.Exists(path);
        Span<byte> status = stackalloc byte[256];
        return LStat(path, ref MemoryMarshal.GetReference(status)) == 0 && !IsRegular(status);
    }

    static bool IsRegular(ReadOnlySpan<byte> status) => (BitConverter.ToInt32(status[4..8]) & TypeMask) == Regular;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref byte status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, ref byte status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static partial int FStat(SafeFileHandle file, ref byte status);
}
