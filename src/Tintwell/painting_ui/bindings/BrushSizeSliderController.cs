using Tintwell.Platform;
using Tintwell.Tools;

namespace Tintwell.UI.Sliders;

/// <summary>The line settings' size factor, remembered for the current tool.</summary>
public sealed class BrushSizeSliderController : SliderValueBinder
{
    /// <summary>How long the slider rests before the remembered size is written to disk.</summary>
    public const float SaveAfter = 0.3f;

    public LineConfig? LineConfig;
    bool unsaved;
    float changedAt;

    public override float Value
    {
        get => LineConfig?.Scale ?? 0;
        set
        {
            if (LineConfig == null || LineConfig.Scale == value) return;
            LineConfig.Scale = value;
            if (ToolBrushes.ToolOf(LineConfig.Brush) is { } tool) ToolMemory.RememberSize(Engine, tool, value);
            unsaved = true;
            changedAt = Engine.Clock.Time;
        }
    }

    protected override void OnUpdate()
    {
        if (!unsaved || Engine.Clock.Time - changedAt < SaveAfter) return;
        unsaved = false;
        Engine.Settings.Save();
    }

    protected override void OnDisable()
    {
        if (unsaved) Engine.Settings.Save();
        unsaved = false;
    }
}
