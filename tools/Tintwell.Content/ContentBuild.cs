using SkiaSharp;
using Tintwell.Content.Pages;
using Tintwell.Content.Setup;
using Tintwell.Platform;

namespace Tintwell.Content;

/// <summary>
/// The content build: packages, fonts, pages, generated assets, credits. Missing packages are
/// logged and their part left out; everything our code makes is always built, and the tool
/// exits 0 so the game can run without the art pack.
/// </summary>
static class ContentBuild
{
    /// <summary>Subfolders this tool owns; the rest of the content folder (e.g. streaming/) is left alone.</summary>
    static readonly string[] Owned = ["pages", "fonts", "sounds", "brushes", "logo", "categories", "contact", "credits", "stickers", "icons"];

    public static int Run(string[] args)
    {
        if (args.Length == 3 && args[0] == "--survey") return Survey.Run(args[1], args[2]);
        var options = BuildOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(BuildOptions.Usage);
            return 2;
        }
        var timer = new StepTimer();
        string pagesJson = Path.Combine(AppContext.BaseDirectory, "data", "pages.json");

        var packages = timer.Time("npm packages", () => NpmPackages.Ensure(options.CacheFolder, options.Offline, retryNow: options.Force),
            p => p == null ? "not available" : "ready");
        string? openMoji = packages?.PackageFolder("openmoji");
        bool fonts = packages?.PackageFolder("@fontsource/nunito") != null;
        string stamp = BuildStamp.Compute(pagesJson, openMoji != null, fonts);
        bool whole = Owned.All(f => Directory.Exists(Path.Combine(options.OutFolder, f)));
        if (!options.Force && whole && BuildStamp.Matches(options.OutFolder, stamp))
        {
            Console.WriteLine($"Content in {options.OutFolder} is up to date.");
            return 0;
        }

        Directory.CreateDirectory(options.OutFolder);
        foreach (var folder in Owned)
        {
            string path = Path.Combine(options.OutFolder, folder);
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        File.Delete(Path.Combine(options.OutFolder, BuildStamp.FileName));
        Directory.CreateDirectory(Path.Combine(options.OutFolder, "pages"));
        Directory.CreateDirectory(Path.Combine(options.OutFolder, "streaming"));

        timer.Time("fonts", () => FontStep.Run(packages, options.OutFolder), n => $"{n} TTF files");
        using var labelFont = LabelFont(options.OutFolder);
        using var titleFont = TitleFont(options.OutFolder);
        var pages = timer.Time("pages", () => PageStep.Run(options.OutFolder, openMoji, pagesJson, labelFont),
            r => string.Join(", ", r.Catalogue.Categories.Select(c => $"{c.Name} {c.Pages.Count}")));
        AssetSteps.Run(timer, options.OutFolder, openMoji, titleFont ?? labelFont);
        timer.Time("stickers", () => Stickers.StickerStep.Write(options.OutFolder, openMoji), n => $"{n} stickers");
        timer.Time("credits", () => { Credits.Write(options.OutFolder, packages, openMoji != null); return 0; });

        foreach (var line in pages.Checks.Lines) Console.WriteLine(line);
        foreach (var note in pages.Notes) Log.Info(note);
        foreach (var problem in pages.Checks.Problems) Log.Warning(problem);
        var subjectFaults = CheckSubjects(pages.Catalogue);
        bool complete = openMoji != null && fonts && pages.LeftOut.Count == 0 && subjectFaults.Count == 0 && pages.Checks.Problems.Count == 0;
        if (pages.LeftOut.Count > 0)
        {
            Log.Error($"{pages.LeftOut.Count} pages failed their checks and were left out:");
            foreach (var page in pages.LeftOut) Log.Error("  " + page);
        }
        if (openMoji == null) Log.Warning("Built without the art package: only the Drawing pages exist.");
        // A build that lacks packages is not stamped, so the next run tries npm again.
        if (openMoji != null && fonts) BuildStamp.Write(options.OutFolder, stamp);
        timer.Print();
        return options.Strict && !complete ? 1 : 0;
    }

    /// <summary>The subject table against the catalogue just built; every fault is logged.</summary>
    static List<string> CheckSubjects(Tintwell.Pages.BuiltCatalogue catalogue)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "data", "subjects.json");
        var table = SubjectTable.Parse(File.Exists(file) ? File.ReadAllText(file) : "", out string? fault);
        var faults = table == null ? [fault!] : SubjectTable.Check(table, catalogue);
        foreach (var line in faults) Log.Error(line);
        return faults;
    }

    static SKTypeface? LabelFont(string outFolder) => FontFile(outFolder, "nunito-latin-800.ttf");

    static SKTypeface? TitleFont(string outFolder) => FontFile(outFolder, "baloo-bhaijaan-2-latin-700.ttf");

    /// <summary>
    /// One of our converted fonts, else a common system font: Skia without fontconfig has no
    /// default typeface with glyphs, and the logo must still spell the name.
    /// </summary>
    static SKTypeface? FontFile(string outFolder, string name)
    {
        string[] candidates =
        [
            Path.Combine(outFolder, "fonts", name),
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        ];
        foreach (var file in candidates)
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } typeface) return typeface;
        Log.Warning("No font found for the logo and labels; they will lack their text.");
        return null;
    }
}
