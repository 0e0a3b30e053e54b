using System.Security.Cryptography;
using System.Text;
using Tintwell.Platform;
using Tintwell.Platform.Storage;

namespace Tintwell.Pages;

/// <summary>
/// Turns the drawings in &lt;data dir&gt;/MyPages/ into pages: outline, automatic region map and
/// icon, written to &lt;streaming&gt;/MyPages/. Pictures already converted and not changed since
/// are reused. A file that cannot be read is logged and skipped.
/// </summary>
public static class OwnPageImporter
{
    public const string FolderName = "MyPages";
    static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".svg"];

    /// <summary>The game's own folders: &lt;data dir&gt;/MyPages into the streaming assets folder.</summary>
    public static IReadOnlyList<OwnPage> Import(DataPaths paths) =>
        Import(Path.Combine(paths.PersistentDataPath, FolderName), paths.StreamingAssetsPath);

    public static IReadOnlyList<OwnPage> Import(string myPagesFolder, string streamingFolder)
    {
        var pages = new List<OwnPage>();
        string target = TargetFolder(streamingFolder);
        foreach (var file in Sources(myPagesFolder))
        {
            var page = Converted(file, target) ?? Convert(file, target);
            if (page != null) pages.Add(page);
        }
        return pages;
    }

    /// <summary>Where the converted pages of a streaming folder go.</summary>
    public static string TargetFolder(string streamingFolder) => Path.Combine(Path.GetFullPath(streamingFolder), FolderName);

    /// <summary>The drawings of the folder that may become pages, in name order: known kinds, really inside it.</summary>
    public static IReadOnlyList<string> Sources(string myPagesFolder)
    {
        var sources = new List<string>();
        if (!Directory.Exists(myPagesFolder)) return sources;
        string source = Path.GetFullPath(myPagesFolder);
        string[] files;
        try
        {
            files = Directory.GetFiles(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not list {source}: {e.Message}");
            return sources;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!Extensions.Contains(Path.GetExtension(file).ToLowerInvariant())) continue;
            if (!NameCanBeOpened(file))
            {
                Log.Warning($"Skipped {Path.GetFileName(file)}: its name is not valid UTF-8 text, so the game cannot open it; give the file a new name to use it as a page.");
                continue;
            }
            if (!StaysInside(file, source))
            {
                Log.Warning($"Skipped {Path.GetFileName(file)}: it points outside {source}.");
                continue;
            }
            sources.Add(file);
        }
        return sources;
    }

    /// <summary>The page of a drawing converted before and not changed since, or null; cheap, for the frame thread.</summary>
    public static OwnPage? Converted(string file, string target)
    {
        var (id, name, outline, region, icon, count) = Outputs(file, target);
        try
        {
            if (UpToDate(file, outline, region, icon, count) && int.TryParse(FileStore.ReadAllText(count, maxBytes: 64), out int known))
                return new OwnPage(id, name, Relative(outline), Relative(region), Relative(icon), known);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not check own page {Path.GetFileName(file)}: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// Converts one drawing into a page (seconds for a large one: call it off the frame thread, see
    /// <see cref="OwnPageConversion"/>); null (logged) when it cannot become one.
    /// </summary>
    public static OwnPage? Convert(string file, string target)
    {
        if (!FileStore.CreateDirectory(target)) return null;
        return ImportOne(file, target);
    }

    /// <summary>
    /// A name whose bytes are not UTF-8 is listed with U+FFFD in place of the bad bytes, a name
    /// under which nothing can be found: the file itself is out of reach. (A name that truly holds
    /// U+FFFD is found, as a file or a link.)
    /// </summary>
    static bool NameCanBeOpened(string file)
    {
        if (!Path.GetFileName(file).Contains('\uFFFD')) return true;
        try
        {
            return File.Exists(file) || new FileInfo(file).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A link in the folder may lead anywhere; only files that really live there are read.</summary>
    internal static bool StaysInside(string file, string folder)
    {
        try
        {
            var resolved = File.ResolveLinkTarget(file, returnFinalTarget: true)?.FullName ?? Path.GetFullPath(file);
            var parent = Path.GetDirectoryName(Path.GetFullPath(resolved));
            return string.Equals(parent, folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static (string Id, string Name, string Outline, string Region, string Icon, string Count) Outputs(string file, string target)
    {
        string id = UniqueIdFor(Path.GetFileName(file));
        return (id, Path.GetFileNameWithoutExtension(file), Path.Combine(target, id + "_outline.png"), Path.Combine(target, id + "_region.png"),
            Path.Combine(target, id + "_thumb.png"), Path.Combine(target, id + "_regions.txt"));
    }

    static string Relative(string file) => FolderName + "/" + Path.GetFileName(file);

    static OwnPage? ImportOne(string file, string target)
    {
        var (id, name, outline, region, icon, count) = Outputs(file, target);
        var relative = Relative;

        var coverage = LineArtReader.ReadFile(file, PageArt.PageWidth, PageArt.PageHeight);
        if (coverage == null)
        {
            Log.Warning($"Skipped own page {Path.GetFileName(file)}: not a readable PNG, JPEG or SVG.");
            return null;
        }
        var map = RegionMapBuilder.Build(coverage, PageArt.PageWidth, PageArt.PageHeight);
        if (map.RegionCount > RegionColors.MaxRegions)
        {
            // Beyond this region colours would repeat and strokes leak between regions.
            Log.Warning($"Skipped own page {Path.GetFileName(file)}: {map.RegionCount} regions is more than a page can hold (a noisy scan?).");
            return null;
        }
        if (map.RegionCount < 2)
        {
            Log.Warning($"Skipped own page {Path.GetFileName(file)}: its lines close no area to colour.");
            return null;
        }
        var outlineImage = PageArt.OutlineFromCoverage(coverage, PageArt.PageWidth, PageArt.PageHeight);
        bool written = FileStore.WriteAllBytesAtomic(outline, ImageCodec.EncodePng(outlineImage))
            && FileStore.WriteAllBytesAtomic(region, ImageCodec.EncodePng(map.ToImage()))
            && FileStore.WriteAllBytesAtomic(icon, ImageCodec.EncodePng(PageArt.Icon(outlineImage)))
            && FileStore.WriteAllTextAtomic(count, map.RegionCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!written) return null;
        // Earlier versions kept a squeezed icon under another name.
        FileStore.TryDelete(Path.Combine(target, id + "_icon.png"));
        Log.Info($"Own page {Path.GetFileName(file)}: {map.RegionCount} regions.");
        return new OwnPage(id, name, relative(outline), relative(region), relative(icon), map.RegionCount);
    }

    static bool UpToDate(string source, params string[] outputs)
    {
        var changed = File.GetLastWriteTimeUtc(source);
        return outputs.All(o => File.Exists(o) && File.GetLastWriteTimeUtc(o) >= changed);
    }

    /// <summary>
    /// Letters and digits of the file name, plus a hash of the whole name: names that differ only
    /// in other characters stay apart, and the id can never form a path.
    /// </summary>
    public static string UniqueIdFor(string fileName)
    {
        var stem = new StringBuilder();
        foreach (char c in Path.GetFileNameWithoutExtension(fileName).ToLowerInvariant())
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') stem.Append(c);
            else if (stem.Length > 0 && stem[^1] != '_') stem.Append('_');
        string hash = System.Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(fileName)))[..8];
        string head = stem.ToString().Trim('_');
        if (head.Length > 40) head = head[..40];
        return $"mypage_{(head.Length == 0 ? "page" : head)}_{hash}";
    }
}
