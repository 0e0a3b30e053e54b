namespace Tintwell.Platform;

public enum WaitKind { NextFrame, EndOfFrame, Seconds, Until }

/// <summary>What a frame task waits for before it is resumed.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }
    public double Duration { get; }
    public Func<bool>? Condition { get; }

    /// <summary>Resume in the task phase of the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this frame has been rendered.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Resume in the first task phase at least this many seconds of frame time later.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resume in the first task phase in which the condition holds (checked from the next frame on).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    /// <summary>Resume once another task has finished.</summary>
    public static Wait For(FrameTask task) => Until(() => task.IsDone);
}

/// <summary>
/// An iterator resumed by the frame loop. It runs on the owner's object until it ends, is
/// stopped, or the object is deactivated or destroyed.
/// </summary>
public sealed class FrameTask
{
    internal FrameTask(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait Waiting;
    internal int WaitFrame;
    internal double WaitStart;

    /// <summary>True once the task has ended or been stopped.</summary>
    public bool IsDone { get; internal set; }
}
