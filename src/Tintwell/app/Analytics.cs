using Tintwell.Platform;

/// <summary>The game collects nothing: usage statistics and performance reports stay off.</summary>
public sealed class Analytics : Component
{
    protected override void OnCreate() => Engine.Telemetry.SwitchOff();
}
