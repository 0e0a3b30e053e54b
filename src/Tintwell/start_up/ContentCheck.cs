using Tintwell.Pages;
using Tintwell.Platform;

namespace Tintwell;

/// <summary>
/// Whether the built content (the page catalogue and the pictures it lists) is there and whole.
/// Without it the game would show white squares and empty lists; it shows what to do instead.
/// </summary>
public static class ContentCheck
{
    const int MaxReported = 5;
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// <see cref="Problems"/> on a worker: the game starts it before its window opens and shows
    /// its first frame without waiting (see <see cref="ContentCheckWatch"/>). A missing folder or
    /// catalogue is told at once (two look-ups), so the game never starts without them.
    /// </summary>
    public static Task<List<string>> Start(string contentPath)
    {
        var problems = new List<string>();
        if (!Directory.Exists(contentPath)) problems.Add($"there is no content folder {contentPath}");
        else if (!File.Exists(CatalogueFile(contentPath))) problems.Add($"there is no page catalogue {CatalogueFile(contentPath)}");
        return problems.Count > 0 ? Task.FromResult(problems) : Task.Run(() => Problems(contentPath));
    }

    static string CatalogueFile(string contentPath) => Path.Combine(contentPath, BuiltCatalogue.ResourcePath + ".json");

    /// <summary>What is missing or damaged in <paramref name="contentPath"/>, at most a few; empty when it is whole.</summary>
    public static List<string> Problems(string contentPath)
    {
        var problems = new List<string>();
        if (!Directory.Exists(contentPath))
        {
            problems.Add($"there is no content folder {contentPath}");
            return problems;
        }
        string catalogueFile = CatalogueFile(contentPath);
        string? text = File.Exists(catalogueFile) ? Platform.Storage.FileStore.ReadAllText(catalogueFile, maxBytes: 16 << 20) : null;
        if (text == null)
        {
            problems.Add($"there is no page catalogue {catalogueFile}");
            return problems;
        }
        var catalogue = BuiltCatalogue.FromJson(text);
        if (catalogue == null || catalogue.Categories.All(c => c.Pages.Count == 0))
        {
            problems.Add($"the page catalogue {catalogueFile} is damaged");
            return problems;
        }
        foreach (var page in catalogue.Categories.SelectMany(c => c.Pages))
        {
            foreach (var picture in (string?[])[page.Outline, page.Region, page.Icon, page.Start])
            {
                if (string.IsNullOrEmpty(picture)) continue;
                string file = Path.Combine(contentPath, picture + ".png");
                if (!IsPng(file)) problems.Add(File.Exists(file) ? $"{file} is damaged" : $"{file} is missing");
                if (problems.Count == MaxReported) return problems;
            }
        }
        return problems;
    }

    static bool IsPng(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            Span<byte> head = stackalloc byte[8];
            // The signature and the header chunk at least: a file cut short at copying is damaged.
            return stream.ReadAtLeast(head, 8, throwOnEndOfStream: false) == 8 && head.SequenceEqual(PngSignature) && stream.Length > 33;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The source tree the program was built in, or null for an installed game.</summary>
    public static string? SourceTree()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tintwell.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>Logs the problems with the way to repair them; true when there were any.</summary>
    public static bool Report(List<string> problems)
    {
        if (problems.Count == 0) return false;
        string repair = SourceTree() is { } tree ? $"run ./play in {tree} to build it again" : "install Tintwell again";
        Log.Error($"The game's built content is missing or damaged ({string.Join("; ", problems)}); to repair it, {repair}.");
        return true;
    }
}
