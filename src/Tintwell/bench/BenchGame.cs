using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Storage;
using Tintwell.Scenes;

namespace Tintwell.Bench;

/// <summary>
/// The whole game in fixed-step mode over a temporary data folder and a temporary pictures
/// folder, so a benchmark leaves neither saves nor exports behind; both go when it is disposed.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "tintwell-bench-" + Guid.NewGuid().ToString("N"));

    public BenchGame(IWindowBackend backend, string contentPath)
    {
        Backend = backend;
        Paths = new DataPaths(Path.Combine(root, "data"), contentPath, Path.Combine(root, "pictures"));
        FileStore.CreateDirectory(Paths.PersistentDataPath);
        Engine = new Engine(backend, Paths);
        Engine.Clock.FixedStep = true;
        SceneTable.RegisterAll(Engine.Scenes);
        Frames = new FrameRecorder(Engine);
        Player = new Playthrough(Frames);
    }

    public IWindowBackend Backend { get; }
    public DataPaths Paths { get; }
    public Engine Engine { get; }
    public FrameRecorder Frames { get; }
    public Playthrough Player { get; }

    /// <summary>Exported pictures that reached the pictures folder.</summary>
    public int ExportedFiles()
    {
        string album = Path.Combine(Paths.PicturesPath, Controllers.CanvasController.GalleryAlbum);
        return Directory.Exists(album) ? Directory.GetFiles(album, "*.png").Length : 0;
    }

    public static double ResidentMiB()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    public static double PeakResidentMiB()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Starts the peak resident memory (the kernel's high-water mark) again from now, where the system allows it.</summary>
    public static void ResetPeakResident()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Scene objects in the loaded scenes.</summary>
    public int SceneObjects()
    {
        int count = 0;
        foreach (var scene in Engine.Scenes.LoadedScenes)
            foreach (var _ in scene.AllObjects()) count++;
        return count;
    }

    public void Dispose()
    {
        Canvas.DrawingWriter.Flush(TimeSpan.FromSeconds(60));
        Engine.Shutdown();
        try { Directory.Delete(root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove {root}: {e.Message}"); }
    }
}
