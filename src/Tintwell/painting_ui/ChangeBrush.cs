/*
 * A press copies this button's brush, colour or picture, and its tool's remembered size, into the
 * one LineConfig the tool buttons share, then has the colour carousel rebuild its swatches. No
 * button is told that it was deselected: each compares its own brush with the shared one every
 * frame and slides out or back. The scene objects are looked up by name on the first frame, so a
 * press before then only logs an error.
 */
using System.Numerics;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;

/// <summary>
/// A tool button: selects its brush with the tool's remembered colour or texture, remembers the
/// brush in the settings store, and stands out of the tool column while its tool is in use.
/// </summary>
public sealed class ChangeBrush : Component
{
    /// <summary>How far the selected tool button stands out of the column, and how fast buttons slide.</summary>
    public const float SelectedOffset = -30;
    public const float SlideSpeed = 200;

    /// <summary>
    /// The carousel replaces this when another magic effect is picked, together with the shared
    /// brush, so the button still matches and stays out.
    /// </summary>
    public Brush? brush;
    public SceneObject? lineConfig;
    public SceneObject? tintwellCanvas;
    public ColorCarousel? colorCarousel;
    public SoundManager? soundManager;
    LineConfig? settings;

    protected override void OnFirstFrame()
    {
        soundManager = Engine.FindComponent<SoundManager>();
        lineConfig = Engine.Find("LineConfig");
        tintwellCanvas = Engine.Find("TintwellCanvas");
        colorCarousel = Engine.FindComponent<ColorCarousel>();
        settings = lineConfig?.GetComponent<LineConfig>();
    }

    public void ChangeBrushButton()
    {
        settings ??= lineConfig?.GetComponent<LineConfig>();
        if (settings == null)
        {
            Log.Error("The tool button found no \"LineConfig\"; the tool stays as it was.", SceneObject);
            return;
        }
        if (Name.Contains("Glow", StringComparison.Ordinal) || Name.Contains("Texture", StringComparison.Ordinal))
        {
            var page = tintwellCanvas?.GetComponent<CanvasController>()?.PageConfig;
            if (page != null) page.BGTexture = SwatchImages.TextureOf(SwatchImages.FirstChild(SceneObject)) as Texture2D;
        }
        if (Name.Contains("Stickers", StringComparison.Ordinal))
            settings.Texture = SwatchImages.TextureOf(SwatchImages.FirstChild(SceneObject));
        if (Name == MagicEffects.Tool) settings.Texture = colorCarousel?.ChosenPattern();
        // Compared before the assignment below, which would make it always true; UpdateColors then
        // reads the new brush to choose its swatches.
        bool sameBrush = settings.Brush == brush;
        settings.Brush = brush;
        settings.Color.Color = SwatchImages.ColorOf(SceneObject);
        if (ToolBrushes.ToolOf(brush) is { } tool) settings.Scale = ToolMemory.Size(Engine, tool);
        // Ends a glide still running towards the previous tool's swatch, which would drag the
        // rebuilt strip away.
        colorCarousel?.StopAllTasks();
        Engine.Settings.SetString(lineConfig!.Name, brush?.Name ?? "");
        Engine.Settings.Save();
        soundManager?.PlayClick();
        if (!sameBrush) colorCarousel?.UpdateColors();
    }

    protected override void OnUpdate()
    {
        var parent = SceneObject.Parent;
        if (parent == null || !parent.Name.Contains("Brushes", StringComparison.Ordinal) || settings == null) return;
        float target = settings.Brush == brush ? SelectedOffset : 0;
        var local = Transform.LocalPosition;
        if (local.X == target) return;
        var goal = new Vector3(target, local.Y, 0);
        var step = goal - local;
        float max = SlideSpeed * Engine.Clock.DeltaTime;
        // The last step lands exactly on the goal, so the equality test above can stop the slide:
        // 30 units at 200 a second take 0.15 s.
        Transform.LocalPosition = step.Length() <= max ? goal : local + Vector3.Normalize(step) * max;
    }
}
