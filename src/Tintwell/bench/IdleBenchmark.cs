using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench idle: what the game costs while nobody touches it. The real loop at its target
/// rate (not fixed step), first in the main menu, then on the painting screen with the default page;
/// each screen settles for a moment, then 10 s are measured: loop iterations, frames rendered and
/// the process's CPU time, as a share of one core. The menu is measured twice: with its clouds
/// drifting, and once they have come to rest after a minute without a touch.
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
        Console.WriteLine();
        Console.WriteLine("Where the painting screen's memory lies:");
        MemoryReport.PrintByKind();
        return ran ? 0 : 1;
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
