/*
 * Runs the tintwell command from its arguments to its exit code. Main answers help and version
 * requests at once, and sends a benchmark to a hidden window and returns its result. For play it
 * prepares the folders, log, instance lock, window and engine in that order, because a later step
 * reports to or relies on an earlier one. It then loads the first scene, attaches the helpers that
 * work during play and hands control to Engine.Run. RememberedWindow merges the command line, the
 * child lock and the last window into the options for opening it.
 */
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Storage;
using Tintwell.Scenes;

namespace Tintwell;

public static class Program
{
    /// <summary>
    /// Besides bad arguments, this is returned for an unknown scene name and for a script that does
    /// not load.
    /// </summary>
    public const int ExitUsage = 1;
    /// <summary>
    /// Shared with NoDisplayException so that a benchmark, a normal start and a display lost during
    /// play end with the same code.
    /// </summary>
    public const int ExitNoDisplay = NoDisplayException.ExitCode;
    public const int ExitAlreadyOpen = 3;

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"tintwell: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        MemoryTrim.MapLargeBlocksApart();
        // Set before the benchmark branch, so --lang holds for benchmarks as well as play; null
        // leaves the choice to the other sources.
        GameLanguage.CommandLineCode = options.Language;
        if (options.Version)
        {
            Console.WriteLine(BuildInfo.Describe());
            return 0;
        }

        // This branch returns before Main resolves the data folder, opens the log or takes the
        // instance lock. It ignores --headless and the remembered window, so it needs a display
        // and uses 1280x720 unless --window is given.
        if (options.Bench != null)
        {
            string content = options.ContentPath();
            // A start measured as a later launch's: the profile of the bench's last start.
            if (options.Bench.StartsWith("start", StringComparison.Ordinal)) StartProfile.Begin(Bench.StartBenchmark.ProfileFolder);
            try
            {
                var window = WindowBackend.Open(new WindowOptions(options.WindowWidth, options.WindowHeight, Hidden: true, Resizable: false));
                // The benchmark's return value becomes the exit code. "game" has no arm of its own
                // and is run by the last one.
                return options.Bench switch
                {
                    "canvas" => Bench.CanvasBenchmark.Run(window, content),
                    "paint" => Bench.PaintBenchmark.Run(window, content),
                    "idle" => Bench.IdleBenchmark.Run(window, content),
                    "swatches" => Bench.SwatchBenchmark.Run(window),
                    "gallery" => Bench.GalleryBenchmark.Run(window, content),
                    "start" => Bench.StartBenchmark.Run(window, content),
                    "start-skip" => Bench.StartBenchmark.Run(window, content, skip: true),
                    "latency" => Bench.LatencyBenchmark.Run(window, content),
                    "burst" => Bench.BurstBenchmark.Run(window, content),
                    "soak" => Bench.SoakBenchmark.Run(window, content, options.SoakMinutes),
                    _ => Bench.GameBenchmark.Run(window, content),
                };
            }
            catch (NoDisplayException e)
            {
                // Main has not opened a log file yet, so the reason goes to standard error.
                Console.Error.WriteLine($"tintwell: {e.Message}");
                return ExitNoDisplay;
            }
        }

        string dataDir = DataPaths.ResolvePersistentDataPath(options.DataDir);
        var (configDir, logsDir) = DataPaths.ResolveConfigAndLogs(options.DataDir);
        // Beside the logs: the state of the last run, not the child's data.
        StartProfile.Begin(Path.GetDirectoryName(logsDir));
        // Opening every picture the catalogue names takes longer than opening the window.
        var contentCheck = ContentCheck.Start(options.ContentPath());
        // The folder has to exist before the instance lock is taken on it further down.
        FileStore.CreateDirectory(dataDir);
        var paths = new DataPaths(
            dataDir,
            options.ContentPath(),
            DataPaths.ResolvePicturesPath(options.PicturesDir),
            configDir,
            logsDir);
        // An older version kept settings and logs in the data folder; the logs move before this run's opens.
        var moved = paths.MoveFromDataFolder();
        // The log comes first: a start that fails before the window (no display, no OpenGL, the
        // lock) leaves its reason in the logs folder, not only on a terminal nobody saw.
        using var logFile = LogFile.OpenIn(logsDir, DateTime.Now);
        Log.File = logFile;
        Log.Info($"{BuildInfo.Describe()}; this run's log: {logFile?.Path ?? "standard error only"}");
        // The move ran before there was a log file, so its messages were kept and are written now.
        foreach (var line in moved) Log.Info(line);
        // This records the exception but does not keep the process alive.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"The game stopped on an unexpected error: {e.ExceptionObject}");

        // Two games on one data folder would overwrite each other's saves: the second one leaves.
        using var instance = InstanceLock.TryAcquire(dataDir);
        // When the lock is held, it is released as Main returns. Using declarations are disposed
        // in reverse order: signals, engine, lock, log file. The engine therefore closes while the
        // data folder is still locked and the log still open.
        if (instance == null)
        {
            Log.Error($"Tintwell is already open on the data folder {dataDir}; this second start exits.");
            // A headless start has no window to show the notice in, so it leaves with the log line
            // and the exit code.
            if (!options.Headless) AlreadyOpenScene.Show(WindowBackend.Open, options.ContentDir, options.WindowWidth, options.WindowHeight);
            return ExitAlreadyOpen;
        }

