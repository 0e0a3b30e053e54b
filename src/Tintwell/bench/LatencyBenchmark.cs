using System.Diagnostics;
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Canvas;
using Tintwell.Tools.Filters;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench latency: how long a stroke takes to show, in the real loop at 60 Hz. A thread
/// pushes pointer presses, moves and releases into the window's own event queue at a hand's pace,
/// landing anywhere in a frame; each stroke is timed from its press event's timestamp to the
/// present of the first drawn frame holding one of its swatches. Several pages are opened in turn
/// through the painting screen's fade; the first strokes after each opening, each with another
/// line tool, are kept apart from the later ones. The same run without the page opening's
/// warm-up (before) is made first in a second process, so both meet a cold process.
/// </summary>
public static class LatencyBenchmark
{
    static readonly string[] Tools = ["Pencil", "Felttip", "Brush", "Spray", "Glow", "Texture"];
    const int PagesPerRun = 4;
    const int FirstStrokes = 5;
    const int LaterStrokes = 50;
    const int MovesPerStroke = 8;
    const double MoveGapMs = 8;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static int Run(IWindowBackend backend, string contentPath)
    {
        using var game = new BenchGame(backend, contentPath);
        var engine = game.Engine;
        engine.Clock.FixedStep = false;
        engine.Clock.TargetFrameRate = 60;
        var pages = Pages(engine);
        if (pages.Count < PagesPerRun)
        {
            Console.WriteLine($"The latency benchmark needs {PagesPerRun} pages; the catalogue has {pages.Count}.");
            return 1;
        }

        // Each run meets a cold process: the run without the warm-up is a second process of its own.
        bool child = Environment.GetEnvironmentVariable(ChildVariable) == "1";
        var before = child ? null : RunBeforeInChild();
        PageWarmUp.On = !child;
        var times = new Groups();
        for (int page = 0; page < PagesPerRun; page++)
        {
            if (!OpenPage(engine, pages[page])) return 1;
            int later = LaterStrokes / PagesPerRun + (page < LaterStrokes % PagesPerRun ? 1 : 0);
            if (!PaintStrokes(engine, backend, page, FirstStrokes, later, times)) return 1;
        }
        PageWarmUp.On = true;
        if (child)
        {
            Row(BeforeLabel, FirstLabel, times.First);
            Row(BeforeLabel, "later", times.Later);
            Console.WriteLine($"| {BeforeLabel} | peak resident memory | {BenchGame.PeakResidentMiB():F0} MiB | | | |");
            return 0;
        }

        Console.WriteLine($"Stroke latency, window {backend.Width}×{backend.Height}, real time at {engine.Clock.TargetFrameRate} Hz: from the press event's timestamp to the present of the first frame showing the stroke's paint.");
        Console.WriteLine($"{PagesPerRun} pages, each opened through the fade; the first {FirstStrokes} strokes after each opening (tools {string.Join(", ", Tools)} in turn), then {LaterStrokes} later strokes over the run. Before: a process of its own without the warm-up.");
        Console.WriteLine("| run | strokes | count | p50 ms | p90 ms | max ms |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var line in before ?? ["| before | the run without the warm-up failed | | | | |"]) Console.WriteLine(line);
        Row(AfterLabel, FirstLabel, times.First);
        Row(AfterLabel, "later", times.Later);
        Console.WriteLine($"| {AfterLabel} | peak resident memory | {BenchGame.PeakResidentMiB():F0} MiB | | | |");
        return before == null ? 1 : 0;
    }

    const string ChildVariable = "TINTWELL_LATENCY_WITHOUT_WARM_UP";
    const string BeforeLabel = "before (no warm-up)";
    const string AfterLabel = "after (warm-up under the fade)";
    static readonly string FirstLabel = $"first {FirstStrokes} after an opening";

    // The same benchmark in a second process with the warm-up off; its table rows, or null when it failed.
    static List<string>? RunBeforeInChild()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        var args = Environment.GetCommandLineArgs();
        // Under the dotnet host the first argument is the game's own assembly, which the host needs again.
        int from = Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" ? 0 : 1;
        for (int i = from; i < args.Length; i++) start.ArgumentList.Add(args[i]);
        start.Environment[ChildVariable] = "1";
        using var process = Process.Start(start);
        if (process == null) return null;
        var rows = new List<string>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("| " + BeforeLabel, StringComparison.Ordinal)) rows.Add(line);
        process.WaitForExit();
        return process.ExitCode == 0 && rows.Count > 0 ? rows : null;
    }


    sealed class Groups
    {
        public readonly List<double> First = [];
        public readonly List<double> Later = [];
    }

    static void Row(string run, string group, List<double> times)
    {
        if (times.Count == 0)
        {
            Console.WriteLine($"| {run} | {group} | 0 | – | – | – |");
            return;
        }
        var p = FrameRecorder.Percentiles([.. times], 0.5, 0.9, 1);
        Console.WriteLine($"| {run} | {group} | {times.Count} | {p[0]:F1} | {p[1]:F1} | {p[2]:F1} |");
    }

    // Pages of every category in turn, so neighbouring openings meet different pictures.
    static List<Canvas.Configs.ColoringPageConfig> Pages(Engine engine)
    {
        var lists = new List<List<Canvas.Configs.ColoringPageConfig>>();
        foreach (var category in CategoryController.CyclicOrder) lists.Add(PageCatalogue.PagesOf(engine, category));
        var pages = new List<Canvas.Configs.ColoringPageConfig>();
        for (int i = 0; pages.Count < PagesPerRun; i++)
        {
            bool any = false;
            foreach (var list in lists)
            {
                if (i >= list.Count) continue;
                any = true;
                pages.Add(list[i]);
            }
            if (!any) break;
        }
        return pages;
    }

    // Opens the page as the page list does and waits until the cover has faded, when a touch first reaches the page.
    static bool OpenPage(Engine engine, Canvas.Configs.ColoringPageConfig page)
    {
        Canvas.AppData.SelectedPageConfig = page;
        engine.Scenes.LoadScene("PaintingScene");
        var watch = Stopwatch.StartNew();
        bool opened = false;
        engine.RunUntil(() =>
        {
            opened = engine.Scenes.ActiveScene.Name == "PaintingScene" && engine.FindComponent<SceneSwapper>() is { sceneSwapper.Enabled: false };
            return opened || watch.Elapsed > Limit;
        });
        if (!opened) Console.WriteLine($"The run went wrong: the page \"{page.UniqueId}\" did not open.");
        return opened;
    }

    /// <summary>What the stroke thread and the frame loop share: the stroke under way and the tool it asks for.</summary>
    sealed class StrokeDriver
    {
        public volatile string? ToolWanted;
        public volatile bool ToolReady;
        public volatile bool Finished;
    }

    static bool PaintStrokes(Engine engine, IWindowBackend backend, int page, int first, int later, Groups times)
    {
        var events = backend.EventTimes;
        var size = new Vector2(backend.Width, backend.Height);
        var driver = new StrokeDriver();
        int strokes = first + later;
        var thread = new Thread(() => DriveStrokes(events, size, page, strokes, driver)) { IsBackground = true, Name = "latency strokes" };
        int taken = 0;
        ulong pressedAt = 0;
        long shownBefore = SwatchDrawing.Shown;
        var watch = Stopwatch.StartNew();
        thread.Start();
        engine.RunUntil(() =>
        {
            if (driver.ToolWanted is { } tool && !driver.ToolReady)
            {
                engine.Find(tool)?.GetComponent<ChangeBrush>()?.ChangeBrushButton();
                driver.ToolReady = true;
            }
            long shown = SwatchDrawing.Shown;
            if (events.LeftPressTakenNanoseconds != 0) pressedAt = events.LeftPressTakenNanoseconds;
            if (pressedAt != 0 && shown > shownBefore && engine.LastFrameRendered)
            {
                double ms = (events.LastPresentNanoseconds - pressedAt) / 1e6;
                (taken < first ? times.First : times.Later).Add(ms);
                taken++;
                pressedAt = 0;
            }
            shownBefore = shown;
            return (driver.Finished && pressedAt == 0 && taken >= strokes) || watch.Elapsed > Limit * 2;
        });
        driver.Finished = true;
        thread.Join();
        if (taken < strokes) Console.WriteLine($"The run went wrong: {strokes - taken} of {strokes} strokes on page {page} showed no paint.");
        return taken == strokes;
    }

    // A hand's pace: a press, a move every 8 ms, a release, then a pause whose length varies so
    // the presses land at every point of a frame.
    static void DriveStrokes(IEventTimes events, Vector2 size, int page, int strokes, StrokeDriver driver)
    {
        for (int stroke = 0; stroke < strokes && !driver.Finished; stroke++)
        {
            driver.ToolReady = false;
            driver.ToolWanted = Tools[(page + stroke) % Tools.Length];
            while (!driver.ToolReady && !driver.Finished) Thread.Sleep(1);
            // A hand takes a moment from the tool column to the page: sometimes less than the
            // button's slide (the press then waits for the next frame's tick), mostly more (the
            // screen is still and the press wakes the loop at once).
            Thread.Sleep(80 + 53 * (stroke % 7));
            float y = 0.2f + 0.6f * ((stroke * 7 % 11) / 10f);
            var from = OnPage(size, 0.1f, y);
            var to = OnPage(size, 0.6f, y + 0.1f);
            events.PushPointer(PointerChange.Press, from);
            var clock = Stopwatch.StartNew();
            for (int move = 1; move <= MovesPerStroke; move++)
            {
                SleepUntil(clock, move * MoveGapMs);
                events.PushPointer(PointerChange.Move, Vector2.Lerp(from, to, move / (float)MovesPerStroke));
            }
            SleepUntil(clock, (MovesPerStroke + 1) * MoveGapMs);
            events.PushPointer(PointerChange.Release, to);
        }
        driver.ToolWanted = null;
        driver.Finished = true;
    }

    static void SleepUntil(Stopwatch clock, double ms)
    {
        while (clock.Elapsed.TotalMilliseconds < ms) Thread.Sleep(1);
    }

    static Vector2 OnPage(Vector2 size, float x, float y) => new(size.X * (0.22f + 0.52f * x), size.Y * (0.18f + 0.64f * y));
}
