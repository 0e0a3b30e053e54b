using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Tools.Filters;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench (or --bench game): a scripted painting run through the real scenes in fixed
/// step: on each of four pages all seven tools, fills, four fingers of spray, undo and redo, an
/// export and on every second page a clear, with page changes through the back button and the
/// page list. Prints the frame times, swatches per second, the worst frame around a save, the
/// page-open time and the peak resident memory. Exit 1 when the run did not do what it tapped.
/// </summary>
public static class GameBenchmark
{
    const int Pages = 4;

    public static int Run(IWindowBackend backend, string contentPath)
    {
        using var game = new BenchGame(backend, contentPath);
        var frames = game.Frames;
        var player = game.Player;
        player.OpenFirstPage(PageCatalogue.DefaultPage(game.Engine));
        // Warm-up: the first visit compiles shaders and fills caches; it is not measured.
        player.PaintPage(0);
        player.ChangePage(0);
        frames.Clear();
        Canvas.DrawingWriter.Flush(TimeSpan.FromSeconds(60));
        int strokes = player.Strokes, exports = player.Exports, exportedBefore = game.ExportedFiles();

        var music = backend.Audio as Platform.Audio.IAudioRefillTiming;
        music?.ResetRefillGap();
        long swatches = SwatchDrawing.Committed;
        long drawCalls = backend.DrawCalls;
        for (int visit = 1; visit <= Pages; visit++)
        {
            player.PaintPage(visit);
            if (visit < Pages) player.ChangePage(visit);
        }
        swatches = SwatchDrawing.Committed - swatches;
        drawCalls = backend.DrawCalls - drawCalls;
        Canvas.DrawingWriter.Flush(TimeSpan.FromSeconds(60));

        var times = frames.Times;
        double total = 0;
        foreach (var t in times) total += t;
        var p = FrameRecorder.Percentiles(times, 0.5, 0.95, 0.99, 1);
        var opens = FrameRecorder.Percentiles([.. frames.PageOpens], 0.5, 1);
        int exported = game.ExportedFiles() - exportedBefore;
        strokes = player.Strokes - strokes;
        exports = player.Exports - exports;

        Console.WriteLine($"Scripted painting run, window {backend.Width}×{backend.Height}, fixed step, {Pages} pages (after one warm-up page).");
        Console.WriteLine($"{frames.Count} frames ({frames.Count / 60.0:F0} s of play) in {total / 1000:F1} s; {strokes} strokes, {frames.SaveFrames.Count} saves and exports, {exported} pictures exported.");
        Console.WriteLine("| measure | value |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| frame time p50 | {p[0]:F2} ms |");
        Console.WriteLine($"| frame time p95 | {p[1]:F2} ms |");
        Console.WriteLine($"| frame time p99 | {p[2]:F2} ms |");
        Console.WriteLine($"| frame time max | {p[3]:F2} ms |");
        Console.WriteLine($"| swatches drawn into the paintings | {swatches:N0} ({swatches / (total / 1000):N0} per second of frame time) |");
        Console.WriteLine($"| draw calls | {drawCalls:N0} ({drawCalls / (double)Math.Max(1, frames.Count):F1} per frame) |");
        Console.WriteLine($"| worst frame around a save (one before to two after) | {frames.WorstAroundSaves():F2} ms |");
        Console.WriteLine($"| page open (building the screen, loading the page), median / worst | {opens[0]:F1} / {opens[1]:F1} ms |");
        Console.WriteLine($"| peak resident memory | {BenchGame.PeakResidentMiB():F0} MiB |");
        var memory = MemoryReport.Now();
        Console.WriteLine($"| memory at the end: resident, proportional (PSS), unique (USS) | {memory.ResidentMiB:F0}, {memory.ProportionalMiB:F0}, {memory.UniqueMiB:F0} MiB |");
        if (game.Engine.FindComponent<Canvas.SnapshotPool>() is { } ring)
            Console.WriteLine($"| undo ring of {ring.HistorySize}, packed, at the end | {ring.PackedBytes / (1024.0 * 1024.0):F1} MiB |");
        if (music != null && backend.Audio.IsAudible)
        {
            double wait = music.LongestRefillGapSeconds * 1000, period = music.DevicePeriodSeconds * 1000;
            // Each refill is served at once from memory, so the music can only run dry when a refill comes later than one period.
            Console.WriteLine($"| music: longest wait between two refills on the audio thread, device period {period:F1} ms | {wait:F1} ms ({Math.Max(0, wait - period):F1} ms late) |");
        }
        else
            Console.WriteLine("| music | not measured: no sound device (SDL_AUDIO_DRIVER=dummy plays in time without one) |");
        Console.WriteLine();
        MemoryReport.PrintByKind();
        if (player.Misses > 0 || exported != exports)
        {
            Console.WriteLine($"The run went wrong: {player.Misses} taps did not do what they should, {exported} of {exports} exports arrived.");
            return 1;
        }
        return 0;
    }
}
