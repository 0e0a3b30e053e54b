using System.Xml;
using System.Xml.Linq;
using Tintwell.Platform;

namespace Tintwell.Pages;

/// <summary>
/// Makes a parent's SVG self-contained before it is drawn. The SVG renderer follows links: an
/// &lt;image&gt; pointing at a web address was fetched over the network when tried, and file
/// links reach anywhere on disk. Links to outside the file are removed, and files with a
/// document type (entity tricks) are refused. So are files whose &lt;use&gt; references fan out:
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
        foreach (var element in document.Descendants().ToList())
        {
            bool external = new[] { XName.Get("href"), XLink + "href", XName.Get("src") }
                .Any(name => element.Attribute(name) is { } link && !IsInside(link.Value));
            bool imports = element.Name.LocalName == "style" && element.Value.Contains("@import", StringComparison.OrdinalIgnoreCase);
            if (external || imports)
            {
                if (element.Parent != null) element.Remove();
                continue;
            }
            foreach (var attribute in element.Attributes().ToList())
                if (attribute.Value.Contains("url(", StringComparison.OrdinalIgnoreCase) && !OnlyLocalUrls(attribute.Value))
                    attribute.Remove();
        }
        return document.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>A link within the file itself, or data carried in it.</summary>
    static bool IsInside(string link)
    {
        string value = link.Trim();
        return value.StartsWith('#') || value.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }

    static bool OnlyLocalUrls(string value)
    {
        int at = 0;
        while ((at = value.IndexOf("url(", at, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            at += 4;
            string inside = value[at..].TrimStart(' ', '\'', '"');
            if (!IsInside(inside)) return false;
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
