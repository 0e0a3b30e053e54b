using System.Numerics;

namespace Tintwell.Platform.Backends;

/// <summary>A left-button change pushed into the window's event queue.</summary>
public enum PointerChange { Press, Move, Release }

/// <summary>
/// What a latency benchmark needs of a window: pointer events pushed into its own queue, as the
/// window system would send them, and the times of events and presents on the clock that event
/// timestamps use.
/// </summary>
public interface IEventTimes
{
    /// <summary>Now, in nanoseconds on the events' clock.</summary>
    ulong NowNanoseconds { get; }

    /// <summary>When the last drawn frame had been handed to the window (after its swap).</summary>
    ulong LastPresentNanoseconds { get; }

    /// <summary>The timestamp of the first left-button press the last frame took; 0 when it took none.</summary>
    ulong LeftPressTakenNanoseconds { get; }

    /// <summary>Queues a left-button press, move or release at a point in pixels from the bottom-left; safe from any thread.</summary>
    void PushPointer(PointerChange change, Vector2 pixels);
}
