using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

public static partial class PaintingControls
{
    /// <summary>Where the colour panel sits; its strip stands <see cref="ColorCarousel.StripX"/> to the left of it.</summary>
    public const float ColourPanelX = 292;
    public const float ToolPanelX = -200;
    const float SwatchSize = 195;
    // The tabs sit in the bottom row, on the panels' inner edges.
    const float TabY = PaintingLayout.TabY - PaintingLayout.Height / 2;
    const float LeftTabX = PaintingLayout.LeftPanelEdge + PaintingLayout.TabWidth / 2 - ColourPanelX;
    /// <summary>How far the tool column's backdrop reaches past the window's edge.</summary>
    public const float BackdropOverhang = 15;

    /// <summary>What follows the window's width in the tool panel; see <see cref="ToolColumnLayout"/>.</summary>
    sealed record ToolPanelParts(List<SceneObject> Tools, HidePanel Hide, SceneObject Backdrop, SceneObject Column, SceneObject Tab);

    /// <summary>
    /// The right panel: the tool column named "Brushes", one button per tool (scaled to fit however
    /// many there are and the window's shape), and the panel's toggle. Where the column's parts sit
    /// across is <see cref="ToolColumnLayout"/>'s to say.
    /// </summary>
    static ToolPanelParts ToolPanel(Scene scene, SceneObject root)
    {
        var panel = Element(scene, root, "RightPanel", new Vector2(1, 0.5f), new Vector2(ToolPanelX, 0), new Vector2(100, 1080));
        // From the panel's inner edge to past the window's edge.
        var backdrop = Element(scene, panel, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 1300));
        Picture(backdrop, ToolIcons.Column, PanelColor, keepAspect: false);
        var column = Element(scene, panel, "Brushes", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 1000));
        column.AddComponent<BrushesSpread>();
        var buttons = new List<SceneObject>();
        int count = ToolBrushes.Tools.Length;
        for (int i = 0; i < count; i++)
        {
            string tool = ToolBrushes.Tools[i];
            var button = Element(scene, column, tool, new Vector2(0.5f, 0.5f), new Vector2(0, PaintingLayout.ToolY(i, count)), PaintingLayout.ToolSize);
            Picture(button, ToolIcons.Paint(tool), Color.White);
            if (tool is "Glow" or "Texture" or "Stickers" or "Magic")
            {
                // The first child shows the tool's texture, in the round glow, the roller's drum, on the sticker sheet or at the wand's tip.
                var (at, size) = tool switch
                {
                    "Glow" or "Magic" => (new Vector2(-62, 0), new Vector2(90, 90)),
                    "Texture" => (new Vector2(-43, 0), new Vector2(128, 82)),
                    _ => (new Vector2(38, 0), new Vector2(92, 92)),
                };
                var window = Element(scene, button, "Swatch", new Vector2(0.5f, 0.5f), at, size);
                window.AddComponent<RawImage>(r => r.RaycastTarget = false);
            }
            var detail = Element(scene, button, "Detail", new Vector2(0.5f, 0.5f), Vector2.Zero, PaintingLayout.ToolSize);
            Picture(detail, ToolIcons.Detail(tool), Color.White, catchesPointers: false);
            var brush = tool == MagicEffects.Tool ? ToolBrushes.Effect(MagicEffects.Chosen(scene.Engine)) : ToolBrushes.Of(tool);
            var change = button.AddComponent<ChangeBrush>(c => c.brush = brush);
            button.AddComponent<Button>().OnClick.AddListener(change.ChangeBrushButton);
            buttons.Add(button);
        }
        var hide = panel.AddComponent<HidePanel>();
        // Across, the tab keeps to the column's inner edge, which follows the window's shape.
        var tab = Tab(scene, panel, "RightToggle", 0, UiIcons.Left, hide);
        return new ToolPanelParts(buttons, hide, backdrop, column, tab);
    }

    /// <summary>
    /// A panel's toggle: a tab on its inner edge whose chevron points out of the window while the
    /// panel shows ("push it away") and back in while it is hidden. The chevron is drawn pointing
    /// inwards and turned half round for the shown panel.
    /// </summary>
    static SceneObject Tab(Scene scene, SceneObject panel, string name, float x, Sprite inwards, HidePanel hide)
    {
        bool onLeftPanel = name.StartsWith("Left", StringComparison.Ordinal);
        var tab = Element(scene, panel, name, new Vector2(0.5f, 0.5f), new Vector2(x, TabY), new Vector2(PaintingLayout.TabWidth, PaintingLayout.TabHeight));
        Picture(tab, ToolIcons.Tab(roundOnRight: onLeftPanel), Blue, keepAspect: false);
        var chevron = Element(scene, tab, "Chevron", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        Picture(chevron, inwards, Color.White, catchesPointers: false);
        chevron.Transform.LocalRotationZ = 180;
        tab.AddComponent<Button>().OnClick.AddListener(hide.Hide);
        hide.arrow = chevron;
        return tab;
    }

    /// <summary>The left panel: the carousel strip with its swatch templates, the ring at its rest point, and the panel's toggle.</summary>
    static (ColorCarousel, HidePanel) ColourPanel(Scene scene, SceneObject root, SceneObject templates, SceneObject garbage, List<SceneObject> tools)
    {
        var engine = scene.Engine;
        var panel = Element(scene, root, "LeftPanel", new Vector2(0, 0.5f), new Vector2(ColourPanelX, 0), new Vector2(100, 1080));
        var backdrop = Element(scene, panel, "Backdrop", new Vector2(0.5f, 0.5f), new Vector2(ColorCarousel.StripX, 0), new Vector2(176, 1300));
        Picture(backdrop, ToolIcons.Column, PanelColor, keepAspect: false);

        var colourSwatch = Element(scene, templates, "ColorSwatch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SwatchSize, SwatchSize));
        colourSwatch.AddComponent<RawImage>(r => r.Texture = ToolIcons.Dot.Texture);
        colourSwatch.AddComponent<TouchArea>(a => a.Size = new Vector2(ColorCarousel.Spacing, ColorCarousel.Spacing));
        colourSwatch.AddComponent<ColorButton>();
        var edge = Element(scene, colourSwatch, "Edge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SwatchSize, SwatchSize));
        Picture(edge, ToolIcons.DotEdge, Color.White, catchesPointers: false);

        var patternSwatch = Element(scene, templates, "TextureSwatch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SwatchSize, SwatchSize));
        patternSwatch.AddComponent<RawImage>(r => r.Texture = ToolIcons.Panel.Texture);
        patternSwatch.AddComponent<TouchArea>(a => a.Size = new Vector2(ColorCarousel.Spacing, ColorCarousel.Spacing));
        patternSwatch.AddComponent<ColorButton>();
        var pattern = Element(scene, patternSwatch, "Pattern", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        pattern.AddComponent<RawImage>(r => r.RaycastTarget = false);

        var glows = ContentTextures(engine, "brushes/glows");
        var patterns = ContentTextures(engine, "brushes/patterns");
        var stickers = ContentTextures(engine, "stickers");
        var strip = Element(scene, panel, "ColorCarousel", new Vector2(0.5f, 0.5f), new Vector2(ColorCarousel.StripX, 0), new Vector2(ColorCarousel.Spacing, ColorCarousel.Spacing));
        strip.Transform.LocalScale = new Vector3(ColorCarousel.StripScale, ColorCarousel.StripScale, 1);
        // Covers the whole column wherever the strip has moved (its offset follows the strip).
        strip.AddComponent<TouchArea>(a => a.Size = new Vector2(ColorCarousel.Spacing + 60, 1200 / ColorCarousel.StripScale));
        strip.AddComponent<FocusGroup>();
        var carousel = strip.AddComponent<ColorCarousel>(c =>
        {
            c.standardColors = [.. StandardPalette.Colors];
            c.glowColors = glows;
            c.textureColors = patterns;
            c.stickerColors = stickers;
            // Each tool starts as the child left it (the settings store), else with its own colour.
            c.pencilColor = ToolMemory.Colour(engine, "Pencil") ?? StandardPalette.Colors[9];
            c.felttipColor = ToolMemory.Colour(engine, "Felttip") ?? StandardPalette.Colors[0];
            c.brushColor = ToolMemory.Colour(engine, "Brush") ?? StandardPalette.Colors[5];
            c.fillColor = ToolMemory.Colour(engine, "Fill") ?? StandardPalette.Colors[3];
            c.sprayColor = ToolMemory.Colour(engine, "Spray") ?? StandardPalette.Colors[13];
            c.glowColor = ToolMemory.Picture(engine, "Glow", glows) ?? (glows.Count > 0 ? glows[0] : null);
            c.textureColor = ToolMemory.Picture(engine, "Texture", patterns) ?? (patterns.Count > 0 ? patterns[0] : null);
            c.stickerColor = ToolMemory.Picture(engine, "Stickers", stickers) ?? (stickers.Count > 0 ? stickers[0] : null);
            // Magic paints in the colour last chosen for a plain tool.
            c.magicColor = (ToolMemory.Colour(engine, MagicEffects.Tool) ?? c.pencilColor) with { A = 1 };
            c.magicEffect = MagicEffects.Chosen(engine);
            c.brushButtons = tools;
            c.colorPrefab = colourSwatch;
            c.texturePrefab = patternSwatch;
            c.garbageCollector = garbage;
        });
        var ring = Element(scene, panel, "Selection", new Vector2(0.5f, 0.5f), new Vector2(ColorCarousel.StripX, 0), new Vector2(150, 150));
        Picture(ring, ToolIcons.Ring, Color.White, catchesPointers: false);
        var shades = ShadePanel(scene, panel);
        shades.carousel = carousel;
        carousel.shadeFan = shades;

        var hide = panel.AddComponent<HidePanel>();
        Tab(scene, panel, "LeftToggle", LeftTabX, UiIcons.Right, hide);
        return (carousel, hide);
    }

    /// <summary>The pictures of a content folder, in file-name order, each read when first shown.</summary>
    static List<Texture> ContentTextures(Engine engine, string folder)
    {
        var found = new List<Texture>();
        var directory = Path.Combine(engine.Resources.Root, folder);
        if (!Directory.Exists(directory))
        {
            Log.Warning($"The content folder has no \"{folder}\"; run ./play once to build it.");
            return found;
        }
        var files = Directory.GetFiles(directory, "*.png");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            if (GameAssets.OnDemandTexture(engine, folder + "/" + Path.GetFileNameWithoutExtension(file)) is { } texture) found.Add(texture);
        return found;
    }
}
