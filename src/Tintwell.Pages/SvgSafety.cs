using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Skia;
using Tintwell.Platform;

namespace Tintwell.Pages;

/// <summary>
/// Makes a parent's SVG self-contained and draws it with a renderer that loads nothing. Left to
/// itself the SVG renderer follows links: an &lt;image&gt; pointing at a web address was fetched
/// over the network when tried, and file links reach anywhere on disk, also from a second SVG
/// embedded in a data address. Links to outside the file are removed (two guards: the cleaning
/// here and the renderer's own settings in <see cref="Load"/>), and files with a document type
/// (entity tricks) are refused. So are files whose &lt;use&gt; references fan out:
/// a few lines that use a group that uses itself ten times over draw millions of shapes.
/// </summary>
public static class SvgSafety
{
    static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    /// <summary>Most shapes a drawing may come to once every &lt;use&gt; is expanded.</summary>
    public const long MaxDrawnElements = 50_000;

    /// <summary>Most &lt;use&gt; references followed one inside another.</summary>
    public const int MaxUseDepth = 8;

    /// <summary>Deepest nesting of elements; deeper files would only exhaust the stack.</summary>
    public const int MaxNesting = 256;

    /// <summary>The cleaned SVG text, or null (logged) when the file is not plain XML.</summary>
    public static string? SelfContained(byte[] bytes, string what)
    {
        XDocument document;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Warning($"Not a drawing we can read: {what}: {e.Message}");
            return null;
        }
        if (ReferenceProblem(document) is { } problem)
        {
            Log.Warning($"Not a drawing we can read: {what}: {problem}.");
            return null;
        }
        // A style sheet named by a processing instruction would be fetched.
        foreach (var instruction in document.Nodes().OfType<XProcessingInstruction>().ToList()) instruction.Remove();
        int removed = 0;
        foreach (var element in document.Descendants().ToList())
        {
            // Inside an element already left out.
            if (element.Document == null) continue;
            if (!StaysInside(element))
            {
                if (element.Parent != null) element.Remove();
                removed++;
                continue;
            }
            foreach (var attribute in element.Attributes().ToList())
                if (attribute.Name == XNamespace.Xml + "base"
                    || attribute.Value.Contains("url(", StringComparison.OrdinalIgnoreCase) && !OnlyLocalUrls(attribute.Value)
                    || attribute.Name.LocalName == "style" && attribute.Value.Contains('\\'))
                {
                    attribute.Remove();
                    removed++;
                }
        }
        if (removed > 0) Log.Info($"Left out {removed} links to outside the drawing: {what}.");
        return document.ToString(SaveOptions.DisableFormatting);
    }

    static SvgSafety()
    {
        // The SVG model's own process-wide resolvers: none, for images, referenced elements or entities.
        SvgDocument.ResolveExternalImages = ExternalType.None;
        SvgDocument.ResolveExternalElements = ExternalType.None;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
    }

    /// <summary>
    /// The drawing of SVG text by a renderer that loads nothing: no network, no file, no script;
    /// only what the text itself holds, and embedded documents under the same rule. Its
    /// <see cref="SKSvg.Picture"/> is null when the text draws nothing.
    /// </summary>
    public static SKSvg Load(string text)
    {
        var svg = new SKSvg();
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        // A link left unloaded shows nothing rather than a placeholder that would become line.
        svg.Settings.EnableBrokenImagePlaceholders = false;
        var options = new SvgDocumentLoadOptions
        {
            ProcessingMode = SvgProcessingMode.SecureStatic,
            ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly,
        };
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
        svg.Load(stream, new SvgParameters(null, null) { LoadOptions = options });
        return svg;
    }

    /// <summary>
    /// Whether an element can be drawn without loading anything: every link it holds, under
    /// whatever namespace prefix, points inside the file. Animations and scripts go whole: the
    /// values they set can be links that no attribute name gives away.
    /// </summary>
    static bool StaysInside(XElement element)
    {
        if (element.Name.LocalName is "script" or "set" or "animate" or "animateMotion" or "animateTransform" or "animateColor" or "discard")
            return false;
        foreach (var attribute in element.Attributes())
            if (attribute.Name.LocalName is "href" or "src" && !IsInside(attribute.Value))
                return false;
        if (element.Name.LocalName == "style")
        {
            string sheet = element.Value;
            // CSS escapes can spell a link letter by letter; a line drawing's style sheet needs none.
            if (sheet.Contains("@import", StringComparison.OrdinalIgnoreCase) || sheet.Contains('\\') || !OnlyLocalUrls(sheet)) return false;
        }
        return true;
    }

    /// <summary>
    /// A link within the file itself, or a picture carried in it. An embedded document (SVG in a
    /// data address) would bring its own links, so only data that decodes as a plain picture counts.
    /// </summary>
    static bool IsInside(string link)
    {
        string value = link.Trim();
        if (value.StartsWith('#')) return true;
        return value.StartsWith("data:", StringComparison.OrdinalIgnoreCase) && IsEmbeddedPicture(value);
    }

    static readonly string[] PictureTypes = ["image/png", "image/jpeg", "image/jpg", "image/gif", "image/webp", "image/bmp"];

    static bool IsEmbeddedPicture(string dataAddress)
    {
        int comma = dataAddress.IndexOf(',');
        if (comma < 0) return false;
        string[] header = dataAddress[5..comma].Split(';', StringSplitOptions.TrimEntries);
        if (!PictureTypes.Contains(header[0].ToLowerInvariant()) || !header.Contains("base64", StringComparer.OrdinalIgnoreCase)) return false;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(dataAddress[(comma + 1)..].Trim());
        }
        catch (FormatException)
        {
            return false;
        }
        // The bytes must be what the type claims: the renderer must not find a document in them.
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        return codec != null;
    }

    static bool OnlyLocalUrls(string value)
    {
        int at = 0;
        while ((at = value.IndexOf("url(", at, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            at += 4;
            string inside = value[at..].TrimStart(' ', '\'', '"');
            int end = inside.IndexOfAny([')', '\'', '"']);
            if (!IsInside(end < 0 ? inside : inside[..end])) return false;
        }
        return true;
    }

    /// <summary>Why the file's references cannot be drawn safely, or null: a cycle, too deep, too many shapes.</summary>
    static string? ReferenceProblem(XDocument document)
    {
        if (document.Root == null) return null;
        var byId = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var element in document.Descendants())
            if (element.Attribute("id")?.Value is { Length: > 0 } id) byId.TryAdd(id, element);
        var expanded = new Dictionary<XElement, (long Count, int UseDepth)>();
        var open = new HashSet<XElement>();
        string? problem = null;

        (long Count, int UseDepth) Expand(XElement element, int nesting)
        {
            if (problem != null) return (0, 0);
            if (expanded.TryGetValue(element, out var known)) return known;
            if (nesting > MaxNesting) { problem = $"elements nested more than {MaxNesting} deep"; return (0, 0); }
            if (!open.Add(element)) { problem = "a <use> refers to itself"; return (0, 0); }
            long count = 1;
            int depth = 0;
            foreach (var child in element.Elements())
            {
                var (c, d) = Expand(child, nesting + 1);
                count = Math.Min(count + c, MaxDrawnElements + 1);
                depth = Math.Max(depth, d);
            }
            string? link = (element.Attribute(XLink + "href") ?? element.Attribute("href"))?.Value.Trim();
            if (element.Name.LocalName == "use" && link is ['#', ..] && byId.TryGetValue(link[1..], out var target))
            {
                var (c, d) = Expand(target, nesting + 1);
                count = Math.Min(count + c, MaxDrawnElements + 1);
                depth = Math.Max(depth, d + 1);
            }
            open.Remove(element);
            if (problem == null && depth > MaxUseDepth) problem = $"<use> references nested more than {MaxUseDepth} deep";
            if (problem == null && count > MaxDrawnElements) problem = $"more than {MaxDrawnElements} shapes once its <use> references are expanded";
            expanded[element] = (count, depth);
            return (count, depth);
        }

        Expand(document.Root, 0);
        return problem;
    }
}
