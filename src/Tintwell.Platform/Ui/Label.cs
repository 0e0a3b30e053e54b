using System.Numerics;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui.Text;

namespace Tintwell.Platform.Ui;

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// Text in the element's rectangle. It is shaped and rasterised at the size it has on screen and
/// redrawn only when its text, size, colour or style change. With <see cref="BestFit"/> the largest
/// size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle is used and
/// reported in <see cref="ChosenFontSize"/>. Sizes are in the canvas's reference units.
/// </summary>
public class Label : Graphic, IQuadGraphic
{
    readonly CachedText cache = new();
    // Fitting measures the text at several sizes; it is redone only when what it depends on changes.
    FitKey fitKey;
    int fitSize;
    bool fitted;
    Texture2D? texture;
    string text = "";
    Rect quad;
    Rect textArea;

    public int FontSize = 36;
    public TextAlignment Alignment = TextAlignment.Center;
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Middle;
    public bool Wrap = true;
    public bool BestFit;
    public int MinSize = 10;
    public int MaxSize = 72;
    public TextStyle Style;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or what best fit chose.</summary>
    public int ChosenFontSize => BestFit ? FitSize() : FontSize;

    /// <summary>Width of the text on one line at the drawn size, in reference units.</summary>
    public float PreferredWidth => Engine.Ui.Text.PreferredWidth(text, ChosenFontSize, Style);

    /// <summary>The screen rectangle the text takes (without the padding for overhanging glyphs); null when there is nothing to draw.</summary>
    public Rect? TextScreenRect
    {
        get
        {
            if (!Prepare()) return null;
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(textArea.Min, m);
            var b = Vector2.Transform(textArea.Max, m);
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    Texture? IQuadGraphic.Texture => texture;
    Rect IQuadGraphic.UvRect => new(0, 0, 1, 1);
    float IQuadGraphic.Aspect => 0;
    bool IQuadGraphic.Skip => !Prepare();
    Rect IQuadGraphic.Area(Rect elementRect) => quad;

    /// <summary>
    /// The alignment drawn: <see cref="Alignment"/>, from the other side where the element is
    /// mirrored for a right-to-left language (left-aligned text is then right-aligned).
    /// </summary>
    public TextAlignment PlacedAlignment => Alignment == TextAlignment.Center || Rect is not { IsMirrored: true } ? Alignment
        : Alignment == TextAlignment.Left ? TextAlignment.Right : TextAlignment.Left;

    /// <summary>The text key for the current state; a curved label adds its arc.</summary>
    protected virtual TextKey Key(float pixelSize, float? wrapWidth) =>
        new(text, pixelSize, Color.White, Style, PlacedAlignment, wrapWidth);

    int FitSize()
    {
        var rect = Rect;
        if (rect == null) return FontSize;
        var size = rect.Size;
        var key = new FitKey(text, MinSize, MaxSize, size.X, size.Y, Style, Wrap);
        if (fitted && key == fitKey) return fitSize;
        fitSize = Engine.Ui.Text.BestFitSize(text, MinSize, MaxSize, size.X, size.Y, Style, Wrap);
        fitKey = key;
        fitted = true;
        return fitSize;
    }

    readonly record struct FitKey(string Text, int MinSize, int MaxSize, float Width, float Height, TextStyle Style, bool Wrap);

    // Renders when needed and works out where the text image sits in the element.
    bool Prepare()
    {
        var rect = Rect;
        if (rect == null || string.IsNullOrEmpty(text)) return false;
        float scale = MathF.Abs(Transform.LossyScale.Y);
        if (scale <= 0) return false;
        var area = rect.LocalRect;
        float? wrap = Wrap && this is not CurvedLabel ? area.Width * scale : null;
        if (cache.Update(Engine.Ui.Text, Key(ChosenFontSize * scale, wrap)) || texture == null) Upload();
        var image = cache.Image!;
        float width = image.Width / scale, height = image.Height / scale, pad = image.Padding / scale;
        float x = PlacedAlignment switch
        {
            TextAlignment.Left => area.X,
            TextAlignment.Right => area.X + area.Width - width,
            _ => area.Center.X - width / 2,
        };
        float y = VerticalAlignment switch
        {
            VerticalAlignment.Top => area.Y + area.Height - height,
            VerticalAlignment.Bottom => area.Y,
            _ => area.Center.Y - height / 2,
        };
        quad = new Rect(x - pad, y - pad, image.Image.Width / scale, image.Image.Height / scale);
        textArea = new Rect(x, y, width, height);
        return true;
    }

    void Upload()
    {
        var image = cache.Image!.Image;
        texture ??= new Texture2D(image.Width, image.Height) { Name = "text " + Name };
        if (texture.Width != image.Width || texture.Height != image.Height) texture.Resize(image.Width, image.Height);
        image.Pixels.CopyTo(texture.Image.Pixels, 0);
        texture.Apply();
    }

    protected override void OnDestroy() => texture?.ReleaseGpuCopy();
}

/// <summary>A label whose glyphs follow a circular arc of <see cref="ArcDegrees"/> (positive: ends lower).</summary>
public sealed class CurvedLabel : Label
{
    public float ArcDegrees;

    protected override TextKey Key(float pixelSize, float? wrapWidth) =>
        new(Text, pixelSize, Color.White, Style, PlacedAlignment, null, ArcDegrees);
}
