using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>
/// Places the direct children in rows of <see cref="Columns"/> cells, centred in the element.
/// It lays out only when the children change, so a child may be moved afterwards (an icon that
/// lifts when tapped keeps moving).
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize = new(320, 240);
    public Vector2 Spacing = new(24, 24);
    public int Columns = 5;
    /// <summary>Scale given to every child, for cells smaller or larger than the children's own size.</summary>
    public float ChildScale = 1;
    int laidOutHash;

    protected override void OnAfterUpdate() => LayoutIfChanged();
    protected override void OnFirstFrame() => LayoutIfChanged();

    public void LayoutIfChanged()
    {
        int hash = 17;
        foreach (var child in Transform.Children) hash = hash * 31 + child.GetHashCode();
        if (hash == laidOutHash) return;
        laidOutHash = hash;
        Layout();
        Changed?.Invoke();
    }

    /// <summary>After a layout caused by a change of children.</summary>
    public event Action? Changed;

    /// <summary>Rows the current children fill.</summary>
    public int Rows => Columns <= 0 ? 0 : (Transform.ChildCount + Columns - 1) / Columns;

    public void Layout()
    {
        int count = Transform.ChildCount;
        if (count == 0 || Columns <= 0) return;
        int rows = (count + Columns - 1) / Columns;
        var pitch = CellSize + Spacing;
        for (int i = 0; i < count; i++)
        {
            int row = i / Columns, column = i % Columns;
            int inRow = row == rows - 1 ? count - row * Columns : Columns;
            float x = (column - (inRow - 1) / 2f) * pitch.X;
            float y = ((rows - 1) / 2f - row) * pitch.Y;
            var child = Transform.GetChild(i);
            child.LocalScale = new Vector3(ChildScale, ChildScale, 1);
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = new Vector2(x, y);
            }
        }
    }
}
