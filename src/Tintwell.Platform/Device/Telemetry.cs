namespace Tintwell.Platform.Device;

/// <summary>
/// The switch for usage statistics and performance reports. The game has neither: switching
/// them off only records that nothing may ever be collected, and nothing switches them on.
/// </summary>
public sealed class Telemetry
{
    public bool UsageStatistics { get; private set; }
    public bool DeviceStatistics { get; private set; }
    public bool PerformanceReporting { get; private set; }
    public bool LimitUserTracking { get; private set; }
    public bool InitializeOnStartup { get; private set; }

    public void SwitchOff()
    {
        UsageStatistics = false;
        DeviceStatistics = false;
        PerformanceReporting = false;
        InitializeOnStartup = false;
        LimitUserTracking = false;
    }
}
