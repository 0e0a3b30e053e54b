/*
 * Converts the WOFF files of a fixed list of families and weights to TTF and writes an index of
 * the resulting file names. Run takes the list in turn, finding each folder through NpmPackages
 * and converting that entry's files in parallel with WoffToTtf. It returns the number of font
 * files written.
 */
using System.Text.Json;
using Tintwell.Platform;

namespace Tintwell.Content.Setup;

/// <summary>
/// Converts the regular weight of every subset of each font family to content/fonts/*.ttf and
/// lists them in fonts.json (family → files), for fallback per character.
/// </summary>
public static class FontStep
{
    /// <summary>Family package, and the weight used (Sunflower has no 400).</summary>
    static readonly (string Package, string Weight)[] Families =
    [
        ("@fontsource/nunito", "400"), ("@fontsource/nunito", "800"),
        ("@fontsource/baloo-bhaijaan-2", "400"), ("@fontsource/baloo-bhaijaan-2", "700"),
        ("@fontsource/m-plus-rounded-1c", "400"),
        ("@fontsource/sunflower", "500"),
        ("@fontsource/zcool-kuaile", "400"),
    ];

    public static int Run(NpmPackages? packages, string outFolder)
    {
        string fonts = Path.Combine(outFolder, "fonts");
        Directory.CreateDirectory(fonts);
        var index = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        int written = 0;
        foreach (var (package, weight) in Families)
        {
            // With no packages at all, every entry is skipped, the index is written empty and the
            // result is 0.
            string? folder = packages?.PackageFolder(package);
            if (folder == null)
            {
                Log.Warning($"Font {package} is not installed; the game falls back to system fonts for it.");
                continue;
            }
            string family = Path.GetFileName(package);
            var files = Directory.GetFiles(Path.Combine(folder, "files"), $"*-{weight}-normal.woff").Order(StringComparer.Ordinal).ToList();
            // Each job writes only its own slot, so no lock is needed and the sorted order
            // survives. A file that could not be converted leaves null, which is filtered out
            // below.
            var converted = new string?[files.Count];
            Parallel.For(0, files.Count, i =>
            {
                var ttf = WoffToTtf.Convert(File.ReadAllBytes(files[i]));
                if (ttf == null)
                {
                    Log.Warning($"Not a WOFF font: {files[i]}");
                    return;
                }
                // For example, nunito-latin-400-normal.woff becomes nunito-latin-400.ttf.
                string name = Path.GetFileNameWithoutExtension(files[i]).Replace("-normal", "", StringComparison.Ordinal) + ".ttf";
                File.WriteAllBytes(Path.Combine(fonts, name), ttf);
                converted[i] = name;
            });
            var list = converted.OfType<string>().ToList();
            index[$"{family}-{weight}"] = list;
            written += list.Count;
        }
        File.WriteAllText(Path.Combine(fonts, "fonts.json"), JsonSerializer.Serialize(index, new JsonSerializerOptions { WriteIndented = true }));
        return written;
    }
}
