using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>
/// Fits the page list's grid to the window: the scrolling area spans the room between the
/// arrows and below the title, the number of columns is as many icons of about their authored
/// width as fit across it, and the icons are scaled to the cells. The grid is as tall as its
/// rows, so the scroll reaches every page; a new list starts at its top.
/// </summary>
public sealed class PageListLayout : Component
{
    /// <summary>Room kept at each side for the arrows, and above for the title and the back button, in reference units.</summary>
    public float SideRoom = 170, TopRoom = 200, BottomMargin = 20;
    public Vector2 IconSize = new(300, 225);
    public float Gap = 24;

    public GridLayout? grid;
    public VerticalScroll? scroll;
    Vector2 laidOutFor = new(-1, -1);
    bool subscribed;

    protected override void OnCreate() => Subscribe();
    protected override void OnFirstFrame() => Fit();

    protected override void OnUpdate()
    {
        Subscribe();
        Fit();
    }

    void Subscribe()
    {
        if (subscribed || grid == null) return;
        grid.Changed += OnGridChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && grid != null) grid.Changed -= OnGridChanged;
    }

    void OnGridChanged()
    {
        SizeGrid();
        scroll?.ResetToTop();
    }

    void Fit()
    {
        if (grid == null || GetComponent<RectTransform>() is not { } view || Canvas() is not { } canvas) return;
        var room = canvas.LocalRect.Size;
        if (room == laidOutFor) return;
        laidOutFor = room;
        float width = MathF.Max(IconSize.X, room.X - 2 * SideRoom);
        float height = MathF.Max(IconSize.Y, room.Y - TopRoom - BottomMargin);
        view.AnchorMin = view.AnchorMax = new Vector2(0.5f, 1);
        view.Pivot = new Vector2(0.5f, 1);
        view.SizeDelta = new Vector2(width, height);
        view.AnchoredPosition = new Vector2(0, -TopRoom);

        // The fewest columns whose cells are no wider than the authored icon.
        int columns = Math.Max(1, (int)MathF.Ceiling((width + Gap) / (IconSize.X + Gap)));
        float cell = MathF.Min(IconSize.X, (width - (columns - 1) * Gap) / columns);
        grid.Columns = columns;
        grid.ChildScale = cell / IconSize.X;
        grid.CellSize = IconSize * grid.ChildScale;
        grid.Spacing = new Vector2(Gap, Gap);
        SizeGrid();
        grid.Layout();
        scroll?.JumpTo(scroll.Offset);
    }

    void SizeGrid()
    {
        if (grid == null || grid.GetComponent<RectTransform>() is not { } rect || GetComponent<RectTransform>() is not { } view) return;
        int rows = grid.Rows;
        float height = rows == 0 ? 0 : rows * (grid.CellSize.Y + grid.Spacing.Y) - grid.Spacing.Y + Gap;
        var size = new Vector2(view.Size.X, height);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }

    UiCanvas? Canvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiCanvas>() is { } canvas) return canvas;
        return null;
    }
}
