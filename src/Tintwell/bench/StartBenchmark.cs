using System.Diagnostics;
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;

namespace Tintwell.Bench;

/// <summary>
/// tintwell --bench start: the start of the game as a player sees it, in real time at 60 Hz from
/// the moment the window is open (and from the process's start): what runs before the first
/// frame, the first frame presented, the logo's animation starting and ending, the main menu
/// becoming active and usable (a touch in the middle of the window reaches the menu, not the
/// start-up scene over it) and drawn, the start-up scene gone, and the memory it leaves behind.
/// --bench start-skip is a second launch whose player clicks the logo away
/// <see cref="SkipClickSeconds"/> after the process started (on the first frame, if the window
/// was not open by then).
/// </summary>
public static class StartBenchmark
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <summary>Where the start benchmarks keep the start-up profile for their next run (see <see cref="StartProfile"/>).</summary>
    public static string ProfileFolder => Path.Combine(Path.GetTempPath(), "tintwell-bench-start");

    /// <summary>When the skipping click comes, in seconds after the process started.</summary>
    public const double SkipClickSeconds = 0.3;

    public static int Run(IWindowBackend backend, string contentPath, bool skip = false)
    {
        var watch = Stopwatch.StartNew();
        double launch = SinceProcessStart();
        var contentCheck = ContentCheck.Start(contentPath);
        bool profiled = File.Exists(Path.Combine(ProfileFolder, StartProfile.FileName));
        using var game = new BenchGame(backend, contentPath);
        var engine = game.Engine;
        engine.Clock.FixedStep = false;
        engine.Clock.TargetFrameRate = 60;
        // The logo can be skipped from the second launch on.
        if (skip) engine.Settings.SetInt("number_of_launches", 1);
        double beforeStart = watch.Elapsed.TotalMilliseconds;
        GameStart.LoadFirstScene(engine, "StartLogo", contentCheck);
        double firstScene = watch.Elapsed.TotalMilliseconds - beforeStart;

        double logoGone = -1, firstFrame = -1, animationStart = -1, animationEnd = -1, menuActive = -1, menuUsable = -1, menuDrawn = -1, click = -1, skipped = -1, checkDone = -1, peak = 0;
        StartLogoAnimation? logo = null;
        var centre = new Vector2(engine.Window.Width / 2f, engine.Window.Height / 2f);
        engine.RunUntil(() =>
        {
            double now = watch.Elapsed.TotalMilliseconds;
            if (firstFrame < 0 && engine.FramesRendered > 0) firstFrame = now;
            if (checkDone < 0 && contentCheck.IsCompleted) checkDone = now;
            logo ??= engine.FindComponent<StartLogoAnimation>();
            if (logo != null && !logo.IsDestroyed)
            {
                if (animationStart < 0 && logo.animationStarted) animationStart = now;
                if (animationEnd < 0 && logo.length > 0 && logo.framesCounter >= logo.length) animationEnd = now;
                if (skipped < 0 && logo.skipped) skipped = now;
            }
            if (skip && click < 0 && now + launch >= SkipClickSeconds * 1000)
            {
                engine.Input.TapAt(centre);
                click = now;
            }
            if (menuActive < 0 && engine.Scenes.ActiveScene.Name == "MainMenu") menuActive = now;
            if (menuActive >= 0 && menuUsable < 0 && TouchReachesTheMenu(engine)) menuUsable = now;
            if (menuUsable >= 0 && menuDrawn < 0 && engine.LastFrameRendered) menuDrawn = now;
            if (menuActive >= 0 && logoGone < 0 && !IsLoaded(engine, "StartLogo")) logoGone = now;
            peak = Math.Max(peak, BenchGame.ResidentMiB());
            return (menuDrawn >= 0 && logoGone >= 0) || watch.Elapsed > Limit;
        });
        // Let the menu settle, then see what the start-up scene left behind.
        var settle = Stopwatch.StartNew();
        engine.RunUntil(() => settle.Elapsed.TotalSeconds >= 2);
        long managed = GC.GetTotalMemory(forceFullCollection: true);

        Console.WriteLine($"Start-up{(skip ? $", a second launch with a click {SkipClickSeconds * 1000:F0} ms after the process's start" : "")}, window {backend.Width}×{backend.Height}, real time at {engine.Clock.TargetFrameRate} Hz; times from the window being open (and from the process's start).");
        Console.WriteLine("| measure | value |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| start-up profile of an earlier run | {(profiled ? "replayed" : "none (this run records it)")} |");
        Console.WriteLine($"| window open | {launch:F0} ms after the process's start |");
        Console.WriteLine($"| the first scene's loading, before the first frame | {firstScene:F1} ms |");
        Console.WriteLine($"| content check done (on a worker) | {Ms(checkDone, launch)} |");
        Console.WriteLine($"| first frame presented | {Ms(firstFrame, launch)} |");
        Console.WriteLine($"| logo animation starts | {Ms(animationStart, launch)} |");
        if (skip)
        {
            Console.WriteLine($"| click | {Ms(click, launch)} |");
            Console.WriteLine($"| logo skipped | {Ms(skipped, launch)} |");
        }
        else Console.WriteLine($"| logo animation ends | {Ms(animationEnd, launch)} |");
        Console.WriteLine($"| main menu active | {Ms(menuActive, launch)} |");
        Console.WriteLine($"| main menu usable (a touch reaches it) | {Ms(menuUsable, launch)} |");
        Console.WriteLine($"| main menu drawn | {Ms(menuDrawn, launch)} |");
        Console.WriteLine($"| start-up scene gone | {Ms(logoGone, launch)} |");
        if (skip) Console.WriteLine($"| menu usable after the click | {After(menuUsable, click)} |");
        else Console.WriteLine($"| menu usable after the logo ends | {After(menuUsable, animationEnd)} |");
        Console.WriteLine($"| peak resident memory during the start | {peak:F0} MiB |");
        Console.WriteLine($"| managed heap 2 s after, resident | {managed / (1024.0 * 1024.0):F0} MiB, {BenchGame.ResidentMiB():F0} MiB |");
        return menuUsable >= 0 && (!skip || skipped >= 0) && contentCheck is { IsCompletedSuccessfully: true, Result.Count: 0 } ? 0 : 1;
    }

    static string Ms(double value, double launch) => value < 0 ? "never" : $"{value:F0} ms ({value + launch:F0} ms)";

    static string After(double value, double start) => value >= 0 && start >= 0 ? $"{value - start:F0} ms" : "never";

    // The process's start as the system recorded it: the runtime's own start-up counts too.
    static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    static bool TouchReachesTheMenu(Engine engine)
    {
        var centre = new Vector2(engine.Window.Width / 2f, engine.Window.Height / 2f);
        return engine.Scenes.ActiveScene.Name == "MainMenu" && engine.Ui.HitTest(centre)?.SceneObject.Scene.Name != "StartLogo";
    }

    static bool IsLoaded(Engine engine, string scene)
    {
        foreach (var loaded in engine.Scenes.LoadedScenes)
            if (loaded.Name == scene) return true;
        return false;
    }
}
