using SkiaSharp;
using Svg.Skia;
using Tintwell.Platform;

namespace Tintwell.Content.Assets;

/// <summary>
/// The program's icon for the desktop and its window: the Drawing button's palette on a pink disc,
/// kept as an SVG (the scalable icon) and drawn from it at every size the icon theme asks for.
/// </summary>
static class AppIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const string SvgText = """
        <svg xmlns="http://www.w3.org/2000/svg" width="512" height="512" viewBox="0 0 512 512">
          <title>Tintwell</title>
          <circle cx="256" cy="256" r="240" fill="#ffc8dc" stroke="#eb96b9" stroke-width="12"/>
          <ellipse cx="256" cy="256" rx="160" ry="120" fill="#f0c88c" stroke="#3c281e" stroke-width="12"/>
          <circle cx="152.6" cy="232.1" r="28" fill="#ff4646"/>
          <circle cx="194.5" cy="198.0" r="28" fill="#ffc828"/>
          <circle cx="259.8" cy="186.0" r="28" fill="#3cbe5a"/>
          <circle cx="323.7" cy="200.8" r="28" fill="#328cff"/>
          <circle cx="361.7" cy="236.7" r="28" fill="#be5ae6"/>
          <circle cx="330" cy="300" r="26" fill="#ffc8dc" stroke="#3c281e" stroke-width="12"/>
        </svg>
        """;

    public static int Write(string outFolder)
    {
        string theme = Path.Combine(outFolder, "icons", "hicolor");
        string scalable = Path.Combine(theme, "scalable", "apps", AppIdentity.Id + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(scalable)!);
        File.WriteAllText(scalable, SvgText);
        using var svg = new SKSvg();
        var picture = svg.Load(scalable) ?? throw new InvalidOperationException("The icon's SVG does not load.");
        foreach (int size in Sizes)
            Png.Draw(Path.Combine(theme, $"{size}x{size}", "apps", AppIdentity.Id + ".png"), size, size, c =>
            {
                c.Scale(size / picture.CullRect.Width);
                c.DrawPicture(picture);
            });
        return Sizes.Length;
    }
}
