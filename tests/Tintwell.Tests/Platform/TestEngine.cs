using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform;

/// <summary>A headless engine on a fixed 1/60 s step with its own temporary folders.</summary>
public sealed class TestEngine : IDisposable
{
    /// <param name="contentPath">A built content folder to read (fonts, pages); by default an empty one of its own.</param>
    public TestEngine(int width = 1280, int height = 720, Tintwell.Platform.Device.DeviceInfo? device = null, string? contentPath = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "tintwell-test-" + Guid.NewGuid().ToString("N"));
        Paths = new DataPaths(Path.Combine(Root, "data"), contentPath ?? Path.Combine(Root, "content"), Path.Combine(Root, "pictures"));
        Backend = new HeadlessBackend(width, height);
        Engine = new Engine(Backend, Paths, device);
        Engine.Clock.FixedStep = true;
    }

    public string Root { get; }
    public DataPaths Paths { get; }
    public HeadlessBackend Backend { get; }
    public Engine Engine { get; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame();
    }

    public SceneObject Create(string name, SceneObject? parent = null) => new(name, parent);

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
