using Tintwell.Platform;
using Tintwell.Tools;

namespace Tintwell.UI.Sliders;

/// <summary>
/// A slider over one part of the line colour. Each change goes to the colour carousel, which
/// shows it on the tool and remembers it for the tool; the store is written once the slider has
/// rested a moment, as the size slider does.
/// </summary>
public abstract class ToolColourSliderBinder : SliderValueBinder
{
    public LineConfig? LineConfig;
    public ColorCarousel? Carousel;
    bool unsaved;
    float changedAt;

    /// <summary>Called by the setter after it changed the line colour.</summary>
    protected void Chosen()
    {
        if (LineConfig == null) return;
        Carousel?.ChooseAnyColour(LineConfig.Color.Color);
        unsaved = true;
        changedAt = Engine.Clock.Time;
    }

    protected override void OnUpdate()
    {
        if (!unsaved || Engine.Clock.Time - changedAt < BrushSizeSliderController.SaveAfter) return;
        unsaved = false;
        Engine.Settings.Save();
    }

    protected override void OnDisable()
    {
        if (unsaved) Engine.Settings.Save();
        unsaved = false;
    }
}
