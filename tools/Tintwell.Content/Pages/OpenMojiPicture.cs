using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Tintwell.Content.Pages;

/// <summary>
/// One picture of the art package, split into its line layer and its colour layer. The colour
/// layer is recoloured so that each shape kind carries an exact id colour, drawn without
/// anti-aliasing, from which closing lines are found.
/// </summary>
public sealed class OpenMojiPicture
{
    public const float ViewBox = 72f;
    static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    static readonly HashSet<string> ShapeNames = ["path", "circle", "ellipse", "rect", "polygon", "polyline", "line"];
    readonly XDocument document;

    OpenMojiPicture(string hexcode, XDocument document)
    {
        Hexcode = hexcode;
        this.document = document;
    }

    public string Hexcode { get; }

    public static OpenMojiPicture Load(string colourSvgFolder, string hexcode) =>
        new(hexcode, XDocument.Load(Path.Combine(colourSvgFolder, hexcode + ".svg")));

    /// <summary>
    /// The drawing's extent inside the 72-unit square, from its lines and colours rendered at
    /// 4 px a unit; pictures leave different margins, and pages should not inherit them.
    /// </summary>
    public SKRect Bounds()
    {
        const int PixelsPerUnit = 4, Side = (int)ViewBox * PixelsPerUnit;
        using var bitmap = new SKBitmap(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var svg = new SKSvg())
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(PixelsPerUnit);
            if (svg.FromSvg(document.ToString(SaveOptions.DisableFormatting)) is { } picture) canvas.DrawPicture(picture);
        }
        var pixels = bitmap.GetPixelSpan();
        int left = Side, top = Side, right = -1, bottom = -1;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                if (pixels[(y * Side + x) * 4 + 3] > 0)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
        if (right < 0) return new SKRect(0, 0, ViewBox, ViewBox);
        return new SKRect(left / (float)PixelsPerUnit, top / (float)PixelsPerUnit, (right + 1) / (float)PixelsPerUnit, (bottom + 1) / (float)PixelsPerUnit);
    }

    /// <summary>Only the black lines, their widths multiplied by <paramref name="lineScale"/>.</summary>
    public string LineSvg(float lineScale)
    {
        var doc = new XDocument(document);
        var root = doc.Root!;
        foreach (var group in root.Elements().Where(e => (string?)e.Attribute("id") != "line").ToList()) group.Remove();
        foreach (var element in root.Descendants())
        {
            var width = element.Attribute("stroke-width");
            if (width != null && float.TryParse(width.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float w))
                width.Value = (w * lineScale).ToString(CultureInfo.InvariantCulture);
            else if (element.Attribute("stroke") is { Value: not "none" })
                element.SetAttributeValue("stroke-width", lineScale.ToString(CultureInfo.InvariantCulture));
        }
        return doc.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>
    /// The open strokes of the line layer (paths, lines and polylines) in the picture's units, for
    /// finding where a line stops short of another. Strokes under a transform are left out: the
    /// few there are draw details, not outlines.
    /// </summary>
    public List<SKPath> OpenStrokes()
    {
        var strokes = new List<SKPath>();
        var line = document.Root!.Elements().FirstOrDefault(e => (string?)e.Attribute("id") == "line");
        if (line == null) return strokes;
        foreach (var element in line.Descendants())
        {
            bool transformed = false;
            for (var e = element; e != null && e != line; e = e.Parent) transformed |= e.Attribute("transform") != null;
            if (transformed || (Inherited(element, "stroke") ?? "none") == "none") continue;
            var path = element.Name.LocalName switch
            {
                "path" => SKPath.ParseSvgPathData((string?)element.Attribute("d") ?? ""),
                "line" => PolylinePath($"{Number(element, "x1")},{Number(element, "y1")} {Number(element, "x2")},{Number(element, "y2")}"),
                "polyline" => PolylinePath((string?)element.Attribute("points") ?? ""),
                _ => null,
            };
            if (path != null) strokes.Add(path);
        }
        return strokes;
    }

    static string Number(XElement element, string name) => (string?)element.Attribute(name) ?? "0";

    static SKPath? PolylinePath(string points)
    {
        var numbers = points.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
            .Select(t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : float.NaN).ToList();
        if (numbers.Count < 4 || numbers.Any(float.IsNaN)) return null;
        var data = new System.Text.StringBuilder(FormattableString.Invariant($"M{numbers[0]} {numbers[1]}"));
        for (int k = 2; k + 1 < numbers.Count; k += 2) data.Append(FormattableString.Invariant($" L{numbers[k]} {numbers[k + 1]}"));
        return SKPath.ParseSvgPathData(data.ToString());
    }

    /// <summary>
    /// The colour layer with id colours: every shape 1 (silhouette), or one id per original colour
    /// (fills), offset by <paramref name="idBase"/> so pictures on one page stay apart.
    /// </summary>
    public string ShapesSvg(RegionMode mode, int idBase)
    {
        var doc = new XDocument(document);
        var root = doc.Root!;
        root.Elements().Where(e => (string?)e.Attribute("id") == "line").Remove();
        root.SetAttributeValue("shape-rendering", "crispEdges");
        var ids = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var shape in root.Descendants().Where(e => ShapeNames.Contains(e.Name.LocalName)).ToList())
        {
            string fill = Inherited(shape, "fill") ?? "#000000";
            string stroke = Inherited(shape, "stroke") ?? "none";
            string key = fill != "none" ? fill : stroke;
            if (key == "none")
            {
                shape.Remove();
                continue;
            }
            if (!ids.TryGetValue(key, out int local)) ids[key] = local = ids.Count + 1;
            string colour = IdColour(idBase + (mode == RegionMode.Fills ? local : 1));
            shape.SetAttributeValue("fill", fill == "none" ? "none" : colour);
            shape.SetAttributeValue("stroke", stroke == "none" ? "none" : colour);
            foreach (var name in new[] { "opacity", "fill-opacity", "stroke-opacity", "style" }) shape.SetAttributeValue(name, null);
            shape.SetAttributeValue("shape-rendering", "crispEdges");
        }
        foreach (var group in root.Descendants(Svg + "g"))
            foreach (var name in new[] { "opacity", "fill-opacity", "style" }) group.SetAttributeValue(name, null);
        return doc.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>Ids travel in red and green; blue 7 marks a shape pixel.</summary>
    public static string IdColour(int id) => $"#{id & 0xFF:X2}{(id >> 8) & 0xFF:X2}07";

    public static int IdOf(byte r, byte g, byte b, byte a) => a == 255 && b == 7 ? r | g << 8 : 0;

    static string? Inherited(XElement element, string attribute)
    {
        for (var e = element; e != null; e = e.Parent)
            if (e.Attribute(attribute) is { } value) return value.Value.Trim();
        return null;
    }
}
