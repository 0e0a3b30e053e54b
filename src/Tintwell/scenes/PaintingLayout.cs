using Tintwell.Platform.Ui;

namespace Tintwell.Scenes;

/// <summary>
/// The painting screen's geometry in reference units: 1080 high and as wide as the window's shape
/// (1440 at 4:3, 1920 at 16:9, 2560 at 21:9), origin at the bottom-left. The colour strip and the
/// tool column run down the sides, the top buttons and the size slider sit between them, and what
/// is left in the middle, less a margin, is the free area the page's first view fits into. The
/// 2:1 page is held by the width at every shape up to 16:9, so narrower windows get a narrower
/// tool column (<see cref="ToolColumnScale"/>): at 4:3 the page takes nearly a third of the window, not a quarter.
/// </summary>
public static class PaintingLayout
{
    public const float Height = 1080;
    /// <summary>Room kept between the page at its first view and the controls around it.</summary>
    public const float Margin = 20;
    /// <summary>Room between neighbouring controls.</summary>
    public const float Gap = 20;

    /// <summary>The colour strip's backdrop ends this far from the left edge.</summary>
    public const float LeftPanelEdge = HidePanel.LeftSlide;

    /// <summary>The widest window shape with the narrowest tool column (4:3), and the narrowest with the full one (16:9).</summary>
    public const float NarrowWidth = 1440;
    public const float WideWidth = 1920;
    /// <summary>How much smaller the tool buttons are at <see cref="NarrowWidth"/> and narrower.</summary>
    public const float NarrowToolScale = 0.72f;
    /// <summary>Room between the selected tool's tip and the panel's inner edge.</summary>
    public const float ToolInnerGap = 12;

    public const float ButtonSize = 124;
    public const float ButtonGap = 26;
    public const float TopRowY = 1000;
    public const float TopRowBottom = TopRowY - ButtonSize / 2;

    /// <summary>The panel toggles: tabs on the panels' inner edges, in the bottom row.</summary>
    public const float TabWidth = 72;
    public const float TabHeight = 104;
    public const float TabY = 66;

    public const float SliderY = 70;
    public const float SliderHeight = 70;
    public const float HandleSize = 84;
    /// <summary>How far the small and the large dot reach beyond the slider's track.</summary>
    public const float SliderLeftReach = 74;
    public const float SliderRightReach = 122;
    public const float LongestTrack = 560;
    public const float BottomRowTop = TabY + TabHeight / 2 > SliderY + HandleSize / 2 ? TabY + TabHeight / 2 : SliderY + HandleSize / 2;

    public static readonly System.Numerics.Vector2 ToolSize = new(250, 125);
    public const float ToolSpacing = 130;

    /// <summary>The width in reference units of a window of this shape.</summary>
    public static float Width(int windowWidth, int windowHeight) => windowHeight > 0 ? windowWidth * Height / windowHeight : 0;

    /// <summary>Centre of the i-th button of the top-left group (back, undo, redo), from the left edge.</summary>
    public static float TopLeftX(int i) => LeftPanelEdge + Gap + ButtonSize / 2 + i * (ButtonSize + ButtonGap);

    /// <summary>Centre of the i-th button of the top-right group counted from the right (export, then clear), from the right edge (negative).</summary>
    public static float TopRightX(int i, float width) => -(RightPanelEdge(width) + Gap + ButtonSize / 2 + i * (ButtonSize + ButtonGap));

    /// <summary>0 at 16:9 and wider, 1 at 4:3 and narrower, in between for shapes like 16:10.</summary>
    public static float Narrowness(float width) => Math.Clamp((WideWidth - width) / (WideWidth - NarrowWidth), 0, 1);

    /// <summary>The tool buttons' size at this window width, on top of <see cref="ToolScale"/>: 1 at 16:9, <see cref="NarrowToolScale"/> at 4:3.</summary>
    public static float ToolColumnScale(float width) => 1 - (1 - NarrowToolScale) * Narrowness(width);

    /// <summary>The width of one tool button of the game's tool column at this window width.</summary>
    public static float ToolButtonWidth(float width) => ToolSize.X * ToolScale(ToolBrushes.Tools.Length) * ToolColumnScale(width);

