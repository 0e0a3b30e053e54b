using Tintwell.Platform;
using Tintwell.Platform.Backends;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --soak MINUTES: the scripted painting run of the game benchmark, page after page,
/// for that many game minutes at 60 frames a second in fixed step (faster than real time).
/// Reports resident memory at the start and end, frame-time p50 and p99 per slice, and what the
/// engine counts after every page visit (scene objects, GPU textures, frame tasks). The visits
/// go round four pages; once each has been open (the pages keep their pictures for the run),
/// every count must stay where it was. Exit 1 when one grew: something is kept per visit.
/// </summary>
public static class SoakBenchmark
{
    const int FramesPerMinute = 3600;

    public static int Run(IWindowBackend backend, string contentPath, double minutes)
    {
        using var game = new BenchGame(backend, contentPath);
        var frames = game.Frames;
        var player = game.Player;
        long target = (long)(minutes * FramesPerMinute);
        // Five-minute slices; a short soak still gets a few.
        int slice = minutes >= 10 ? 5 * FramesPerMinute : Math.Max(600, (int)(target / 4));

        player.OpenFirstPage(PageCatalogue.DefaultPage(game.Engine));
        double startMiB = BenchGame.ResidentMiB();
        Console.WriteLine($"Soak: {minutes:0.##} game minutes ({target:N0} frames at 60 Hz, fixed step), window {backend.Width}×{backend.Height}.");
        Console.WriteLine($"Resident memory at the start (painting screen open): {startMiB:F0} MiB");
        Console.WriteLine("| slice (game minutes) | frames | p50 ms | p99 ms | max ms | resident MiB | managed MiB | GPU textures | GPU MiB | scene objects |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");

        const int Round = 8;
        Counts? first = null, last = null;
        long sliceStart = frames.TotalFrames;
        int visit = 0;
        frames.Clear();
        var started = System.Diagnostics.Stopwatch.StartNew();
        while (frames.TotalFrames < target)
        {
            player.PaintPage(visit);
            player.ChangePage(visit);
            visit++;
            // After every visit the game stands on a freshly opened page: the same place each time.
            Canvas.DrawingWriter.Flush(TimeSpan.FromSeconds(30));
            last = new Counts(game.SceneObjects(), backend.LiveTextures, backend.LiveTextureBytes, game.Engine.RunningTaskCount);
            if (visit == Round) first = last;
            if (frames.TotalFrames - sliceStart >= slice || frames.TotalFrames >= target)
            {
                var p = FrameRecorder.Percentiles(frames.Times, 0.5, 0.99, 1);
                Console.WriteLine($"| {sliceStart / (double)FramesPerMinute:F1}–{frames.TotalFrames / (double)FramesPerMinute:F1} | {frames.Count:N0} | {p[0]:F2} | {p[1]:F2} | {p[2]:F2} | {BenchGame.ResidentMiB():F0} | {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F0} | {last.Value.Textures} | {last.Value.TextureBytes / (1024.0 * 1024.0):F0} | {last.Value.Objects} |");
                sliceStart = frames.TotalFrames;
                frames.Clear();
            }
        }
        double endMiB = BenchGame.ResidentMiB();
        Console.WriteLine($"Resident memory at the end: {endMiB:F0} MiB ({endMiB - startMiB:+0;-0} MiB), peak {BenchGame.PeakResidentMiB():F0} MiB; {visit} page visits, {player.Strokes} strokes, {player.Exports} exports, {started.Elapsed.TotalMinutes:F1} minutes of real time.");
        if (first is not { } a || last is not { } b)
        {
            Console.WriteLine($"Too short to compare: fewer than {Round + 1} page visits.");
            return 1;
        }
        Console.WriteLine($"After visit {Round} (each of the four pages open twice): {a}; after visit {visit}: {b}.");
        bool leaks = b.Objects > a.Objects || b.Textures > a.Textures || b.TextureBytes > a.TextureBytes || b.Tasks > a.Tasks;
        if (leaks) Console.WriteLine("Something grows with every page visit.");
        if (player.Misses > 0) Console.WriteLine($"{player.Misses} taps did not do what they should.");
        return leaks || player.Misses > 0 ? 1 : 0;
    }

    readonly record struct Counts(int Objects, int Textures, long TextureBytes, int Tasks)
    {
        public override string ToString() => $"{Objects} scene objects, {Textures} GPU textures ({TextureBytes / (1024.0 * 1024.0):F0} MiB), {Tasks} frame tasks";
    }
}
