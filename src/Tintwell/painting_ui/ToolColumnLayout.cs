using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using Tintwell.Scenes;

/// <summary>
/// Sizes the tool column to the window's shape (smaller buttons on narrow windows, see
/// <see cref="PaintingLayout.ToolColumnScale"/>) and keeps what lines up with its inner edge there
/// when the window changes shape: the backdrop, the panel's tab and slide, the top-right buttons
/// and the saved notice in the middle of the free area.
/// </summary>
public sealed class ToolColumnLayout : Component
{
    public HidePanel? panel;
    public RectTransform? backdrop;
    public RectTransform? column;
    public RectTransform? tab;
    public List<SceneObject> tools = [];
    /// <summary>The top-right buttons, the first nearest the column.</summary>
    public List<RectTransform> topRight = [];
    public RectTransform? notice;
    float laidOutFor = -1;

    protected override void OnCreate() => Follow();

    protected override void OnUpdate() => Follow();

    void Follow()
    {
        float width = PaintingLayout.Width(Engine.Window.Width, Engine.Window.Height);
        if (width == laidOutFor || width <= 0) return;
        laidOutFor = width;
        float edge = PaintingLayout.RightPanelEdge(width);
        // The panel itself stays where it was built (its slide starts from there): its parts move within it.
        float panelX = PaintingControls.ToolPanelX;
        if (backdrop != null)
        {
            // From the inner edge to a little past the window's edge.
            backdrop.SizeDelta = new Vector2(edge + PaintingControls.BackdropOverhang, backdrop.SizeDelta.Y);
            backdrop.AnchoredPosition = new Vector2((PaintingControls.BackdropOverhang - edge) / 2 - panelX, backdrop.AnchoredPosition.Y);
        }
        if (column != null) column.AnchoredPosition = new Vector2(PaintingLayout.ToolColumnX(width) - panelX, column.AnchoredPosition.Y);
        float scale = PaintingLayout.ToolScale(tools.Count) * PaintingLayout.ToolColumnScale(width);
        foreach (var tool in tools) tool.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (tab != null) tab.AnchoredPosition = new Vector2(-edge - PaintingLayout.TabWidth / 2 - panelX, tab.AnchoredPosition.Y);
        panel?.SetSlide(edge);
        for (int i = 0; i < topRight.Count; i++)
            topRight[i].AnchoredPosition = new Vector2(PaintingLayout.TopRightX(i, width), topRight[i].AnchoredPosition.Y);
        if (notice != null) notice.AnchoredPosition = new Vector2(PaintingLayout.FreeMiddleX(width), notice.AnchoredPosition.Y);
    }
}
