namespace Tintwell.Platform.Audio;

/// <summary>
/// What a streaming sound device tells benchmarks about feeding its loops: a loop runs dry only
/// when a refill comes later than one device period.
/// </summary>
public interface IAudioRefillTiming
{
    /// <summary>The longest wait between two refills of a loop since the last reset (audio thread).</summary>
    double LongestRefillGapSeconds { get; }

    /// <summary>How much sound the device takes per refill; 0 when there is no device to ask.</summary>
    double DevicePeriodSeconds { get; }

    /// <summary>Starts the refill measurement afresh.</summary>
    void ResetRefillGap();
}
