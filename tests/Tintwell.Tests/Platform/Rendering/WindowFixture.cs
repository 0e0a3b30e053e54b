using System.Collections.Concurrent;
using Tintwell.Platform;
using Tintwell.Platform.Backends;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform.Rendering;

/// <summary>
/// The one hidden window of a test run. GL belongs to the thread that opened the window,
/// so every window test runs its body on that thread through <see cref="Run"/>.
/// Filter these tests with Category=Window; they need a display (xvfb-run -a).
/// </summary>
public sealed class WindowFixture : IDisposable
{
    readonly BlockingCollection<Action> work = [];
    readonly Thread thread;
    IWindowBackend? backend;
    Exception? openFailure;

    public WindowFixture()
    {
        using var opened = new ManualResetEventSlim();
        thread = new Thread(() =>
        {
            try { backend = WindowBackend.Open(new WindowOptions(320, 240, "Tintwell tests", Hidden: true, Resizable: false)); }
            catch (Exception e) { openFailure = e; }
            opened.Set();
            foreach (var item in work.GetConsumingEnumerable()) item();
            backend?.Dispose();
        }) { IsBackground = true, Name = "GL" };
        thread.Start();
        opened.Wait();
    }

    /// <summary>Runs a test body on the GL thread with a fresh engine over the shared window.</summary>
    /// <param name="contentPath">A built content folder for the engine to read; by default none (temporary folders).</param>
    public void Run(Action<Engine> body, string? contentPath = null)
    {
        if (openFailure != null) throw new InvalidOperationException("The test window could not be opened; run under xvfb-run -a.", openFailure);
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                using var scratch = contentPath == null ? null : new ScratchFolder("window");
                var paths = scratch == null ? null : new DataPaths(Path.Combine(scratch.Path, "data"), contentPath!, Path.Combine(scratch.Path, "pictures"));
                using var engine = new Engine(new SharedWindow(backend!), paths);
                engine.Clock.FixedStep = true;
                body(engine);
            }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
    }

    /// <summary>The window for one engine: closing the engine leaves the window open for the next test.</summary>
    sealed class SharedWindow(IWindowBackend inner) : IBackend
    {
        public string Name => inner.Name;
        public Tintwell.Platform.Device.RuntimePlatformKind DevicePlatform => inner.DevicePlatform;
        public IWindow Window => inner.Window;
        public IGraphicsDevice Graphics => inner.Graphics;
        public Tintwell.Platform.Input.IInputDevice Input => inner.Input;
        public Tintwell.Platform.Audio.IAudioDevice Audio => inner.Audio;
        public bool PacesFrames => false;
        public bool CloseRequested => false;
        public void BeginFrame() => inner.BeginFrame();
        public void EndFrame(bool drawn) => inner.EndFrame(drawn);
        public bool WaitForEvents(double seconds) => false;
        public void Dispose() => inner.Graphics.SetTarget(null);
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
