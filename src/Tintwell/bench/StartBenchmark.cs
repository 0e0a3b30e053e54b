using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench start: the start of the game as a player sees it, in real time at 60 Hz from
/// the moment the window is open: the first frame presented, the logo's animation starting and
/// ending, the main menu becoming active and usable (a touch in the middle of the window reaches
/// the menu, not the start-up scene over it), the start-up scene gone, and the memory it leaves
/// behind.
/// </summary>
public static class StartBenchmark
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static int Run(IWindowBackend backend, string contentPath)
    {
        var watch = Stopwatch.StartNew();
        using var game = new BenchGame(backend, contentPath);
        var engine = game.Engine;
        engine.Clock.FixedStep = false;
        engine.Clock.TargetFrameRate = 60;
        engine.Scenes.LoadScene("StartLogo");

        double logoGone = -1, firstFrame = -1, animationStart = -1, animationEnd = -1, menuActive = -1, menuUsable = -1, peak = 0;
        StartLogoAnimation? logo = null;
        engine.RunUntil(() =>
        {
            double now = watch.Elapsed.TotalMilliseconds;
            if (firstFrame < 0 && engine.FramesRendered > 0) firstFrame = now;
            logo ??= engine.FindComponent<StartLogoAnimation>();
            if (logo != null && !logo.IsDestroyed)
            {
                if (animationStart < 0 && logo.animationStarted) animationStart = now;
                if (animationEnd < 0 && logo.length > 0 && logo.framesCounter >= logo.length) animationEnd = now;
            }
            if (menuActive < 0 && engine.Scenes.ActiveScene.Name == "MainMenu") menuActive = now;
            if (menuActive >= 0 && menuUsable < 0 && TouchReachesTheMenu(engine)) menuUsable = now;
            if (menuActive >= 0 && logoGone < 0 && !IsLoaded(engine, "StartLogo")) logoGone = now;
            peak = Math.Max(peak, BenchGame.ResidentMiB());
            return (menuUsable >= 0 && logoGone >= 0) || watch.Elapsed > Limit;
        });
        // Let the menu settle, then see what the start-up scene left behind.
        var settle = Stopwatch.StartNew();
        engine.RunUntil(() => settle.Elapsed.TotalSeconds >= 2);
        long managed = GC.GetTotalMemory(forceFullCollection: true);

        Console.WriteLine($"Start-up, window {backend.Width}×{backend.Height}, real time at {engine.Clock.TargetFrameRate} Hz, times from the window being open.");
        Console.WriteLine("| measure | value |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| first frame presented | {Ms(firstFrame)} |");
        Console.WriteLine($"| logo animation starts | {Ms(animationStart)} |");
        Console.WriteLine($"| logo animation ends | {Ms(animationEnd)} |");
        Console.WriteLine($"| main menu active | {Ms(menuActive)} |");
        Console.WriteLine($"| main menu usable (a touch reaches it) | {Ms(menuUsable)} |");
        Console.WriteLine($"| start-up scene gone | {Ms(logoGone)} |");
        Console.WriteLine($"| menu usable after the logo ends | {(menuUsable >= 0 && animationEnd >= 0 ? $"{menuUsable - animationEnd:F0} ms" : "never")} |");
        Console.WriteLine($"| peak resident memory during the start | {peak:F0} MiB |");
        Console.WriteLine($"| managed heap 2 s after, resident | {managed / (1024.0 * 1024.0):F0} MiB, {BenchGame.ResidentMiB():F0} MiB |");
        return menuUsable >= 0 ? 0 : 1;
    }

    static string Ms(double value) => value < 0 ? "never" : $"{value:F0} ms";

    static bool TouchReachesTheMenu(Engine engine)
    {
        var centre = new System.Numerics.Vector2(engine.Window.Width / 2f, engine.Window.Height / 2f);
        return engine.Scenes.ActiveScene.Name == "MainMenu" && engine.Ui.HitTest(centre)?.SceneObject.Scene.Name != "StartLogo";
    }

    static bool IsLoaded(Engine engine, string scene)
    {
        foreach (var loaded in engine.Scenes.LoadedScenes)
            if (loaded.Name == scene) return true;
        return false;
    }
}
