using System.Diagnostics;
using System.Reflection;
using Tintwell.Platform.Device;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

namespace Tintwell.Platform;

/// <summary>
/// Owns the frame loop: the clock, the scenes, the components and their frame tasks, and a
/// backend (a window, or nothing for tests and tools). The frame order is documented on
/// <see cref="Component"/>; the one clock and the one pattern for ambient state
/// (<see cref="Ambient{T}"/>) in docs/engine.md.
/// </summary>
public sealed class Engine : IDisposable
{
    static readonly Ambient<Engine> current = new();
    static readonly Dictionary<Type, ComponentHooks> hooksByType = [];

    readonly ComponentRunList firstFrameQueue = new();
    readonly ComponentRunList updateList = new();
    readonly ComponentRunList afterUpdateList = new();
    readonly List<SceneObject> destroyObjects = [];
    readonly List<Component> destroyComponents = [];
    readonly List<Component> deferredCreation = [];
    IWallClock wallClock = new StopwatchWallClock();
    int deferCreation;
    double lastFrameStart;
    bool disposed;
    readonly string? temporaryRoot;
    SettingsStore? settings;
    PrintCommand? printer;
    bool printerLookedUp;
    ResourceStore? resources;

    /// <param name="paths">Where files live; a fresh temporary folder when omitted (tests).</param>
    public Engine(IBackend backend, DataPaths? paths = null, DeviceInfo? device = null)
    {
        Backend = backend;
        if (paths == null) temporaryRoot = Path.Combine(Path.GetTempPath(), "tintwell-" + Guid.NewGuid().ToString("N"));
        Paths = paths ?? TemporaryPaths(temporaryRoot!);
        Device = device ?? new DeviceInfo(backend.DevicePlatform);
        Addresses = new AddressOpener(Device.Platform == RuntimePlatformKind.Headless ? DeviceInfo.DesktopPlatform() : Device.Platform);
        FileChooser = backend.MakeFileChooser(new FolderFileChooser(() => Addresses));
        Clock = new Clock();
        Scenes = new SceneManager(this);
        Tasks = new TaskScheduler(this);
        Renderer = new FrameRenderer(this);
        Input = new InputSystem(backend.Input);
        Ui = new UiSystem(this);
        MakeCurrent();
    }

    /// <summary>The engine running on this logical flow (the game's main thread, or one test).</summary>
    public static Engine? Current => current.Value;

