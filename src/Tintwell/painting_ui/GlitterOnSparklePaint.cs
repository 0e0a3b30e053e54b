using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Tools;

/// <summary>
/// Switches the view camera's glitter on while the page holds sparkle paint: from the first
/// sparkle line on it, and on every later visit (remembered per page under "Glitter.&lt;page id&gt;").
/// The glitter is drawn over the screen only; the painting and its saves keep the still sparkle.
/// </summary>
public sealed class GlitterOnSparklePaint : Component
{
    public const string SparkleBrush = "MagicSparkle";
    const string Prefix = "Glitter.";

    public CanvasController? canvas;
    public LineConfig? lineConfig;
    public GlitterCameraEffect? glitter;
    string shownFor = "";
    bool sparkled;

    protected override void OnUpdate()
    {
        if (glitter == null || canvas?.PageConfig is not { } page) return;
        if (page.UniqueId != shownFor)
        {
            shownFor = page.UniqueId;
            sparkled = Engine.Settings.GetString(Prefix + page.UniqueId) == "true";
        }
        if (!sparkled && GameData.lineActive && lineConfig?.Brush?.Name == SparkleBrush)
        {
            sparkled = true;
            Engine.Settings.SetString(Prefix + page.UniqueId, "true");
            Engine.Settings.Save();
        }
        if (glitter.Enabled != sparkled) glitter.Enabled = sparkled;
    }
}
