using System.Runtime.InteropServices;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>
/// Without a sound card the ALSA library prints some thirty lines of its own errors to standard
/// error while the audio device is opened; the game's single line says what matters. Its error
/// handler is replaced by one that says nothing. Where ALSA is not there, nothing is done.
/// </summary>
internal static unsafe class AlsaQuiet
{
    static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the arguments after the format are never read, so a fixed signature does.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
