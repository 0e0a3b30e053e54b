using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>Makes the element as tall as its label's text wrapped at the element's width, for text that scrolls.</summary>
public sealed class HeightFromText : Component
{
    string? measuredText;
    float measuredWidth = -1;
    int measuredSize = -1;

    protected override void OnFirstFrame() => Fit();
    protected override void OnUpdate() => Fit();

    void Fit()
    {
        if (GetComponent<Label>() is not { } label || GetComponent<RectTransform>() is not { } rect) return;
        float width = rect.Size.X;
        if (label.Text == measuredText && width == measuredWidth && label.FontSize == measuredSize) return;
        measuredText = label.Text;
        measuredWidth = width;
        measuredSize = label.FontSize;
        var size = Engine.Ui.Text.Measure(label.Text, label.FontSize, label.Style, label.Wrap ? width : null);
        rect.SizeDelta = rect.SizeDelta with { Y = MathF.Ceiling(size.Height) + 2 };
    }
}
