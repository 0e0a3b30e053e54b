using System.Diagnostics;
using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Backends;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench burst: 200 strokes whose presses, moves and releases all reach the window's
/// event queue at once, as a script of pointer events at full speed sends them, in the real loop
/// at 60 Hz on the default page. Reports how long after the last event the last stroke shows,
/// whether every stroke stayed a stroke of its own (one save each), the peak resident memory
/// from the burst on and how long the writer and the undo packer take to finish behind it.
/// </summary>
public static class BurstBenchmark
{
    const int Strokes = 200;
    const int MovesPerStroke = 6;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(IWindowBackend backend, string contentPath)
    {
        using var game = new BenchGame(backend, contentPath);
        var engine = game.Engine;
        engine.Clock.FixedStep = false;
        engine.Clock.TargetFrameRate = 60;
        AppData.SelectedPageConfig = PageCatalogue.DefaultPage(engine);
        engine.Scenes.LoadScene("PaintingScene");
        var settle = Stopwatch.StartNew();
        engine.RunUntil(() => settle.Elapsed.TotalSeconds >= 3);
        DrawingWriter.Flush(TimeSpan.FromSeconds(30));
        double residentBefore = BenchGame.ResidentMiB();
        BenchGame.ResetPeakResident();

        var events = backend.EventTimes;
        var size = new Vector2(backend.Width, backend.Height);
        int savesBefore = DrawingWriter.Queued;
        for (int stroke = 0; stroke < Strokes; stroke++)
        {
            float y = 0.1f + 0.8f * (stroke % 20 / 19f), x = 0.05f + 0.9f * (stroke / 20 / 9f);
            var from = OnPage(size, x, y);
            var to = OnPage(size, x + 0.04f, y + 0.03f);
            events.PushPointer(PointerChange.Press, from);
            for (int move = 1; move <= MovesPerStroke; move++) events.PushPointer(PointerChange.Move, Vector2.Lerp(from, to, move / (float)MovesPerStroke));
            events.PushPointer(PointerChange.Release, to);
        }
        ulong sent = events.NowNanoseconds;
        double peak = 0;
        ulong shown = 0;
        var watch = Stopwatch.StartNew();
        long framesBefore = engine.Clock.FrameCount, presentedBefore = engine.FramesRendered;
        // The last stroke shows in the first frame drawn once nothing is held back any more.
        engine.RunUntil(() =>
        {
            peak = Math.Max(peak, BenchGame.ResidentMiB());
            if (shown == 0 && !backend.HasHeldBackInput && engine.LastFrameRendered && watch.Elapsed.TotalMilliseconds > 50) shown = events.LastPresentNanoseconds;
            return (shown != 0 && watch.Elapsed.TotalSeconds > 1) || watch.Elapsed > Limit;
        });
        double shownAfter = shown == 0 ? -1 : (shown - sent) / 1e6;
        long burstFrames = engine.Clock.FrameCount - framesBefore, burstPresented = engine.FramesRendered - presentedBefore;
        var drain = Stopwatch.StartNew();
        engine.RunUntil(() =>
        {
            peak = Math.Max(peak, BenchGame.ResidentMiB());
            return (DrawingWriter.Flush(TimeSpan.Zero) && !SnapshotPacker.Busy) || drain.Elapsed > Limit;
        });
        double drained = drain.Elapsed.TotalMilliseconds;
        var tail = Stopwatch.StartNew();
        engine.RunUntil(() => tail.Elapsed.TotalSeconds >= 1);
        int saves = DrawingWriter.Queued - savesBefore;

        Console.WriteLine($"Burst of {Strokes} strokes ({MovesPerStroke} moves each) sent at once, window {backend.Width}×{backend.Height}, real time at {engine.Clock.TargetFrameRate} Hz, default page.");
        Console.WriteLine("| measure | value |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| last stroke shown after the last event was sent | {(shownAfter < 0 ? "never" : $"{shownAfter:F0} ms")} |");
        Console.WriteLine($"| frames until then, presented | {burstFrames}, {burstPresented} |");
        Console.WriteLine($"| strokes kept apart (one save each) | {saves} of {Strokes} |");
        Console.WriteLine($"| saves and undo packing finished after that | {drained:F0} ms more |");
        Console.WriteLine($"| resident memory before the burst | {residentBefore:F0} MiB |");
        Console.WriteLine($"| peak resident memory from the burst on | {Math.Max(peak, BenchGame.PeakResidentMiB()):F0} MiB |");
        Console.WriteLine($"| resident memory 1 s after | {BenchGame.ResidentMiB():F0} MiB |");
        return saves == Strokes && shownAfter >= 0 ? 0 : 1;
    }

    static Vector2 OnPage(Vector2 size, float x, float y) => new(size.X * (0.22f + 0.52f * x), size.Y * (0.18f + 0.64f * y));
}
