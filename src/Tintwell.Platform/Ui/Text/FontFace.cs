using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tintwell.Platform.Ui.Text;

/// <summary>One typeface with its shaper, and where it came from.</summary>
internal sealed class FontFace(SKTypeface typeface, string source) : IDisposable
{
    SKShaper? shaper;
    volatile bool broken;

    public SKTypeface Typeface { get; } = typeface;
    public string Family { get; } = typeface.FamilyName ?? "";
    public int Weight { get; } = typeface.FontStyle.Weight;

    /// <summary>How far from upright, normal-width type it is: condensed, wide and italic faces rank lower.</summary>
    public int Oddness { get; } = Math.Abs(typeface.FontStyle.Width - 5) + (typeface.FontStyle.Slant == SKFontStyleSlant.Upright ? 0 : 10);

    /// <summary>The file it was loaded from, or "system" / "built-in".</summary>
    public string Source { get; } = source;

    /// <summary>Whether the face turned out unusable for text; it is then passed over for the next fallback.</summary>
    public bool Broken => broken;

    /// <summary>
    /// The face's shaper, or null when the face cannot shape. The shaper needs the face's font
    /// data: a face without any (Skia's empty default where it knows no system fonts, a file
    /// removed or half-written since it was listed) is marked broken, logged once, and skipped.
    /// </summary>
    public SKShaper? TryShaper()
    {
        string reason;
        lock (this)
        {
            if (broken) return null;
            if (shaper != null) return shaper;
            try
            {
                return shaper = new SKShaper(Typeface);
            }
            catch (Exception e)
            {
                reason = e.Message;
            }
        }
        MarkBroken(reason);
        return null;
    }

    /// <summary>Passes the face over from now on; the first call logs why.</summary>
    public void MarkBroken(string reason)
    {
        lock (this)
        {
            if (broken) return;
            broken = true;
        }
        Log.Warning($"The font {Source} cannot be used for text ({reason}); the next font is used instead.");
    }

    // Glyph look-ups need a font object; one is kept for them.
    readonly SKFont lookup = new(typeface);

    public bool Has(int codepoint)
    {
        if (broken) return false;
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
