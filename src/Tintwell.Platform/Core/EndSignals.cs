using System.Runtime.InteropServices;

namespace Tintwell.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a shutdown or log-out, Ctrl+C, a closed terminal) end the game as
/// a closed window does, with what the child just painted saved: the engine is asked to
/// <see cref="Engine.EndSoon"/>, and the game's quit hooks wait for the writer. All of that gets
/// <see cref="Limit"/>; a save that takes longer, or a second signal, ends the process at once.
/// </summary>
public sealed class EndSignals : IDisposable
{
    /// <summary>How long the game may take to end after a signal.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(1.5);

    readonly List<PosixSignalRegistration> registrations = [];
    int received;

    EndSignals(Engine engine)
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var (signal, number) in (ReadOnlySpan<(PosixSignal, int)>)[(PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1)])
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The runtime would end the process as soon as this returns.
                context.Cancel = true;
                OnSignal(engine, context.Signal, number);
            }));
    }

    /// <summary>Handles the signals for this engine until disposed.</summary>
    public static EndSignals For(Engine engine) => new(engine);

    /// <summary>128 plus the number of the signal that ended the game, as a shell reports it; null without one.</summary>
    public int? ExitCode { get; private set; }

    void OnSignal(Engine engine, PosixSignal signal, int number)
    {
        int exitCode = 128 + number;
        if (Interlocked.Increment(ref received) > 1)
        {
            Log.Warning($"{signal} again: the game ends at once.");
            Exit(exitCode);
        }
        ExitCode = exitCode;
        Log.Info($"{signal}: the game saves the painting and ends.");
        ExitAfterLimit(exitCode, signal.ToString());
        engine.EndSoon();
    }

    /// <summary>
    /// For an end that cannot wait for the loop (the display is gone): runs <paramref name="save"/>
    /// on this thread, then ends the process; a save that takes more than <see cref="Limit"/> is
    /// cut off.
    /// </summary>
    public static void SaveAndExit(int exitCode, string reason, Action save)
    {
        Log.Error($"{reason}; the game saves the painting and ends.");
        ExitAfterLimit(exitCode, reason);
        try
        {
            save();
        }
        catch (Exception e)
        {
            Log.Error($"Saving before the end failed: {e.Message}");
        }
        Exit(exitCode);
    }

    static void ExitAfterLimit(int exitCode, string reason)
    {
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(Limit);
            Log.Warning($"The game did not end within {Limit.TotalSeconds} s ({reason}); it ends now.");
            Exit(exitCode);
        }) { IsBackground = true, Name = "end within the limit" };
        watchdog.Start();
    }

    /// <summary>
    /// Ends the process now with the code, running no exit handlers: the frame thread may be
    /// stuck in a driver that holds locks those handlers would wait for. The log is written line
    /// by line, so nothing of it is lost.
    /// </summary>
    public static void Exit(int exitCode)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (!OperatingSystem.IsWindows())
        {
            try { ExitProcess(exitCode); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        Environment.Exit(exitCode);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    static extern void ExitProcess(int status);

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
