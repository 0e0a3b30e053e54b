using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Tools;

namespace Tintwell.UI;

/// <summary>
/// A clickable element that selects a brush and remembers it under the line settings' object
/// name. On a toggle it comes up on for the remembered brush (or, with nothing remembered, for
/// the brush already in use), so a group of such toggles shows the choice of an earlier run.
/// </summary>
public sealed class ChangeBrushOnClickController : Component, IPointerClickHandler
{
    public LineConfig? LineConfig;
    public Brush? Brush;

    protected override void OnCreate()
    {
        if (LineConfig == null) Log.Error("LineConfig must be provided", SceneObject);
        if (Brush == null) Log.Error("Brush could not be null here", SceneObject);
        if (GetComponent<Toggle>() is not { } toggle || LineConfig == null) return;
        string stored = Engine.Settings.GetString(LineConfig.Name);
        if (string.IsNullOrEmpty(stored)) toggle.IsOn = Brush == LineConfig.Brush;
        else
        {
            toggle.IsOn = Brush != null && Brush.Name == stored;
            if (toggle.IsOn) LineConfig.Brush = Brush;
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (LineConfig == null) return;
        LineConfig.Brush = Brush;
        Engine.Settings.SetString(LineConfig.Name, Brush?.Name ?? "");
        Engine.Settings.Save();
    }
}
