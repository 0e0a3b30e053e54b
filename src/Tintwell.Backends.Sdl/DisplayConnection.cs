using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// What the X connection does at its ends. Opening it: a server that takes the connection and
/// never answers would hold the start for ever inside the X library, so past
/// <see cref="AnswerLimit"/> the process ends with the no-display code and says why. Losing it
/// (the server gone, the window killed): the X library's handler would end the process at once,
/// so <see cref="WindowBackend.DisplayLost"/> is called first.
/// </summary>
internal static unsafe class DisplayConnection
{
    public static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(10);

    static bool watching;
    static int lost;
    static delegate* unmanaged[Cdecl]<IntPtr, int> previousHandler;

    /// <summary>Until disposed, a display that has not answered ends the process.</summary>
    public static IDisposable LimitWaitingForAnswer() => new AnswerWatch();

    sealed class AnswerWatch : IDisposable
    {
        readonly ManualResetEventSlim answered = new();

        public AnswerWatch()
        {
            new Thread(() =>
            {
                if (answered.Wait(AnswerLimit)) return;
                Console.Error.WriteLine($"tintwell: The display ({SdlDisplay.Describe()}) took the connection but did not answer within {AnswerLimit.TotalSeconds} s. {SdlDisplay.VirtualDisplay}");
                EndSignals.Exit(NoDisplayException.ExitCode);
            }) { IsBackground = true, Name = "display answer limit" }.Start();
        }

        public void Dispose() => answered.Set();
    }

    /// <summary>Hooks the X library's handler for a lost connection, once SDL has opened it.</summary>
    public static void WatchForLoss()
    {
        if (watching || SDL_GetCurrentVideoDriver() != "x11") return;
        try
        {
            previousHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)XSetIOErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnConnectionLost);
            watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"A lost display connection would end the game without saving: {e.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnConnectionLost(IntPtr display)
    {
        // Saving may call the X library again, which fails the same way: that second time only ends.
        if (Interlocked.Increment(ref lost) == 1 && WindowBackend.DisplayLost is { } handler)
        {
            try { handler(); }
            catch (Exception e) { Log.Error($"Ending after the display was lost failed: {e.Message}"); }
        }
        else if (lost > 1) EndSignals.Exit(NoDisplayException.ExitCode);
        // Returning ends the process in the X library.
        return previousHandler != null ? previousHandler(display) : 0;
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}
