using SkiaSharp;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Ui.Text;

/// <summary>
/// Measures and draws text for the UI: shaped with HarfBuzz (Arabic joined right to left, CJK
/// with regional glyphs), set in the game's fonts with per-character fallback, rasterised by
/// Skia into an <see cref="Image"/>. Sizes are in pixels. Calls are serialised, so one renderer
/// may be shared.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    static readonly Dictionary<string, TextRenderer> byContent = [];
    readonly object gate = new();

    public TextRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
    }

    public FontLibrary Fonts { get; }

    /// <summary>The renderer for a content folder's fonts, loaded once per process.</summary>
    public static TextRenderer ForContent(string contentPath)
    {
        lock (byContent)
        {
            string key = Path.GetFullPath(contentPath);
            if (!byContent.TryGetValue(key, out var renderer))
                byContent[key] = renderer = new TextRenderer(FontLibrary.Load(key));
            return renderer;
        }
    }

    /// <summary>Width and height of the text at a size, wrapped at <paramref name="wrapWidth"/> when given.</summary>
    public TextSize Measure(string? text, float fontSize, TextStyle style = default, float? wrapWidth = null)
    {
        if (!ValidSize(ref fontSize)) return default;
        lock (gate)
        {
            var layout = TextLayout.Create(text ?? "", fontSize, style, Fonts, wrapWidth);
            return new TextSize(layout.Width, layout.Height);
        }
    }

    /// <summary>The width the text takes on one line (line feeds still break): what a label would need.</summary>
    public float PreferredWidth(string? text, float fontSize, TextStyle style = default) => Measure(text, fontSize, style).Width;

    /// <summary>
    /// The largest whole size from <paramref name="minSize"/> to <paramref name="maxSize"/> at which
    /// the text fits the box (wrapped at the box width when <paramref name="wrap"/>); the
    /// minimum when even that does not fit.
    /// </summary>
    public int BestFitSize(string? text, int minSize, int maxSize, float boxWidth, float boxHeight, TextStyle style = default, bool wrap = true)
    {
        minSize = Math.Max(1, minSize);
        maxSize = Math.Max(minSize, maxSize);
        int low = minSize, high = maxSize, best = minSize;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            var size = Measure(text, mid, style, wrap ? boxWidth : null);
            if (size.Width <= boxWidth && size.Height <= boxHeight)
            {
                best = mid;
                low = mid + 1;
            }
            else high = mid - 1;
        }
        return best;
    }

    /// <summary>
    /// Draws the text. Lines are aligned within the wrap width when given, else within the
    /// widest line. Empty text gives a transparent image one line high.
    /// </summary>
    public TextImage Render(string? text, float fontSize, Color color, TextStyle style = default, TextAlignment alignment = TextAlignment.Left, float? wrapWidth = null)
    {
        if (!ValidSize(ref fontSize)) fontSize = 1;
        lock (gate)
        {
            var layout = TextLayout.Create(text ?? "", fontSize, style, Fonts, wrapWidth);
            float boxWidth = wrapWidth is > 0 ? wrapWidth.Value : layout.Width;
            int pad = Padding(fontSize);
            int width = (int)MathF.Ceiling(boxWidth) + 2 * pad;
            int height = (int)MathF.Ceiling(layout.Height) + 2 * pad;
            var image = Draw(width, height, color, canvas =>
            {
                float top = pad;
                foreach (var line in layout.Lines)
                {
                    float x = pad + alignment switch
                    {
                        TextAlignment.Center => (boxWidth - line.Width) / 2,
                        TextAlignment.Right => boxWidth - line.Width,
                        _ => 0,
                    };
                    DrawLine(canvas, line, x, top + line.Ascent, fontSize, style.Bold, color);
                    top += line.Height;
                }
            });
            return new TextImage(image, fontSize, boxWidth, layout.Height, pad, layout.Lines.Count);
        }
    }

    /// <summary>
    /// Lays one line of text on a circular arc that spans <paramref name="arcDegrees"/>: positive
    /// bends like a rainbow (the ends lower), negative like a smile, 0 is straight.
    /// </summary>
    public ArcLayout LayoutArc(string? text, float fontSize, float arcDegrees, TextStyle style = default)
    {
        if (!ValidSize(ref fontSize)) fontSize = 1;
        lock (gate)
            return ArcText.Layout(ShapedLine.Shape(Flatten(text), fontSize, style, Fonts), arcDegrees, Padding(fontSize)).Layout;
    }

    /// <summary>Draws text laid out by <see cref="LayoutArc"/>; the image is the arc's bounding box.</summary>
    public TextImage RenderArc(string? text, float fontSize, float arcDegrees, Color color, TextStyle style = default)
    {
        if (!ValidSize(ref fontSize)) fontSize = 1;
        lock (gate)
        {
            var line = ShapedLine.Shape(Flatten(text), fontSize, style, Fonts);
            int pad = Padding(fontSize);
            var (layout, placed) = ArcText.Layout(line, arcDegrees, pad);
            var image = Draw(layout.ImageWidth, layout.ImageHeight, color, canvas => ArcText.Draw(canvas, placed, fontSize, style.Bold, color));
            return new TextImage(image, fontSize, layout.ImageWidth - 2 * pad, layout.ImageHeight - 2 * pad, pad, 1);
        }
    }

    internal static void DrawLine(SKCanvas canvas, ShapedLine line, float x, float baseline, float fontSize, bool bold, Color color)
    {
        using var paint = Paint(color);
        foreach (var run in line.Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            using var font = run.Face.CreateFont(fontSize, bold);
            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(font, run.Glyphs.Length);
            run.Glyphs.CopyTo(buffer.Glyphs);
            var positions = buffer.Positions;
            for (int g = 0; g < run.Glyphs.Length; g++) positions[g] = new SKPoint(run.X + run.Positions[g].X, run.Positions[g].Y);
            using var blob = builder.Build();
            if (blob != null) canvas.DrawText(blob, x, baseline, paint);
        }
    }

    internal static SKPaint Paint(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new SKPaint { Color = new SKColor(r, g, b, a), IsAntialias = true };
    }

    /// <summary>Room for glyphs that reach beyond their box: italic ends, Arabic marks, accents on capitals.</summary>
    static int Padding(float fontSize) => (int)MathF.Ceiling(fontSize * 0.1f) + 1;

    static Image Draw(int width, int height, Color color, Action<SKCanvas> draw)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        var image = new Image(width, height);
        unsafe
        {
            fixed (byte* pixels = image.Pixels)
            {
                // Skia draws premultiplied; reading back as unpremultiplied gives the plain colour with coverage in alpha.
                var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                surface.ReadPixels(unpremul, (IntPtr)pixels, width * 4, 0, 0);
            }
        }
        return image;
    }

    static string Flatten(string? text) => (text ?? "").Replace("\r", "").Replace('\n', ' ');

    static bool ValidSize(ref float fontSize)
    {
        if (float.IsFinite(fontSize) && fontSize > 0) return true;
        Log.Warning($"Text size {fontSize} is not a positive number of pixels.");
        return false;
    }

    public void Dispose()
    {
        lock (byContent)
        {
            foreach (var (key, value) in byContent)
                if (ReferenceEquals(value, this))
                {
                    byContent.Remove(key);
                    break;
                }
        }
        Fonts.Dispose();
    }
}
