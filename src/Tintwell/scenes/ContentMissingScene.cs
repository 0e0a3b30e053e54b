using System.Numerics;
using Tintwell.Platform;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>
/// Shown instead of the game when its built pictures are missing or damaged: it says so, and how
/// to repair them for the way the game came (built from a source tree, or installed).
/// </summary>
public static class ContentMissingScene
{
    public const string Name = "ContentMissing";
    public const string Heading = "Tintwell's pictures are missing or damaged.";
    public const string RebuildText = "To repair them, run ./play in this folder:";
    public const string ReinstallText = "To repair them, install Tintwell again.";

    /// <param name="sourceTree">The source tree the game was built in; null when it was installed.</param>
    public static void Build(Scene scene, IReadOnlyList<string> problems, string? sourceTree)
    {
        var engine = scene.Engine;
        Camera(scene, "ContentMissingCamera", Sky);
        var canvas = UiRoot(scene);
        var sheet = Element(scene, canvas, "Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 620));
        Picture(sheet, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        var ink = new Color(0.2f, 0.3f, 0.5f);

        var heading = Text(Element(scene, sheet, "Heading", new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(1280, 120)), "", 64, ink, bestFit: true);
        LocalizationManager.Write(engine, heading, Heading);
        heading.Style = heading.Style with { Bold = true };
        var repair = Text(Element(scene, sheet, "Repair", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1280, 90)), "", 44, ink, bestFit: true);
        LocalizationManager.Write(engine, repair, sourceTree == null ? ReinstallText : RebuildText);
        if (sourceTree != null)
            Text(Element(scene, sheet, "Folder", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(1280, 60)), LocalizationManager.LeftToRight(sourceTree), 36, ink, bestFit: true);
        // What exactly is wrong, for whoever repairs it; the log has them all.
        string detail = problems.Count == 0 ? "" : problems[0] + (problems.Count > 1 ? " …" : "");
        Text(Element(scene, sheet, "Problem", new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(1280, 50)), LocalizationManager.LeftToRight(detail), 26, new Color(0.45f, 0.45f, 0.5f), bestFit: true);
    }
}