    public IBackend Backend { get; }
    public Clock Clock { get; }
    public SceneManager Scenes { get; }
    public FrameRenderer Renderer { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    internal TaskScheduler Tasks { get; }

    public DataPaths Paths { get; }
    public DeviceInfo Device { get; }
    /// <summary>Opens addresses and folders with the system; tests put a fake launcher here.</summary>
    public AddressOpener Addresses { get; set; }
    /// <summary>The picture chooser: a backend's own dialog, else the folder shown in the file manager.</summary>
    public IFileChooser FileChooser { get; set; }
    /// <summary>The desktop's print command, or null when none is installed (looked up on first use).</summary>
    public PrintCommand? Printer
    {
        get
        {
            if (!printerLookedUp) printer = PrintCommand.Find();
            printerLookedUp = true;
            return printer;
        }
        set
        {
            printer = value;
            printerLookedUp = true;
        }
    }
    public Telemetry Telemetry { get; } = new();

    /// <summary>Gives memory back once a new screen has settled.</summary>
    public MemoryTrim MemoryTrim { get; } = new();
    public IWindow Window => Backend.Window;

    /// <summary>The settings store, read from the data directory on first use.</summary>
    public SettingsStore Settings => settings ??= new SettingsStore(Paths.SettingsFile);

    public ResourceStore Resources => resources ??= new ResourceStore(Paths.ResourcesPath, Paths.StreamingAssetsPath);

    public bool QuitRequested { get; private set; }

    /// <summary>Number of frame tasks still running.</summary>
    public int RunningTaskCount => Tasks.Count;

    /// <summary>Called once per frame right after input is polled, before scenes change.</summary>
    public event Action? FrameStarted;

    /// <summary>Makes this engine the ambient one of the calling flow.</summary>
    public void MakeCurrent() => current.Value = this;

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    volatile bool endRequested;

    /// <summary>
    /// Asks the loop, from any thread, to end soon as a closed window would, once what the
    /// fingers were painting is saved: they are lifted at the next frame, so their lines end
    /// and the group closes and saves in the frames after (a signal from the system asks this).
    /// </summary>
    public void EndSoon() => endRequested = true;

    // The lifted lines end in the first frame, their group closes and saves in the second.
    const int EndingFrames = 3;

    /// <summary>
    /// Asked once for each close request of the window (its close button, Alt+F4), early in the
    /// frame it arrives; returning true means the scene handled it (went back a screen) and the
    /// game goes on. Without a handler, or when it returns false, the game quits.
    /// </summary>
    public Func<bool>? CloseRequestHandler { get; set; }

    /// <summary>Runs frames until quit, window close, or <paramref name="maxFrames"/> (0: no limit).</summary>
    public void Run(int maxFrames = 0)
    {
        int frame = 0;
        RunUntil(() => maxFrames > 0 && ++frame >= maxFrames);
        Shutdown();
    }

    /// <summary>
    /// Runs frames at the target rate until quit, window close, or <paramref name="stop"/> says so
    /// after a frame; the engine stays up afterwards.
    /// </summary>
    public void RunUntil(Func<bool> stop)
    {
        int endingFrames = 0;
        while (true)
        {
            if (endRequested) Input.FingersLifted = true;
            RunFrame();
            if (QuitRequested || stop()) break;
            if (!endRequested) WaitForNextFrame();
            else if (++endingFrames >= EndingFrames) break;
        }
    }

    /// <summary>
    /// The real time frames are paced by; replace it before the first frame (tests use a clock
    /// that moves only when the loop waits).
    /// </summary>
    public IWallClock WallClock
    {
        get => wallClock;
        set
        {
            wallClock = value;
            lastFrameStart = value.Seconds;
        }
    }

    /// <summary>Frames whose picture was rendered and presented.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Whether the last frame only caught up on held-back input: it drew into render textures and presented nothing.</summary>
    public bool CatchingUp { get; private set; }

    double lastPresentAt = double.NegativeInfinity;

    /// <summary>Whether the last frame was rendered and presented (false: it showed nothing new).</summary>
    public bool LastFrameRendered { get; private set; }

    /// <summary>Runs one whole frame (see <see cref="Component"/> for the order).</summary>
    public void RunFrame()
    {
        double now = wallClock.Seconds;
        Backend.BeginFrame();
        Clock.BeginFrame(now - lastFrameStart);
        lastFrameStart = now;
        Input.Update(Clock.FrameCount, new System.Numerics.Vector2(Window.Width, Window.Height));
        Ui.BeginFrame();
        if (Backend.CloseRequested && !(CloseRequestHandler?.Invoke() ?? false)) Quit();
        FrameStarted?.Invoke();

        Scenes.ApplyPending();
        if (Scenes.TakeScenesChanged()) MemoryTrim.Request(now);
        RunFirstFrames();
        RunPass(updateList, ComponentHooks.Update);
        Tasks.RunFramePhase();
        RunPass(afterUpdateList, ComponentHooks.AfterUpdate);
        // Input held back behind this frame is taken by the next one at once, whose picture would
        // replace this one's straight away: this frame draws only what lasts (render textures, so
        // a painting takes its swatches) and presents nothing, though at least once a frame's length.
        bool catchingUp = Backend.HasHeldBackInput && now - lastPresentAt < 1.0 / Math.Max(1, Clock.TargetFrameRate);
        LastFrameRendered = Renderer.Render(catchingUp);
        CatchingUp = catchingUp;
        if (LastFrameRendered)
        {
            FramesRendered++;
            lastPresentAt = now;
        }
        Tasks.RunEndOfFramePhase();
        ApplyDestroys();
        Backend.EndFrame(LastFrameRendered);
        // Only a window trims: headless runs (tests, tools) keep the collector's own timing.
        if (Backend.PacesFrames) MemoryTrim.RunIfDue(wallClock.Seconds, LastFrameRendered);
    }

    /// <summary>Calls every quit hook, destroys all scenes and releases the backend.</summary>
    public void Shutdown()
    {
        if (disposed) return;
        disposed = true;
        RunQuitHooks();
        Scenes.UnloadAll();
        settings?.SaveIfChanged();
        Backend.Dispose();
        RemoveTemporaryRoot();
    }

    bool quitHooksRun;

    /// <summary>
    /// For a window that is gone: calls every quit hook, so the scenes hand over what they hold to
    /// be saved, and saves the settings; nothing is destroyed and the backend is not touched.
    /// </summary>
    public void EndWithoutWindow()
    {
        RunQuitHooks();
        settings?.SaveIfChanged();
    }

    void RunQuitHooks()
    {
        if (quitHooksRun) return;
        quitHooksRun = true;
        foreach (var scene in Scenes.AllScenes().ToArray())
            foreach (var obj in scene.AllObjects().ToArray())
                foreach (var c in obj.Components.ToArray())
                    if (c.Created && !c.IsDestroyed) Invoke(c, static x => x.RunQuit());
    }

    // The folders made up for an engine without paths (tests, tools) go with it.
    void RemoveTemporaryRoot()
    {
        if (temporaryRoot == null) return;
        try
        {
            if (Directory.Exists(temporaryRoot)) Directory.Delete(temporaryRoot, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary folder {temporaryRoot}: {e.Message}");
        }
    }

    public void Dispose() => Shutdown();

    /// <summary>The first active object with this exact name in any loaded scene.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var scene in Scenes.AllScenes())
            foreach (var obj in scene.AllObjects())
                if (obj.Name == name && (includeInactive || obj.ActiveInHierarchy) && !obj.IsDestroyed) return obj;
        return null;
    }

    /// <summary>The first component of this type on an active object of any loaded scene.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int slot = 0; slot < Scenes.SceneSlots; slot++)
            if (Scenes.SceneInSlot(slot) is { } scene)
                foreach (var root in scene.RootTransforms)
                {
                    var found = root.SceneObject.GetComponentInChildren<T>(includeInactive);
                    if (found != null) return found;
                }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.RootTransforms.ToArray())
                root.SceneObject.CollectComponents(found, includeInactive);
        return found;
    }

    /// <summary>
    /// Copies an object tree with its components (public and private fields are copied; lists are
    /// copied, not shared; references into the copied tree point at the copies). The copy is
    /// created only once complete, so its components see their copied fields on creation.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        BeginDeferredCreation();
        try
        {
            return ObjectCloner.Clone(this, template, parent);
        }
        finally
        {
            EndDeferredCreation();
        }
    }

    internal void BeginDeferredCreation() => deferCreation++;

    internal void EndDeferredCreation()
    {
        if (--deferCreation > 0) return;
        // Creation may add components; take them in order until none is left.
        for (int i = 0; i < deferredCreation.Count; i++) CreateIfDue(deferredCreation[i]);
        deferredCreation.Clear();
    }

    internal void OnComponentAdded(Component component) => CreateIfDue(component);

    internal void CreateIfDue(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        if (deferCreation > 0)
        {
            // Whether the object is active is decided when the deferral ends.
            if (!c.PendingCreation) deferredCreation.Add(c);
            c.PendingCreation = true;
            return;
        }
        c.PendingCreation = false;
        if (!c.SceneObject.ActiveInHierarchy) return;
        c.Created = true;
        Invoke(c, static x => x.RunCreate());
        RefreshEnabledState(c);
    }

    internal void RefreshEnabledState(Component c)
    {
        bool should = c.Created && !c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (should == c.IsEnabledAndActive) return;
        c.IsEnabledAndActive = should;
        if (should)
        {
            if (!c.Started) firstFrameQueue.Add(c);
            if ((c.Hooks & ComponentHooks.Update) != 0) updateList.Add(c);
            if ((c.Hooks & ComponentHooks.AfterUpdate) != 0) afterUpdateList.Add(c);
            Invoke(c, static x => x.RunEnable());
        }
        else
        {
            firstFrameQueue.Remove(c);
            updateList.Remove(c);
            afterUpdateList.Remove(c);
            Invoke(c, static x => x.RunDisable());
        }
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        destroyObjects.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (!destroyComponents.Contains(c)) destroyComponents.Add(c);
    }

    /// <summary>Destroys an object tree at once: disable hooks first, then destroy hooks, parents first.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var tree = new List<SceneObject>();
        CollectTree(obj, tree);
        foreach (var o in tree)
        {
            Tasks.StopAllOn(o);
            foreach (var c in o.Components.ToArray()) DisableForDestroy(c);
        }
        foreach (var o in tree)
        {
            foreach (var c in o.Components.ToArray()) DestroyComponentNow(c, detach: false);
            o.IsDestroyed = true;
        }
        obj.Transform.Detach();
    }

    internal static ComponentHooks HooksOf(Type type)
    {
        lock (hooksByType)
        {
            if (hooksByType.TryGetValue(type, out var hooks)) return hooks;
            hooks = ComponentHooks.None;
            if (Overrides(type, "OnFirstFrame")) hooks |= ComponentHooks.FirstFrame;
            if (Overrides(type, "OnUpdate")) hooks |= ComponentHooks.Update;
            if (Overrides(type, "OnAfterUpdate")) hooks |= ComponentHooks.AfterUpdate;
            if (Overrides(type, "OnAfterCameraRender")) hooks |= ComponentHooks.AfterCameraRender;
            hooksByType[type] = hooks;
            return hooks;
        }
    }

    /// <summary>Calls a hook; a failure is logged and the frame goes on.</summary>
    internal static void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} failed: {e}", c);
        }
    }

    void RunFirstFrames()
    {
        // Components enabled by a first-frame call are started in the same pass.
        firstFrameQueue.BeginPass();
        for (int i = 0; i < firstFrameQueue.Count; i++)
        {
            var c = firstFrameQueue[i];
            if (c == null || c.Started || !c.IsEnabledAndActive) continue;
            c.Started = true;
            if ((c.Hooks & ComponentHooks.FirstFrame) != 0)
                Invoke(c, static x => x.RunFirstFrame());
        }
        firstFrameQueue.EndPass();
        firstFrameQueue.Clear();
    }

    void RunPass(ComponentRunList list, ComponentHooks hook)
    {
        list.BeginPass();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // A component enabled during this frame waits for its first-frame call before its first update.
            if (c == null || !c.IsEnabledAndActive || !c.Started) continue;
            try
            {
                if (hook == ComponentHooks.Update) c.RunUpdate();
                else c.RunAfterUpdate();
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} failed: {e}", c);
            }
        }
        list.EndPass();
    }

    void ApplyDestroys()
    {
        // Destroy hooks may request more destroys; those run in this same pass.
        for (int i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i], detach: true);
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
    }

    void DisableForDestroy(Component c)
    {
        if (!c.IsEnabledAndActive) return;
        c.IsEnabledAndActive = false;
        firstFrameQueue.Remove(c);
        updateList.Remove(c);
        afterUpdateList.Remove(c);
        Invoke(c, static x => x.RunDisable());
    }

    void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (detach) Tasks.StopAll(c);
        DisableForDestroy(c);
        c.IsDestroyed = true;
        if (c.Created) Invoke(c, static x => x.RunDestroy());
        if (detach) c.SceneObject.RemoveComponent(c);
    }

    void WaitForNextFrame()
    {
        // Input held back is taken at once: the frames that catch up on it present only once a frame's length.
        if (Clock.FixedStep || Clock.TargetFrameRate <= 0 || !Backend.PacesFrames || Backend.HasHeldBackInput) return;
        double frameLength = 1.0 / Clock.TargetFrameRate;
        // Slow decoration alone moved: the frame needs no exact pacing (the spin at its end would cost more than the drawing).
        if (!LastFrameRendered || Renderer.AmbientOnlyFrame)
        {
            WaitIdle(frameLength);
            return;
        }
        wallClock.WaitUntil(lastFrameStart + frameLength);
    }

    // Nothing changed on screen: sleep in the backend until an event comes or the next frame is due.
    // The frames still run at the target rate, so every tween, timer and frame task keeps the
    // engine's clock exactly; only their drawing is skipped while the picture stays the same. An
    // event ends the wait at once, so a touch is handled without waiting for the tick, but frames
    // come at most at four times the target rate however fast the pointer reports.
    void WaitIdle(double frameLength)
    {
        double due = lastFrameStart + frameLength;
        double earliest = lastFrameStart + frameLength / 4;
        double remaining = due - wallClock.Seconds;
        if (remaining <= 0) return;
        if (Backend.WaitForEvents(remaining))
        {
            // Rounded up to whole milliseconds: a sleep cut short to the millisecond would let
            // frames come a little faster than the bound.
            double early = earliest - wallClock.Seconds;
            if (early > 0) wallClock.Sleep(Math.Ceiling(early * 1000) / 1000);
            return;
        }
        wallClock.Sleep(due - wallClock.Seconds);
    }

    static DataPaths TemporaryPaths(string root)
    {
        return new DataPaths(Path.Combine(root, "data"), Path.Combine(root, "content"), Path.Combine(root, "pictures"));
    }

    static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectTree(child.SceneObject, into);
    }

    static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return info != null && info.DeclaringType != typeof(Component);
    }
}
