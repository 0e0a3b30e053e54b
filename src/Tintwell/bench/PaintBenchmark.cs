using System.Diagnostics;
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Scenes;
using Tintwell.Tools;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench paint: the real painting screen on the default page. First a latency check
/// (a finger that lands in frame F shows paint in the picture of frame F) and a fill check (a
/// fill tap lifted in frame R shows the filled region in the picture of frame R), then four scripted
/// fingers of spray circling for 10 s, with the frame times' percentiles; then every tool in turn
/// with the same four fingers for 5 s each.
/// </summary>
public static class PaintBenchmark
{
    const int Fingers = 4;
    const int Frames = 600;
    const int Settle = 60;
    const int FramesPerTool = 300;

    public static int Run(IWindowBackend backend, string contentPath)
    {
        string data = Path.Combine(Path.GetTempPath(), "tintwell-bench-" + Guid.NewGuid().ToString("N"));
        var paths = new DataPaths(data, contentPath);
        using var engine = new Engine(backend, paths);
        engine.Clock.FixedStep = true;
        SceneTable.RegisterAll(engine.Scenes);
        engine.Scenes.LoadScene("PaintingScene");
        for (int i = 0; i < Settle; i++) engine.RunFrame();

        bool sameFrame = CheckLatency(engine, backend);
        int fillFrames = FillLatency(engine, backend);
        var times = FingerFrames(engine, "Spray", Frames, out long sprayDrawn);
        Array.Sort(times);
        Console.WriteLine($"Painting screen, window {backend.Width}×{backend.Height}, {Fingers} fingers of spray for {Frames} frames (10 s at 60 Hz), {sprayDrawn} of them drawn.");
        Console.WriteLine($"Paint of a position polled in frame F is in the picture of frame F: {(sameFrame ? "yes" : "NO")}");
        Console.WriteLine(fillFrames < 0 ? "A fill tap showed no fill within 30 frames of its release." : $"A fill tap released in frame R shows its fill in the picture of frame R + {fillFrames}");
        Console.WriteLine("| frame time | ms |");
        Console.WriteLine("|---|---|");
        foreach (var q in new[] { 0.5, 0.95, 0.99 }) Console.WriteLine($"| p{q * 100:0} | {Percentile(times, q):0.00} |");
        Console.WriteLine($"| max | {times[^1]:0.00} |");
        Console.WriteLine();
        Console.WriteLine($"Every tool, {Fingers} fingers for {FramesPerTool} frames each:");
        Console.WriteLine("| tool | frames drawn | p50 ms | p99 ms | max ms |");
        Console.WriteLine("|---|---|---|---|---|");
        var line = engine.Find("LineConfig")?.GetComponent<LineConfig>();
        foreach (var tool in ToolBrushes.Tools)
        {
            // The sticker tool needs a picture, as the carousel would give it.
            if (line != null && tool == "Stickers") line.Texture = engine.FindComponent<ColorCarousel>()?.stickerColor;
            var toolTimes = FingerFrames(engine, tool, FramesPerTool, out long toolDrawn);
            Array.Sort(toolTimes);
            Console.WriteLine($"| {tool} | {toolDrawn} | {Percentile(toolTimes, 0.5):0.00} | {Percentile(toolTimes, 0.99):0.00} | {toolTimes[^1]:0.00} |");
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return sameFrame && fillFrames is 0 or 1 ? 0 : 1;
    }

    // Frames from the one in which a fill tap's finger is polled as lifted to the first picture
    // showing the fill under it (0: the same frame), or -1 when none does.
    static int FillLatency(Engine engine, IWindowBackend backend)
    {
        var line = engine.Find("LineConfig")?.GetComponent<LineConfig>();
        if (line == null) return -1;
        var brush = line.Brush;
        line.Brush = ToolBrushes.Of("Fill");
        Image? screen = null;
        engine.Renderer.CaptureScreen(image => screen = image);
        engine.RunFrame();
        if (screen == null || BlankSpot(engine, screen) is not { } at) return -1;
        int x = (int)at.X, y = backend.Height - 1 - (int)at.Y;
        // Down in script frame 0, lifted (polled as up) in frame 1.
        engine.Input.Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, [at], 1, false)]), engine.Clock.FrameCount);
        engine.RunFrame();
        int shown = -1;
        for (int i = 0; i <= 30 && shown < 0; i++)
        {
            Color? pixel = null;
            engine.Renderer.CaptureScreen(image => pixel = image.GetPixel(x, y));
            engine.RunFrame();
            if (pixel is { } p && (p.R < 0.9f || p.G < 0.9f || p.B < 0.9f)) shown = i;
        }
        for (int i = 0; i < 10; i++) engine.RunFrame();
        line.Brush = brush;
        return shown;
    }

    static bool CheckLatency(Engine engine, IWindowBackend backend)
    {
        Image? screen = null;
        engine.Renderer.CaptureScreen(image => screen = image);
        engine.RunFrame();
        if (screen == null || BlankSpot(engine, screen) is not { } at)
        {
            Console.WriteLine("No unpainted spot of the page outside the controls was found for the latency check.");
            return false;
        }
        Color? before = null, during = null;
        int x = (int)at.X, y = backend.Height - 1 - (int)at.Y;
        engine.Renderer.CaptureScreen(image => before = image.GetPixel(x, y));
        engine.RunFrame();
        // The script's frame 0 is the next frame: the finger lands and is polled there.
        engine.Input.Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, [at, at + new Vector2(4, 0)], 1, false)]), engine.Clock.FrameCount);
        engine.Renderer.CaptureScreen(image => during = image.GetPixel(x, y));
        engine.RunFrame();
        for (int i = 0; i < 10; i++) engine.RunFrame();
        Console.WriteLine($"Pixel under the finger at ({x}, {y}): frame before landing {before}, landing frame {during}");
        // Paper before, and a clear change of colour in the landing frame: the first dab of a grainy or
        // soft tool need not be at full strength to show.
        return before is { } b && during is { } d && b.G > 0.9f && MathF.Abs(b.R - d.R) + MathF.Abs(b.G - d.G) + MathF.Abs(b.B - d.B) > 0.3f;
    }

    // The unpainted paper nearest the middle of the window that no control covers, in pixels from the
    // bottom-left; the whole neighbourhood must be paper so the probe's short line stays on it.
    static Vector2? BlankSpot(Engine engine, Image screen)
    {
        int w = screen.Width, h = screen.Height, step = Math.Max(4, h / 90);
        for (int ring = 0; ring * step < h / 2; ring++)
            for (int dy = -ring; dy <= ring; dy++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring) continue;
                    var at = new Vector2(w / 2 + dx * step, h / 2 + dy * step);
                    if (!engine.Ui.IsOverUi(at) && !engine.Ui.IsOverUi(at + new Vector2(8, 0)) && IsPaper(screen, (int)at.X, h - 1 - (int)at.Y))
                        return at;
                }
        return null;
    }

    static bool IsPaper(Image screen, int x, int y)
    {
        for (int oy = -4; oy <= 4; oy++)
            for (int ox = -4; ox <= 12; ox++)
            {
                int px = x + ox, py = y + oy;
                if (px < 0 || py < 0 || px >= screen.Width || py >= screen.Height) return false;
                var c = screen.GetPixel(px, py);
                if (c.R < 0.95f || c.G < 0.95f || c.B < 0.95f) return false;
            }
        return true;
    }

    static double[] FingerFrames(Engine engine, string tool, int frames, out long drawn)
    {
        var line = engine.Find("LineConfig")?.GetComponent<LineConfig>();
        if (line != null) line.Brush = ToolBrushes.Of(tool);
        var touches = new List<ScriptedInput.ScriptedTouch>();
        var size = new Vector2(engine.Window.Width, engine.Window.Height);
        for (int f = 0; f < Fingers; f++)
        {
            var path = new Vector2[frames];
            var centre = size * new Vector2(0.2f + 0.2f * f, 0.5f);
            for (int i = 0; i < frames; i++)
            {
                float a = i * 0.05f + f;
                path[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size.Y * 0.2f;
            }
            touches.Add(new ScriptedInput.ScriptedTouch(f + 1, 0, path, 1, false));
        }
        engine.Input.Play(new ScriptedInput(touches), engine.Clock.FrameCount);
        var times = new double[frames];
        var watch = new Stopwatch();
        long drawnBefore = engine.FramesRendered;
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            engine.RunFrame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        drawn = engine.FramesRendered - drawnBefore;
        for (int i = 0; i < 5; i++) engine.RunFrame();
        return times;
    }

    static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
}
