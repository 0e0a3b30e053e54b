using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.UI;
using Tintwell.UI.Sliders;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>
/// Every control of the painting screen, placed by <see cref="PaintingLayout"/>: the colour
/// carousel and its fan of shades on the left panel, the tool buttons on the right panel, back,
/// undo and redo at the top left and clear (with its confirmation) and export at the top right,
/// both groups beside the panels, the size slider between the panels' tabs at the bottom, the
/// rainbow and see-through sliders (<see cref="PaintingLayout.ColourRow"/>) and the notices.
/// </summary>
public static partial class PaintingControls
{
    const float ButtonSize = PaintingLayout.ButtonSize;
    // The top row, from the window's top edge.
    const float TopY = PaintingLayout.TopRowY - PaintingLayout.Height;
    static readonly Color Blue = new(0.35f, 0.6f, 0.95f);
    static readonly Color Orange = new(1f, 0.62f, 0.2f);
    static readonly Color Red = new(0.93f, 0.33f, 0.33f);
    static readonly Color Green = new(0.3f, 0.75f, 0.4f);
    static readonly Color Purple = new(0.6f, 0.42f, 0.9f);
    static readonly Color PanelColor = new(1f, 1f, 1f, 0.88f);
    static readonly Color InkColor = new(0.24f, 0.22f, 0.32f);

    /// <summary>Label slots of the painting screen's localisation: slot 11 takes table row 22, slot 13 (slot 12 empty) row 24.</summary>
    public const int ClearQuestionSlot = 11;
    public const int SavedNoticeSlot = 13;

