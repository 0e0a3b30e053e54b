using Tintwell.Platform;

/// <summary>Re-applies full-screen mode when a full-screen window's size no longer matches the display.</summary>
public sealed class FullScreenWinFixer : Component
{
    protected override void OnUpdate()
    {
        var window = Engine.Window;
        if (!window.IsFullScreen) return;
        if (window.Width == window.DisplayWidth && window.Height == window.DisplayHeight) return;
        window.SetSize(window.Width, window.Height);
        window.SetFullScreen(true);
    }
}
