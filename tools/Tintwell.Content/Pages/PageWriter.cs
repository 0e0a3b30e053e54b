/*
 * Encodes a page's outline, region map and icon as PNG files named from its category and id, so
 * writing the same id again replaces the earlier pictures. The returned description holds the same
 * paths without the extension.
 */
using Tintwell.Pages;
using Tintwell.Platform.Storage;

namespace Tintwell.Content.Pages;

/// <summary>Writes one page's pictures into content/pages/&lt;category&gt;/ and describes them for the catalogue.</summary>
public static class PageWriter
{
    public static BuiltPage Write(string outFolder, string category, string uniqueId, string name, byte[] coverage, RegionMap map, string? kind = null, bool scene = false)
    {
        string folder = "pages/" + category.ToLowerInvariant();
        Directory.CreateDirectory(Path.Combine(outFolder, folder));
        var outline = PageArt.OutlineFromCoverage(coverage, map.Width, map.Height);
        var icon = PageArt.Icon(outline);
        // The parameter is the sort of picture and hides the method's own kind, which goes
        // unchanged into the description; forward slashes keep resource names alike on every
        // platform.
        string Resource(string kind) => $"{folder}/{uniqueId}_{kind}";
        File.WriteAllBytes(Path.Combine(outFolder, Resource("outline") + ".png"), ImageCodec.EncodePng(outline));
        File.WriteAllBytes(Path.Combine(outFolder, Resource("region") + ".png"), ImageCodec.EncodePng(map.ToImage()));
        File.WriteAllBytes(Path.Combine(outFolder, Resource("icon") + ".png"), ImageCodec.EncodePng(icon));
        return new BuiltPage(uniqueId, name, Resource("outline"), Resource("region"), null, Resource("icon"),
            map.Width, map.Height, icon.Width, icon.Height, map.RegionCount, kind, scene);
    }
}
