/*
 * Writes the element's own colour into the line settings at each pointer click; without line
 * settings it logs an error on creation, and clicks then do nothing.
 */
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Tools;

namespace Tintwell.UI;

/// <summary>A clickable element that sets the line colour.</summary>
public sealed class ChangeColorOnClickController : Component, IPointerClickHandler
{
    public LineConfig? LineConfig;
    public Color Color = Color.White;

    protected override void OnCreate()
    {
        if (LineConfig == null) Log.Error("LineConfig must be provided", SceneObject);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (LineConfig != null) LineConfig.Color.Color = Color;
    }
}
