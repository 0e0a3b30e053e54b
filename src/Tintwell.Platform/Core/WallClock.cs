using System.Diagnostics;

namespace Tintwell.Platform;

/// <summary>
/// The real time the frame loop paces itself by. The engine's own clock (<see cref="Clock"/>)
/// is built from it frame by frame; tests hand the engine a stand-in so the waits between
/// frames can be counted exactly, whatever the machine's load.
/// </summary>
public interface IWallClock
{
    /// <summary>Seconds since some fixed moment.</summary>
    double Seconds { get; }

    /// <summary>Gives the processor away for about this long.</summary>
    void Sleep(double seconds);

    /// <summary>Returns as close after <paramref name="seconds"/> as the machine allows (a sleep, then a short spin).</summary>
    void WaitUntil(double seconds);
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class StopwatchWallClock : IWallClock
{
    readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Seconds => stopwatch.Elapsed.TotalSeconds;

    public void Sleep(double seconds)
    {
        if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    public void WaitUntil(double seconds)
    {
        // Sleeps overshoot by up to a millisecond: sleep short of the moment, spin the rest.
        double remaining = seconds - Seconds;
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        while (Seconds < seconds) Thread.SpinWait(64);
    }
}