        IBackend backend;
        try
        {
            // Headless takes its size straight from the options; the settings file is read here
            // only for a real window.
            backend = options.Headless
                ? new HeadlessBackend(options.WindowWidth, options.WindowHeight)
                : WindowBackend.Open(RememberedWindow(options, new SettingsStore(paths.SettingsFile)));
        }
        catch (NoDisplayException e)
        {
            StartFailure.Report(e);
            return ExitNoDisplay;
        }

        using var engine = new Engine(backend, paths);
        using var signals = EndSignals.For(engine);
        // The engine is ended without its window first, then the drawing writer is flushed,
        // waiting no longer than the limit, and the process leaves with the no-display code.
        WindowBackend.DisplayLost = () => EndSignals.SaveAndExit(ExitNoDisplay, "The connection to the display was lost", () =>
        {
            engine.EndWithoutWindow();
            Canvas.DrawingWriter.Flush(EndSignals.Limit);
        });
        engine.Clock.FixedStep = options.FixedStep;
        // Must come before the check below, which knows only registered scenes.
        SceneTable.RegisterAll(engine.Scenes);
        string firstScene = options.Scene ?? SceneTable.FirstScene;
        if (!engine.Scenes.IsRegistered(firstScene))
        {
            Console.Error.WriteLine($"tintwell: there is no scene \"{firstScene}\"; scenes: {string.Join(", ", SceneTable.Names)}");
            return ExitUsage;
        }
        GameStart.LoadFirstScene(engine, firstScene, contentCheck);
        if (options.Script != null)
        {
            var script = Tintwell.Platform.Input.ScriptedInput.Load(options.Script);
            if (script == null) return ExitUsage;
            // Looks the control up by name when the script asks, so it gets the centre of the
            // control as laid out then; null if there is no such object or it has no
            // RectTransform.
            script.FindControl = name => engine.Find(name)?.GetComponent<Tintwell.Platform.Ui.RectTransform>()?.ScreenRect.Center;
            engine.Input.Play(script, engine.Clock.FrameCount);
        }

        // These attach to the engine before Run, which holds Main until the game ends.
        WindowMemory.Follow(engine);
        ChildLock.Guard(engine);
        BreakReminder.Start(engine);
        if (options.PrintLayout) LayoutPrinter.Attach(engine);
        // The last frame is known beforehand only with --frames, so --screenshot without it writes
        // nothing.
        if (options.Screenshot is { } screenshot && options.Frames > 0)
            WriteScreenshotOnFrame(engine, options.Frames, screenshot);
        engine.Run(options.Frames);
        // An end signal may have set a code; a plain end gives 0.
        return signals.ExitCode ?? 0;
    }

    /// <summary>The window as it was last time, where the command line does not say otherwise.</summary>
    static WindowOptions RememberedWindow(CommandLine options, SettingsStore settings)
    {
        // Locked, the game always opens full screen, whatever it is asked.
        bool locked = ChildLock.IsOn(settings);
        // Logged only when --windowed was asked for, the one request the lock overrules.
        if (locked && options.FullScreen == false) Log.Info("The child lock is on: the game opens full screen.");
        var window = new WindowOptions(options.WindowWidth, options.WindowHeight, FullScreen: locked || (options.FullScreen ?? false)) { IconPath = AppIdentity.WindowIcon(options.ContentPath()) };
        // With nothing remembered, the command line and its defaults stand, and the window is full
        // screen only if asked for or locked.
        if (WindowMemory.Read(settings) is not { } last) return window;
        if (!options.WindowSizeGiven) window = window with { Width = last.Width, Height = last.Height };
        // Position comes from the last run even when the size was given. If the last window was
        // 1600x900 at 40,60 and full screen, "--window 800x600 --windowed" opens 800x600 at 40,60
        // in a window, and no options bring back 1600x900 in full screen.
        return window with { X = last.X, Y = last.Y, FullScreen = locked || (options.FullScreen ?? last.FullScreen) };
    }

    /// <summary>
    /// Subscribes to the start of frames and asks for a capture when the count equals the given
    /// frame, so "--frames 10" captures at count 10. The picture arrives in a callback, and success
    /// is logged only if the file was written.
    /// </summary>
    static void WriteScreenshotOnFrame(Engine engine, int frame, string file)
    {
        engine.FrameStarted += () =>
        {
            if (engine.Clock.FrameCount != frame) return;
            engine.Renderer.CaptureScreen(picture =>
            {
                if (FileStore.WriteAllBytesAtomic(file, ImageCodec.EncodePng(picture)))
                    Log.Info($"Screenshot written to {Path.GetFullPath(file)}");
            });
        };
    }
}
