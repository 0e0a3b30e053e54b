namespace Tintwell.Platform.Ui.Text;

/// <summary>Everything that decides how a label's text looks.</summary>
public readonly record struct TextKey(
    string Text, float FontSize, Color Color, TextStyle Style = default,
    TextAlignment Alignment = TextAlignment.Left, float? WrapWidth = null, float? ArcDegrees = null);

/// <summary>
/// A label's rendered text, redrawn only when its <see cref="TextKey"/> changes, so the UI can
/// ask every frame and re-upload its texture only when <see cref="Update"/> says so.
/// </summary>
public sealed class CachedText
{
    TextKey key;

    /// <summary>The last rendered text; null before the first <see cref="Update"/>.</summary>
    public TextImage? Image { get; private set; }

    /// <summary>Renders when the key differs from the last one; returns whether it did.</summary>
    public bool Update(TextRenderer renderer, in TextKey next)
    {
        if (Image != null && next == key) return false;
        key = next;
        Image = next.ArcDegrees is { } arc
            ? renderer.RenderArc(next.Text, next.FontSize, arc, next.Color, next.Style)
            : renderer.Render(next.Text, next.FontSize, next.Color, next.Style, next.Alignment, next.WrapWidth);
        return true;
    }
}
