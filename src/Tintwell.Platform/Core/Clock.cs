namespace Tintwell.Platform;

/// <summary>
/// The engine's clock, the one source of frame time: components read it as
/// <c>Engine.Clock</c>, a line's brush context as its <c>Clock</c>. It advances once per frame: by
/// the measured wall time, or by exactly one frame at the target rate in fixed-step mode, so tests
/// and benchmarks are repeatable.
/// </summary>
public sealed class Clock
{
    int targetFrameRate = 60;
    double timeSinceStart;
    // Fixed steps are counted from the last rate change, not summed, so they stay exact.
    double fixedBaseTime;
    int fixedBaseFrame = 1;

    /// <summary>Seconds the last frame took (the fixed step in fixed-step mode).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds from the start to the beginning of this frame.</summary>
    public float Time => (float)timeSinceStart;

    /// <summary>The same as <see cref="Time"/> in double precision, for comparisons that must be exact.</summary>
    public double TimeAsDouble => timeSinceStart;

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the loop aims at; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value == targetFrameRate) return;
            fixedBaseTime = timeSinceStart;
            fixedBaseFrame = Math.Max(FrameCount, 1);
            targetFrameRate = value;
        }
    }

    /// <summary>Each frame lasts exactly 1 / <see cref="TargetFrameRate"/> seconds.</summary>
    public bool FixedStep { get; set; }

    /// <summary>The step used in fixed-step mode.</summary>
    public double FixedDelta => 1.0 / (targetFrameRate > 0 ? targetFrameRate : 60);

    /// <summary>Starts a new frame that lasted <paramref name="wallSeconds"/> of real time.</summary>
    public void BeginFrame(double wallSeconds)
    {
        FrameCount++;
        if (FrameCount == 1)
        {
            DeltaTime = FixedStep ? (float)FixedDelta : 0f;
            timeSinceStart = 0;
            return;
        }
        double delta = FixedStep ? FixedDelta : Math.Clamp(wallSeconds, 0, 0.25);
        DeltaTime = (float)delta;
        timeSinceStart = FixedStep ? fixedBaseTime + (FrameCount - fixedBaseFrame) / (double)(targetFrameRate > 0 ? targetFrameRate : 60) : timeSinceStart + delta;
    }
}
