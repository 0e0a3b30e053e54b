using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench idle: what the game costs while nobody touches it. The real loop at its target
/// rate (not fixed step), first in the main menu, then on the painting screen with the default page;
/// each screen settles for a moment, then 10 s are measured: loop iterations, frames rendered and
/// the process's CPU time, as a share of one core. The menu is measured twice: with its clouds
/// drifting, and once they have come to rest after a minute without a touch; the painting screen
/// again with a sparkle line on the page, its glitter drawn at every frame, then at its capped rate
/// from a mouse move on (awake for its rest time, then resting), then at rest.
/// </summary>
public static class IdleBenchmark
{
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);
    static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    public static int Run(IWindowBackend backend, string contentPath)
    {
        using var game = new BenchGame(backend, contentPath);
        var engine = game.Engine;
        engine.Clock.FixedStep = false;
        engine.Clock.TargetFrameRate = 60;

        Console.WriteLine($"Idle screens, window {backend.Width}×{backend.Height}, real time at {engine.Clock.TargetFrameRate} Hz, {Measured.TotalSeconds:F0} s each after {Settle.TotalSeconds:F0} s to settle.");
        Console.WriteLine("| screen | loop iterations | frames rendered | CPU seconds | share of one core | resident MiB | PSS MiB | unique MiB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        engine.Scenes.LoadScene("MainMenu");
        bool ran = Measure(engine, "MainMenu");
        // Untouched for the engine's rest time, the clouds come to rest and the menu draws nothing.
        ran &= Measure(engine, "MainMenu", TimeSpan.FromSeconds(engine.Ui.AmbientRestSeconds) - Settle - Measured, "MainMenu, clouds at rest");
        Canvas.AppData.SelectedPageConfig = PageCatalogue.DefaultPage(engine);
        engine.Scenes.LoadScene("PaintingScene");
        ran &= Measure(engine, "PaintingScene");
        ran &= MeasureGlitter(engine);
        Console.WriteLine();
        Console.WriteLine("Where the memory lies at the end (the painting screen with sparkle paint):");
        MemoryReport.PrintByKind();
        return ran ? 0 : 1;
    }

    /// <summary>
    /// The painting screen with a sparkle line on the page, its glitter drawn at every frame
    /// (as an image effect would be), then at its capped rate until it comes to rest.
    /// </summary>
    static bool MeasureGlitter(Engine engine)
    {
        engine.Settings.SetString("LineConfig", GlitterOnSparklePaint.SparkleBrush);
        engine.Settings.SetString(MagicEffects.Setting, "Sparkle");
        engine.Scenes.LoadScene("PaintingScene");
        RunFor(engine, 2 * Settle);
        int width = engine.Window.Width, height = engine.Window.Height;
        var path = new System.Numerics.Vector2[30];
        for (int i = 0; i < path.Length; i++) path[i] = new(width * (0.3f + 0.4f * i / path.Length), height * (0.45f + 0.1f * MathF.Sin(i * 0.5f)));
        engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([new(1, 0, path, 1, false)]), engine.Clock.FrameCount);
        if (engine.Find("ViewCamera")?.GetComponent<GlitterCameraEffect>() is not { } glitter)
        {
            Console.WriteLine("The run went wrong: the painting screen has no glitter.");
            return false;
        }
        glitter.RateLimited = false;
        bool ran = Measure(engine, "PaintingScene", Settle, label: "PaintingScene with sparkle paint (glitter at every frame)");
        if (!glitter.Enabled) Console.WriteLine("The glitter did not switch on: the sparkle line did not reach the page.");
        glitter.RateLimited = true;
        // A mouse move, as a child's last touch: the twinkle runs on for its time, then rests.
        engine.Input.Play(new Tintwell.Platform.Input.ScriptedInput([], mouse: [new(0, new(width / 2f, height / 2f))]), engine.Clock.FrameCount);
        ran &= Measure(engine, "PaintingScene", TimeSpan.FromSeconds(0.1), $"PaintingScene with sparkle paint (glitter {glitter.StepsPerSecond:0} steps a second, at rest after {glitter.RestAfter:0} s)");
        ran &= Measure(engine, "PaintingScene", TimeSpan.Zero, "PaintingScene with sparkle paint, glitter at rest");
        return ran;
    }

    static bool Measure(Engine engine, string scene, TimeSpan? settle = null, string? label = null)
    {
        RunFor(engine, settle ?? Settle);
        if (engine.Scenes.ActiveScene.Name != scene)
        {
            Console.WriteLine($"The run went wrong: \"{scene}\" did not open (\"{engine.Scenes.ActiveScene.Name}\" is active).");
            return false;
        }
        using var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long framesBefore = engine.Clock.FrameCount, renderedBefore = engine.FramesRendered;
        var wall = RunFor(engine, Measured);
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        var memory = MemoryReport.Now();
        Console.WriteLine($"| {label ?? scene} | {engine.Clock.FrameCount - framesBefore:N0} | {engine.FramesRendered - renderedBefore:N0} | {cpu:F2} | {100 * cpu / wall.TotalSeconds:F0} % | {BenchGame.ResidentMiB():F0} | {memory.ProportionalMiB:F0} | {memory.UniqueMiB:F0} |");
        return true;
    }

    static TimeSpan RunFor(Engine engine, TimeSpan length)
    {
        var watch = Stopwatch.StartNew();
        engine.RunUntil(() => watch.Elapsed >= length);
        return watch.Elapsed;
    }
}