    /// <summary>The arrows' cursor: a ring in the focus ring's colours round a dark dot, over everything, catching no pointer.</summary>
    static void KeyboardCursor(Scene scene, SceneObject root)
    {
        const float size = 84;
        var picture = Element(scene, root, "KeyboardCursor", Vector2.Zero, Vector2.Zero, new Vector2(size, size));
        Picture(picture, UiIcons.Ring, UiSystem.FocusDark, catchesPointers: false);
        var bright = Element(scene, picture, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 14, size - 14));
        Picture(bright, UiIcons.Ring, UiSystem.FocusBright, catchesPointers: false);
        var inside = Element(scene, picture, "Inside", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 34, size - 34));
        Picture(inside, UiIcons.Ring, UiSystem.FocusDark, catchesPointers: false);
        var dot = Element(scene, picture, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        Picture(dot, UiIcons.Disc, InkColor, catchesPointers: false);
        scene.CreateObject("KeyboardCursorKeys", root).AddComponent<global::KeyboardCursor>(c => c.picture = picture.GetComponent<RectTransform>());
    }

    public static void Add(Scene scene, PaintingSceneParts parts)
    {
        var engine = scene.Engine;
        var root = parts.Canvas;
        var canvas = parts.CanvasController;
        // Painting is not reading: colours stay on the left and tools on the right in every
        // language, as the hands and the shade fan's opening expect; only the notice that is
        // read follows a right-to-left language.
        if (root.GetComponent<UiCanvas>() is { } ui) ui.FollowsReadingDirection = false;

        var garbage = scene.CreateObject("GarbageCollector", root);
        garbage.Transform.LocalScale = Vector3.Zero;
        garbage.AddComponent<GarbageCleaner>();
        var templates = scene.CreateObject("Templates", root);
        templates.SetActive(false);

        var toolPanel = ToolPanel(scene, root);
        var (tools, rightPanel) = (toolPanel.Tools, toolPanel.Hide);
        var (carousel, leftPanel) = ColourPanel(scene, root, templates, garbage, tools);
        StartingTool(engine, parts, carousel, tools);
        // The page's first view fits what the panels and the two rows leave free.
        var fitArea = root.AddComponent<PageFitArea>(f => { f.leftPanel = leftPanel; f.rightPanel = rightPanel; });
        if (parts.ViewCamera.GetComponent<Tintwell.Controllers.ScreenCameraController>() is { } view) view.CameraSize.FitArea = fitArea;

        var back = scene.CreateObject("ReturnToCategories").AddComponent<ReturnToCategories>();
        scene.CreateObject("BackKey").AddComponent<BackKey>(k => k.back = back.Return);
        IconButton(scene, root, "Back", new Vector2(0, 1), new Vector2(PaintingLayout.TopLeftX(0), TopY), ButtonSize, UiIcons.Back, Blue, back.Return);
        IconButton(scene, root, "Undo", new Vector2(0, 1), new Vector2(PaintingLayout.TopLeftX(1), TopY), ButtonSize, ToolIcons.Undo, Orange, null)
            .SceneObject.AddComponent<UndoActiveButtonController>(u => u.Canvas = canvas);
        IconButton(scene, root, "Redo", new Vector2(0, 1), new Vector2(PaintingLayout.TopLeftX(2), TopY), ButtonSize, ToolIcons.Redo, Orange, null)
            .SceneObject.AddComponent<RedoActiveButtonController>(r => r.Canvas = canvas);
        var (clear, clearQuestion) = ClearButton(scene, root, canvas);
        var (export, notice, savedNotice) = ExportButton(scene, root, canvas);
        SizeSlider(scene, root, parts);
        ColourSliderRow(scene, root, parts, carousel);
        toolPanel.Column.AddComponent<FocusGroup>();
        StickerButtons(scene, root, parts, carousel);
        toolPanel.Hide.SceneObject.AddComponent<ToolColumnLayout>(l =>
        {
            l.panel = toolPanel.Hide;
            l.backdrop = toolPanel.Backdrop.GetComponent<RectTransform>();
            l.column = toolPanel.Column.GetComponent<RectTransform>();
            l.tab = toolPanel.Tab.GetComponent<RectTransform>();
            l.tools = tools;
            l.topRight = [export, clear];
            l.notice = notice;
        });
        SaveFailure(scene, root);
        FinishedStars(scene, root, canvas, export, fitArea);
        // Last, so the cursor shows over everything.
        KeyboardCursor(scene, root);
        scene.CreateObject("HistoryKeys").AddComponent<HistoryKeys>(k => k.canvas = canvas);

        var texts = new List<Label?>();
        for (int i = 0; i <= SavedNoticeSlot; i++) texts.Add(null);
        texts[ClearQuestionSlot] = clearQuestion;
        texts[SavedNoticeSlot] = savedNotice;
        scene.CreateObject("LocalizationManager").AddComponent<LocalizationManager>(l => { l.data = LanguageTable(); l.texts = texts; });

        // The cover of scene changes stays above every control; the carousel fades it out.
        if (root.GetComponentInChildren<SceneSwapper>(includeInactive: true) is { } swapper) swapper.Transform.SetAsLastSibling();
        else Cover(scene, root);
    }

    // The tool of an earlier run (remembered under "LineConfig"), else the pencil, with its remembered colour and size.
    static void StartingTool(Engine engine, PaintingSceneParts parts, ColorCarousel carousel, List<SceneObject> tools)
    {
        string stored = engine.Settings.GetString(parts.LineConfig.Name);
        string tool = "Pencil";
        foreach (var name in ToolBrushes.Tools)
            if (ToolBrushes.Of(name) is { } brush && brush.Name == stored) tool = name;
        foreach (var effect in MagicEffects.Names)
            if (ToolBrushes.Effect(effect) is { } brush && brush.Name == stored) tool = MagicEffects.Tool;
        parts.LineConfig.Brush = tool == MagicEffects.Tool ? ToolBrushes.Effect(MagicEffects.Chosen(engine)) : ToolBrushes.Of(tool);
        parts.LineConfig.Scale = ToolMemory.Size(engine, tool);
        parts.LineConfig.Color.Color = tool switch
        {
            "Felttip" => carousel.felttipColor,
            "Brush" => carousel.brushColor,
            "Fill" => carousel.fillColor,
            "Spray" => carousel.sprayColor,
            "Magic" => carousel.magicColor,
            "Glow" or "Texture" or "Stickers" or "Eraser" => Color.White,
            _ => carousel.pencilColor,
        };
        if (tool == "Stickers") parts.LineConfig.Texture = carousel.stickerColor;
        if (tool == MagicEffects.Tool) parts.LineConfig.Texture = carousel.textureColor;
        if (parts.CanvasController.PageConfig is { } page && tool is "Glow" or "Texture")
            page.BGTexture = tool == "Glow" ? carousel.glowColor : carousel.textureColor;
    }

    /// <summary>
    /// A small notice just under the top row while paintings cannot be saved: below the buttons,
    /// so it covers none of them at any window shape, and it lets touches through to the page.
    /// </summary>
    static void SaveFailure(Scene scene, SceneObject root)
    {
        var holder = Stretched(scene, root, "SaveFailure");
        var notice = Element(scene, holder, "SaveFailureNotice", new Vector2(0.5f, 1), new Vector2(0, -175), new Vector2(560, 64));
        Picture(notice, UiIcons.RoundedBox, new Color(1f, 0.9f, 0.75f), catchesPointers: false, keepAspect: false);
        var label = Text(Element(scene, notice, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(530, 52)), "", 30, new Color(0.55f, 0.3f, 0.1f), bestFit: true);
        holder.AddComponent<SaveFailureNotice>(n => { n.shown = notice; n.label = label; n.text = SaveFailureText; });
    }

    static readonly Color[] StarColors =
    [
        new(1f, 0.82f, 0.2f), new(1f, 0.45f, 0.6f), new(0.4f, 0.75f, 1f), new(0.55f, 0.9f, 0.4f), new(1f, 0.6f, 0.2f), new(0.75f, 0.55f, 1f),
    ];

    /// <summary>
    /// The stars of "Finished!", over the middle of the free area, above the controls; hidden
    /// until a finished page or the camera starts them. The cover under them takes the tap that ends them.
    /// </summary>
    static void FinishedStars(Scene scene, SceneObject root, Tintwell.Controllers.CanvasController canvas, RectTransform export, PageFitArea fitArea)
    {
        var cover = Stretched(scene, root, "Celebration");
        Picture(cover, null, Color.Clear, catchesPointers: true, keepAspect: false);
        var middle = Element(scene, cover, "Stars", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var stars = new UiImage[14];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = Picture(Element(scene, middle, "Star", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110)), global::Celebration.Star, StarColors[i % StarColors.Length], catchesPointers: false);
        var celebration = root.AddComponent<Celebration>(c =>
        {
            c.canvas = canvas;
            c.fitArea = fitArea;
            c.middle = middle.GetComponent<RectTransform>();
            c.cover = cover;
            c.stars = stars;
            c.sound = GameAssets.Clip(scene.Engine, "sounds/logo_4_tada");
        });
        cover.AddComponent<Button>().OnPress.AddListener(celebration.Skip);
        cover.SetActive(false);
        if (export.SceneObject.GetComponent<Button>() is { } camera) camera.OnClick.AddListener(celebration.Celebrate);
    }

    /// <summary>The language table's key of the painting screen's notice when saving fails.</summary>
    public const string SaveFailureText = "Your picture can't be kept right now";

    static (RectTransform, Label) ClearButton(Scene scene, SceneObject root, Tintwell.Controllers.CanvasController canvas)
    {
        // The bin is the clear button's own picture; its first child is the confirm button.
        // Across, it follows the tool column (ToolColumnLayout), as the export button does.
        var clear = Element(scene, root, "ClearCheck", new Vector2(1, 1), new Vector2(0, TopY), new Vector2(ButtonSize, ButtonSize));
        Picture(clear, ToolIcons.BinButton, Color.White);
        var check = clear.AddComponent<ClearCheck>();
        clear.AddComponent<Button>().OnClick.AddListener(check.ClearChecked);

        // The question hangs below the bin, ending with it on the right, clear of the tool column;
        // the tick stands under the question, well away from the bin, so the second tap of a
        // double tap on the bin cannot land on it, and away from the green camera beside the bin.
        const float confirmSize = ButtonSize + 16, bubbleWidth = 520, bubbleHeight = 90, bubbleY = -130;
        const float bubbleX = ButtonSize / 2 - bubbleWidth / 2, belowBubble = bubbleHeight / 2 + PaintingLayout.Gap + confirmSize / 2;
        var confirm = Element(scene, clear, "ClearConfirm", new Vector2(0.5f, 0.5f), new Vector2(bubbleX, bubbleY - belowBubble), new Vector2(confirmSize, confirmSize));
        Picture(confirm, ToolIcons.TickButton, Color.White);
        var used = confirm.AddComponent<ClearCheck>(c => c.canvas = canvas);
        var confirmButton = confirm.AddComponent<Button>();
        confirmButton.OnPress.AddListener(used.ConfirmPressed);
        confirmButton.OnClick.AddListener(used.ClearUsed);
        confirm.AddComponent<QuestionKeys>(k =>
        {
            k.yes = confirmButton;
            k.cancel = () =>
            {
                confirm.SetActive(false);
                ClearCheck.pressed = false;
            };
        });
        var bubble = Element(scene, confirm, "Question", new Vector2(0.5f, 0.5f), new Vector2(0, belowBubble), new Vector2(bubbleWidth, bubbleHeight));
        Picture(bubble, ToolIcons.Panel, PanelColor, catchesPointers: false, keepAspect: false);
        var questionText = Element(scene, bubble, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(490, 80));
        var question = Text(questionText, "Clear the whole page?", 40, InkColor, bestFit: true);
        question.Style = question.Style with { Bold = true };
        confirm.SetActive(false);
        return (clear.GetComponent<RectTransform>()!, question);
    }

    static (RectTransform, RectTransform, Label) ExportButton(Scene scene, SceneObject root, Tintwell.Controllers.CanvasController canvas)
    {
        var notice = Element(scene, root, "SavedNotice", new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(760, 110));
        Picture(notice, ToolIcons.Panel, PanelColor, catchesPointers: false, keepAspect: false);
        var noticeText = Element(scene, notice, "Text", new Vector2(0.5f, 0.5f), new Vector2(40, 17), new Vector2(640, 56));
        var saved = Text(noticeText, "Saved in your Pictures folder", 44, InkColor, bestFit: true);
        saved.Style = saved.Style with { Bold = true };
        // The folder itself, so a grown-up finds the picture.
        var folder = Element(scene, notice, "Folder", new Vector2(0.5f, 0.5f), new Vector2(40, -28), new Vector2(640, 34));
        Text(folder, LocalizationManager.LeftToRight(FromHome(PaintingExport.Album(scene.Engine.Paths))), 26, InkColor, bestFit: true);
        var tick = Element(scene, notice, "Tick", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80));
        Picture(tick, ToolIcons.TickButton, Color.White, catchesPointers: false);
        // The notice stays in the middle of the free area, but it is read, unlike the rest of the
        // screen: inside it the tick stands at the side the words start from.
        foreach (var part in new[] { noticeText, folder, tick }) part.GetComponent<RectTransform>()!.Mirroring = Mirroring.WithReadingDirection;
        notice.SetActive(false);

        var exporter = scene.CreateObject("Export", root).AddComponent<ExportButton>(e => { e.canvas = canvas; e.notice = notice; });
        var button = IconButton(scene, root, "ExportButton", new Vector2(1, 1), new Vector2(0, TopY), ButtonSize, ToolIcons.Camera, Green, exporter.Export);
        return (button.SceneObject.GetComponent<RectTransform>()!, notice.GetComponent<RectTransform>()!, saved);
    }

    /// <summary>A path under the home folder written from "~", as a shell writes it.</summary>
    internal static string FromHome(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd('/');
        return home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>The sticker tray's turn and mirror buttons, a little smaller than the top row's.</summary>
    static void StickerButtons(Scene scene, SceneObject root, PaintingSceneParts parts, ColorCarousel carousel)
    {
        const float size = 100, gap = 20;
        var holder = Element(scene, root, "StickerFacing", new Vector2(0.5f, 1), new Vector2(0, TopY), new Vector2(2 * size + gap, size));
        var facing = scene.CreateObject("StickerFacingControl", root).AddComponent<StickerFacing>(f =>
        {
            f.carousel = carousel;
            f.lineConfig = parts.LineConfig;
            f.buttons = holder;
        });
        IconButton(scene, holder, "TurnSticker", new Vector2(0.5f, 0.5f), new Vector2(-(size + gap) / 2, 0), size, ToolIcons.TurnSticker, Purple, facing.Turn);
        IconButton(scene, holder, "MirrorSticker", new Vector2(0.5f, 0.5f), new Vector2((size + gap) / 2, 0), size, ToolIcons.MirrorSticker, Purple, facing.Mirror);
        holder.SetActive(false);
    }

    static void SizeSlider(Scene scene, SceneObject root, PaintingSceneParts parts)
    {
        var slider = Element(scene, root, "SizeSlider", new Vector2(0.5f, 0), new Vector2(0, PaintingLayout.SliderY), new Vector2(PaintingLayout.LongestTrack, PaintingLayout.SliderHeight));
        slider.AddComponent<SliderBetweenTabs>();
        Picture(slider, ToolIcons.Panel, PanelColor, keepAspect: false);
        var small = Element(scene, slider, "Small", new Vector2(0, 0.5f), new Vector2(-62, 0), new Vector2(24, 24));
        Picture(small, ToolIcons.Dot, InkColor, catchesPointers: false);
        var large = Element(scene, slider, "Large", new Vector2(1, 0.5f), new Vector2(90, 0), new Vector2(64, 64));
        Picture(large, ToolIcons.Dot, InkColor, catchesPointers: false);
        var fill = scene.CreateObject("Fill", slider);
        var fillRect = fill.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0, 0.3f); r.AnchorMax = new Vector2(0, 0.7f); r.Pivot = new Vector2(0, 0.5f); r.SizeDelta = Vector2.Zero; });
        Picture(fill, ToolIcons.Panel, Blue, catchesPointers: false, keepAspect: false);
        var handleSize = new Vector2(PaintingLayout.HandleSize, PaintingLayout.HandleSize);
        var handle = Element(scene, slider, "Handle", new Vector2(0, 0.5f), Vector2.Zero, handleSize);
        Picture(handle, ToolIcons.Dot, Color.White, catchesPointers: false);
        var handleEdge = Element(scene, handle, "Edge", new Vector2(0.5f, 0.5f), Vector2.Zero, handleSize);
        Picture(handleEdge, ToolIcons.DotEdge, Color.White, catchesPointers: false);
        slider.AddComponent<Slider>(s =>
        {
            s.MinValue = 0.3f;
            s.MaxValue = 1f;
            s.FillRect = fillRect;
            s.HandleRect = handle.GetComponent<RectTransform>();
        });
        slider.AddComponent<BrushSizeSliderController>(b => b.LineConfig = parts.LineConfig);
    }
}
