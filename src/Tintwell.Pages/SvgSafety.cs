using System.Xml;
using System.Xml.Linq;
using Tintwell.Platform;

namespace Tintwell.Pages;

/// <summary>
/// Makes a parent's SVG self-contained before it is drawn. The SVG renderer follows links: an
/// &lt;image&gt; pointing at a web address was fetched over the network when tried, and file
/// links reach anywhere on disk. Links to outside the file are removed, and files with a
/// document type (entity tricks) are refused.
/// </summary>
public static class SvgSafety
{
    static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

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
}