    /// <summary>The centre of the tool buttons from the right edge (negative): their backs a gap from the window's edge.</summary>
    public static float ToolColumnX(float width) => -(Gap + ToolButtonWidth(width) / 2);

    /// <summary>The tool column (a selected tool standing out included) starts this far from the right edge.</summary>
    public static float RightPanelEdge(float width) => Gap + ToolButtonWidth(width) - ChangeBrush.SelectedOffset + ToolInnerGap;

    /// <summary>The slider's track stays between the two tabs, and no longer than its usual length.</summary>
    public static float SliderTrack(float width) =>
        Math.Clamp(BottomRowRight(width) - BottomRowLeft - SliderLeftReach - SliderRightReach, 0, LongestTrack);

    /// <summary>The slider's centre, from the middle of the window: the slider with its dots is centred between the tabs.</summary>
    public static float SliderX(float width) =>
        (BottomRowLeft + BottomRowRight(width)) / 2 + (SliderLeftReach - SliderRightReach) / 2 - width / 2;

    /// <summary>The middle of the room in the top row between the top-left and top-right groups, from the window's centre.</summary>
    public static float TopMiddleX(float width) =>
        (TopLeftX(2) + ButtonSize / 2 + width + TopRightX(1, width) - ButtonSize / 2) / 2 - width / 2;

    /// <summary>The middle of the free area, from the middle of the window (notices go there).</summary>
    public static float FreeMiddleX(float width) => (LeftPanelEdge - RightPanelEdge(width)) / 2;

    /// <summary>The any-colour sliders' tracks: the rainbow and, beside it, the see-through one.</summary>
    public const float HueTrack = 320;
    public const float AlphaTrack = 160;
    /// <summary>The two sliders side by side, their handles reaching half a handle past each track's ends.</summary>
    public const float ColourRowWidth = HueTrack + AlphaTrack + 2 * HandleSize + Gap;

    /// <summary>
    /// Whether the colour sliders fit the top row between its two groups (16:9 and wider); on
    /// narrower windows they get a row of their own above the bottom row, where the page, held by
    /// the width there, leaves room to spare.
    /// </summary>
    public static bool ColourRowInTopRow(float width) =>
        width + TopRightX(1, width) - ButtonSize / 2 - (TopLeftX(2) + ButtonSize / 2) - 2 * Gap >= ColourRowWidth;

    /// <summary>The colour sliders' centre: x from the middle of the window, y from the bottom.</summary>
    public static System.Numerics.Vector2 ColourRow(float width) => ColourRowInTopRow(width)
        ? new(TopMiddleX(width), TopRowY)
        : new(FreeMiddleX(width), BottomRowTop + Gap + HandleSize / 2);

    /// <summary>The free area's lower edge before the margin: the bottom row, or the colour row where it has one of its own.</summary>
    public static float FreeBottom(float width) => ColourRowInTopRow(width) ? BottomRowTop : ColourRow(width).Y + HandleSize / 2;

    const float BottomRowLeft = LeftPanelEdge + TabWidth + Gap;
    static float BottomRowRight(float width) => width - RightPanelEdge(width) - TabWidth - Gap;

    /// <summary>The free area: between the panels (or the window's edges where a panel is hidden), the top row and the bottom row, less the margin.</summary>
    public static Rect FreeArea(float width, bool leftHidden, bool rightHidden)
    {
        float left = leftHidden ? 0 : LeftPanelEdge;
        float right = width - (rightHidden ? 0 : RightPanelEdge(width));
        float bottom = FreeBottom(width);
        return new Rect(left + Margin, bottom + Margin, right - left - 2 * Margin, TopRowBottom - bottom - 2 * Margin);
    }

    /// <summary>
    /// How much the tool buttons are scaled so the column of <paramref name="count"/> tools fits the
    /// height with the margin: 1 up to eight tools, smaller for more.
    /// </summary>
    public static float ToolScale(int count)
    {
        if (count <= 1) return 1;
        float column = (count - 1) * ToolSpacing + ToolSize.Y;
        return Math.Min(1, (Height - 2 * Margin) / column);
    }

    /// <summary>Height of the i-th of <paramref name="count"/> tools above the middle of the column.</summary>
    public static float ToolY(int i, int count) => ((count - 1) / 2f - i) * ToolSpacing * ToolScale(count);
}
