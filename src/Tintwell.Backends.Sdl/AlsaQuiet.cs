using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// ALSA prints its own errors to stderr when a machine has no sound card ("ALSA lib … cannot
/// find card"); the game already says once that it runs without sound, so those are hushed.
/// </summary>
internal static unsafe class AlsaQuiet
{
    static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        applied = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the extra arguments are the caller's to clean up and are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
