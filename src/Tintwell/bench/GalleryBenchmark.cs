using System.Diagnostics;
using System.Text.Json.Nodes;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Scenes;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench gallery: the "My paintings" screen with 200 saved paintings. It times every
/// frame from the scene's opening while the paintings are found and their icons decode, then
/// while it steps through all pages and back. The content folder is the built one, seen through
/// links, with a catalogue that repeats pages under new identities to reach 200.
/// </summary>
public static class GalleryBenchmark
{
    const int Paintings = 200;
    const double FrameBudgetMs = 1000.0 / 60;

    public static int Run(IWindowBackend backend, string contentPath)
    {
        string root = Path.Combine(Path.GetTempPath(), "tintwell-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string content = LinkedContent(contentPath, Path.Combine(root, "content"), out var ids);
            if (ids.Count < Paintings)
            {
                Console.Error.WriteLine("The content folder has no page catalogue; run ./play once to build it.");
                return 1;
            }
            var paths = new DataPaths(Path.Combine(root, "data"), content, Path.Combine(root, "pictures"));
            var watch = Stopwatch.StartNew();
            WritePaintings(paths, ids);
            Console.WriteLine($"Wrote {Paintings} paintings in {watch.Elapsed.TotalSeconds:F1} s.");

            using var engine = new Engine(backend, paths);
            engine.Clock.FixedStep = true;
            Log.WriteToConsole = false;
            SceneTable.RegisterAll(engine.Scenes);
            var recorder = new FrameRecorder(engine);
            // Warm-up: fonts, shaders and the page catalogue are loaded by the first screen shown, whichever it is.
            GameData.chosenCategory = "Drawing";
            engine.Scenes.LoadScene("SelectPage");
            recorder.RunFrames(30);
            recorder.Clear();
            // Writing 200 paintings and the warm-up leave garbage the game itself would not have:
            // collect it here so the phases below count only the gallery's own collections.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            engine.Scenes.LoadScene(GalleryScene.Name);
            recorder.RunFrame();
            double build = recorder.Times[0];
            recorder.Clear();

            var gallery = engine.FindComponent<GalleryController>()!;
            var collections = new Collections();
            int framesToList = -1, framesToFirstPage = -1;
            for (int frame = 0; frame < 1200 && (framesToList < 0 || framesToFirstPage < 0); frame++)
            {
                recorder.RunFrame();
                if (framesToList < 0 && gallery.ListingDone && gallery.paintings.Count == Paintings) framesToList = frame + 1;
                if (framesToFirstPage < 0 && FirstPageShown(gallery)) framesToFirstPage = frame + 1;
            }
            var loading = recorder.Times.ToArray();
            var loadingCollections = collections.Since();
            if (Environment.GetEnvironmentVariable("TINTWELL_BENCH_FRAMES") != null) Console.WriteLine(string.Join(" ", loading.Select(t => t.ToString("F1"))));
            recorder.Clear();
            recorder.RunFrames(120);
            var idle = recorder.Times.ToArray();
            var idleCollections = collections.Since();
            recorder.Clear();

            int pages = (gallery.paintings.Count + GalleryController.TilesPerPage - 1) / GalleryController.TilesPerPage;
            for (int page = 1; page < pages; page++)
            {
                gallery.NextPage();
                recorder.RunFrames(6);
            }
            for (int page = pages - 1; page > 0; page--)
            {
                gallery.PreviousPage();
                recorder.RunFrames(2);
            }
            var paging = recorder.Times.ToArray();
            var pagingCollections = collections.Since();

            // For comparison: the page list of Drawing, the screen a child uses most besides painting.
            GameData.chosenCategory = "Drawing";
            engine.Scenes.LoadScene("SelectPage");
            recorder.RunFrames(1);
            double pageListBuild = recorder.Times[^1];
            recorder.RunFrames(59);
            recorder.Clear();
            collections.Since();
            recorder.RunFrames(120);
            var pageList = recorder.Times.ToArray();
            var pageListCollections = collections.Since();
            // Read while the window is still open: it has no size once the engine shuts down.
            string window = $"{backend.Window.Width}×{backend.Window.Height}";
            engine.Shutdown();

            Console.WriteLine($"Gallery, {gallery.paintings.Count} paintings, {GalleryController.TilesPerPage} per page, hidden {window} window, llvmpipe.");
            Console.WriteLine($"Building the scene (its first frame): {build:F1} ms; the page list's, for comparison: {pageListBuild:F1} ms");
            Console.WriteLine($"All {Paintings} found after {framesToList} frames; the first page's icons all shown after {framesToFirstPage} frames.");
            Console.WriteLine("| phase | frames | median ms | p99 ms | max ms | over 16.7 ms | collections (gen 0/1/2) | their pauses ms |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|");
            Row("finding paintings, first page's icons decoding", loading, loadingCollections);
            Row("idle, first page shown", idle, idleCollections);
            Row("stepping through every page and back", paging, pagingCollections);
            Row("for comparison: the page list of Drawing, idle", pageList, pageListCollections);
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    static bool FirstPageShown(GalleryController gallery)
    {
        int shown = Math.Min(GalleryController.TilesPerPage, gallery.paintings.Count);
        if (shown == 0) return false;
        for (int i = 0; i < shown; i++)
            if (gallery.tiles[i].Transform.GetChild(0).SceneObject.GetComponent<Platform.Ui.UiImage>()?.Sprite == null) return false;
        return true;
    }

    static void Row(string phase, double[] times, string collections)
    {
        var p = FrameRecorder.Percentiles(times, 0.5, 0.99, 1);
        int over = times.Count(t => t > FrameBudgetMs);
        Console.WriteLine($"| {phase} | {times.Length} | {p[0]:F2} | {p[1]:F2} | {p[2]:F2} | {over} | {collections} |");
    }

    /// <summary>
    /// Garbage collections since the last look: a collection stops every thread, the frame
    /// thread too, so garbage made by the decoding workers shows in frame times.
    /// </summary>
    sealed class Collections
    {
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        TimeSpan paused = GC.GetTotalPauseDuration();

        public string Since()
        {
            int now0 = GC.CollectionCount(0), now1 = GC.CollectionCount(1), now2 = GC.CollectionCount(2);
            var now = GC.GetTotalPauseDuration();
            // A collection of an older generation counts in the younger ones' counters too.
            string text = $"{now0 - gen0 - (now1 - gen1)}/{now1 - gen1 - (now2 - gen2)}/{now2 - gen2} | {(now - paused).TotalMilliseconds:F1}";
            (gen0, gen1, gen2, paused) = (now0, now1, now2, now);
            return text;
        }
    }

    /// <summary>
    /// A content folder whose entries link to the built one, with a page catalogue that adds
    /// copies of the built pages (same pictures, new identities) until there are 200.
    /// </summary>
    static string LinkedContent(string built, string target, out List<string> ids)
    {
        ids = [];
        Directory.CreateDirectory(Path.Combine(target, "pages"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            string name = Path.GetFileName(entry);
            if (name is "pages" or "streaming") continue;
            Directory.CreateSymbolicLink(Path.Combine(target, name), entry);
        }
        string builtPages = Path.Combine(built, "pages");
        if (!Directory.Exists(builtPages)) return target;
        foreach (var folder in Directory.EnumerateDirectories(builtPages))
            Directory.CreateSymbolicLink(Path.Combine(target, "pages", Path.GetFileName(folder)), folder);
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(builtPages, "catalogue.json")))!;
        var categories = catalogue["categories"]!.AsArray();
        var all = new List<JsonNode>();
        foreach (var category in categories)
            foreach (var page in category!["pages"]!.AsArray())
                all.Add(page!);
        if (all.Count == 0) return target;
        foreach (var page in all) ids.Add(page["UniqueId"]!.GetValue<string>());
        var drawing = categories.First(c => c!["name"]!.GetValue<string>() == "Drawing")!["pages"]!.AsArray();
        for (int copy = 0; ids.Count < Paintings; copy++)
        {
            var page = all[copy % all.Count].DeepClone();
            string id = "bench_copy_" + copy;
            page["UniqueId"] = id;
            drawing.Add(page);
            ids.Add(id);
        }
        File.WriteAllText(Path.Combine(target, "pages", "catalogue.json"), catalogue.ToJsonString());
        return target;
    }

    /// <summary>A painting and its icon per page: coloured stripes, each file a second older than the one before.</summary>
    static void WritePaintings(DataPaths paths, List<string> ids)
    {
        string saves = Path.Combine(paths.PersistentDataPath, "Saves"), icons = Path.Combine(paths.PersistentDataPath, "Icons");
        Directory.CreateDirectory(saves);
        Directory.CreateDirectory(icons);
        var now = DateTime.UtcNow;
        Parallel.For(0, Paintings, i =>
        {
            var random = new Random(i);
            File.WriteAllBytes(Path.Combine(saves, ids[i] + ".jpg"), ImageCodec.EncodeJpeg(Stripes(2048, 1024, random), 90));
            File.WriteAllBytes(Path.Combine(icons, ids[i] + ".jpg"), ImageCodec.EncodeJpeg(Stripes(440, 330, random), 90));
            File.SetLastWriteTimeUtc(Path.Combine(saves, ids[i] + ".jpg"), now.AddSeconds(-i));
        });
    }

    static Image Stripes(int width, int height, Random random)
    {
        var image = new Image(width, height);
        var colors = new byte[3 * 8];
        random.NextBytes(colors);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int stripe = (x * 8 / width) * 3, p = (y * width + x) * 4;
                image.Pixels[p] = colors[stripe];
                image.Pixels[p + 1] = colors[stripe + 1];
                image.Pixels[p + 2] = colors[stripe + 2];
                image.Pixels[p + 3] = 255;
            }
        return image;
    }
}
