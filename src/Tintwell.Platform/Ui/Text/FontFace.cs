using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tintwell.Platform.Ui.Text;

/// <summary>One typeface with its shaper, and where it came from.</summary>
internal sealed class FontFace(SKTypeface typeface, string source) : IDisposable
{
    SKShaper? shaper;

    public SKTypeface Typeface { get; } = typeface;
    public string Family { get; } = typeface.FamilyName ?? "";
    public int Weight { get; } = typeface.FontStyle.Weight;

    /// <summary>How far from upright, normal-width type it is: condensed, wide and italic faces rank lower.</summary>
    public int Oddness { get; } = Math.Abs(typeface.FontStyle.Width - 5) + (typeface.FontStyle.Slant == SKFontStyleSlant.Upright ? 0 : 10);

    /// <summary>The file it was loaded from, or "system" / "built-in".</summary>
    public string Source { get; } = source;

    public SKShaper Shaper
    {
        get
        {
            lock (this) return shaper ??= new SKShaper(Typeface);
        }
    }

    // Glyph look-ups need a font object; one is kept for them.
    readonly SKFont lookup = new(typeface);

    public bool Has(int codepoint)
    {
        lock (lookup) return lookup.GetGlyph(codepoint) != 0;
    }

    public SKFont CreateFont(float size, bool bold) => new(Typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.None,
        // A family without a bold face is thickened instead.
        Embolden = bold && Weight < 600,
    };

    public override string ToString() => $"{Family} {Weight} ({Source})";

    public void Dispose()
    {
        shaper?.Dispose();
        lookup.Dispose();
        Typeface.Dispose();
    }
}
