using System.Diagnostics;
using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Tools;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench canvas: what a save costs the frame thread, an undo and a redo, opening a
/// page that has a saved drawing, and the peak resident memory while painting with 10 snapshot
/// slots, on a 2048×1024 canvas in a hidden window. Files go to a temporary folder.
/// </summary>
public static class CanvasBenchmark
{
    const int Runs = 30;

    public static int Run(IWindowBackend backend, string contentPath)
    {
        string root = Path.Combine(Path.GetTempPath(), "tintwell-bench-" + Guid.NewGuid().ToString("N"));
        var paths = new DataPaths(Path.Combine(root, "data"), contentPath, Path.Combine(root, "pictures"));
        using var engine = new Engine(backend, paths);
        engine.Clock.FixedStep = true;
        Log.WriteToConsole = false;
        var page = new BlankPageConfig { Name = "bench", UniqueId = "bench" };
        var camera = new SceneObject("CanvasCamera").AddComponent<CanvasCameraController>();
        var canvas = new SceneObject("TintwellCanvas").AddComponent<CanvasController>(c =>
        {
            c.CanvasCameraController = camera;
            c.DefaultBGColor = Color.White;
            c.PageConfig = page;
        });
        var line = new SceneObject("LineConfig").AddComponent<LineConfig>();
        line.Brush = ShippedBrushes.Load("Brush");
        for (int i = 0; i < 5; i++) engine.RunFrame();
        DrawingWriter.Flush(TimeSpan.FromSeconds(30));

        // Paint twelve undoable lines so every snapshot slot holds a picture.
        var random = new Random(7);
        for (int n = 0; n < 12; n++)
        {
            var command = new SnapshotCommand(canvas.UndoManager!);
            command.BeforeCommand();
            line.Color = new PointColor { Color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle()) };
            var context = new BrushContext(canvas, line, null, engine.Clock);
            context.ResetBrushContext();
            for (int i = 0; i < 40; i++)
            {
                context.AddPoint(new Vector2(-900 + i * 45, 300 * MathF.Sin(i * 0.3f + n)));
                context.ApplyFilters(i == 39);
                engine.RunFrame();
            }
            engine.RunFrame();
            command.AfterCommand();
            canvas.UndoManager!.AddNewCommandToHistory(command);
            canvas.SaveChangesToDisk();
            engine.RunFrame();
        }
        DrawingWriter.Flush(TimeSpan.FromSeconds(60));

        double empty = Median(Runs, () => engine.RunFrame());
        // The worker is idle at the start of each run, as after a child's stroke group.
        double save = MedianAfter(Runs, () => DrawingWriter.Flush(TimeSpan.FromSeconds(30)), () => { canvas.SaveChangesToDisk(); engine.RunFrame(); }) - empty;
        // A stroke group's close as the input closes it: the undo snapshot and the save, one read-back.
        double close = MedianAfter(Runs, () => DrawingWriter.Flush(TimeSpan.FromSeconds(30)), () =>
        {
            var command = new SnapshotCommand(canvas.UndoManager!);
            command.BeforeCommand();
            var bytes = command.AfterCommandKeepingBytes();
            canvas.UndoManager!.AddNewCommandToHistory(command);
            canvas.SaveChangesToDisk(bytes);
            engine.RunFrame();
        }) - empty;
        var painting = canvas.BackLayerController!.RenderTexture!;
        var raw = new byte[painting.Width * painting.Height * 4];
        var copy = new byte[raw.Length];
        double copied = Median(Runs, () => raw.CopyTo(copy, 0));
        var readBack = new Texture2D(painting.Width, painting.Height);
        double read = Median(Runs, () => { var previous = RenderTexture.Active; RenderTexture.Active = painting; readBack.ReadPixels(); RenderTexture.Active = previous; });
        DrawingWriter.Flush(TimeSpan.FromSeconds(120));
        // Each followed by a presented frame, so the copy has been carried out; the empty frame is taken off.
        // Undo and redo are saved like a stroke group: the worker is idle at the start of each run, as between a child's taps.
        double undo = MedianAfter(Runs, () => DrawingWriter.Flush(TimeSpan.FromSeconds(30)), () => { canvas.Undo(); engine.RunFrame(); canvas.Redo(); engine.RunFrame(); }) / 2 - empty;
        // What the ring and the spare arrays hold while painting, before the page's reopening empties the ring.
        DrawingWriter.Flush(TimeSpan.FromSeconds(60));
        long ring = canvas.UndoManager!.SnapshotPool!.PackedBytes;
        int spares = StoredPainting.SpareCount;
        var current = canvas.UndoManager!.SnapshotPool!.GetCurrentSnapshotData()!;
        var inflated = new byte[painting.Width * painting.Height * 4];
        double inflate = Median(Runs, () => current.Unpack(inflated));
        // A saved drawing exists now; open the page again as the page list would.
        double open = Median(10, () => { canvas.SetActivePageConfig(page); engine.RunFrame(); }) - empty;
        double encode = Median(5, () => DrawingWriter.RentBuffer(2048, 1024).EncodeToJpg(100));
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;

        Console.WriteLine("Canvas 2048×1024, 10 snapshot slots, llvmpipe; medians.");
        Console.WriteLine("| measure | ms |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| save: frame-thread cost (read-back and flip; the icon is made on the worker) | {save:F2} |");
        Console.WriteLine($"| of which the painting's read-back and flip | {read:F2} |");
        Console.WriteLine($"| stroke group closed: frame-thread cost (undo snapshot and save from one read-back) | {close:F2} |");
        Console.WriteLine($"| copy of the painting's bytes (for comparison) | {copied:F2} |");
        Console.WriteLine($"| save: JPEG 100 encoding on the worker (for comparison) | {encode:F1} |");
        Console.WriteLine($"| undo or redo (inflate and upload; its save takes the same bytes; with its frame presented) | {undo:F2} |");
        Console.WriteLine($"| of which inflating the slot | {inflate:F2} |");
        Console.WriteLine($"| open a page with a saved drawing (read, decode, upload, copy) | {open:F1} |");
        Console.WriteLine($"Peak resident memory while painting: {peak / (1024.0 * 1024.0):F0} MiB (undo ring {ring / (1024.0 * 1024.0):F1} MiB packed, {spares} spare painting-sized array{(spares == 1 ? "" : "s")} of {raw.Length / (1024.0 * 1024.0):F0} MiB)");
        engine.Shutdown();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        return 0;
    }

    static double Median(int runs, Action action) => MedianAfter(runs, null, action);

    static double MedianAfter(int runs, Action? untimed, Action action)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            untimed?.Invoke();
            var watch = Stopwatch.StartNew();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
