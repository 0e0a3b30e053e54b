namespace Tintwell.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks below; override
/// only those you need (a hook that is not overridden costs nothing per frame).
/// <para>Lifecycle of one component:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when added to an object that is active in the hierarchy, or
/// when that object first becomes active.</item>
/// <item><see cref="OnEnable"/> right after creation and whenever it becomes enabled and active again.</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame that begins with it enabled,
/// before its first <see cref="OnUpdate"/>.</item>
/// </list>
/// <para>Order of one frame (<see cref="Engine.RunFrame"/>):</para>
/// <list type="number">
/// <item>Input is polled and the clock advances.</item>
/// <item>Pending scene operations are applied (loads create objects: creation and enable run here).</item>
/// <item>First-frame calls, in the order the components became enabled.</item>
/// <item><see cref="OnUpdate"/> on every enabled component of an active object.</item>
/// <item>Frame tasks waiting for the next frame, for seconds or for a condition.</item>
/// <item><see cref="OnAfterUpdate"/>, after every <see cref="OnUpdate"/> of the frame.</item>
/// <item>Rendering, only when the frame would show something new (<see cref="Rendering.FrameRenderer"/>):
/// cameras by depth; after each camera its command lists, its image effects
/// (<see cref="Rendering.IImageEffect"/>), then <see cref="OnAfterCameraRender"/> of the
/// components on the camera's object. A component with work there that its draws do not show
/// asks for the frame with <see cref="Rendering.FrameRenderer.RequestFrame"/>.</item>
/// <item>Frame tasks waiting for the end of the frame.</item>
/// <item>Destroy requests made during the frame take effect (<see cref="OnDisable"/>, then <see cref="OnDestroy"/>).</item>
/// <item>The frame is presented, when it was drawn.</item>
/// </list>
/// <para><see cref="OnDisable"/> runs when the component is disabled or its object deactivated or
/// destroyed; <see cref="OnDestroy"/> when it is destroyed (with its object or its scene);
/// <see cref="OnQuit"/> on every live component when the game quits, before anything is destroyed.
/// Frame tasks stop when their object is deactivated or destroyed, not when the component is disabled.</para>
/// </summary>
public abstract class Component
{
    bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;

    internal bool Created;
    internal bool PendingCreation;
    internal bool Started;
    internal bool IsEnabledAndActive;
    internal ComponentHooks Hooks;

    /// <summary>True once destroyed; a destroyed component receives no more calls.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Engine.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledAndActive;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnAfterUpdate() { }
    protected virtual void OnAfterCameraRender(Rendering.Camera camera) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnQuit() { }

    // The engine's entry points into the hooks, which stay protected for component authors.
    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunUpdate() => OnUpdate();
    internal void RunAfterUpdate() => OnAfterUpdate();
    internal void RunAfterCameraRender(Rendering.Camera camera) => OnAfterCameraRender(camera);
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();
    internal void RunQuit() => OnQuit();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a frame task on this component; it runs up to its first wait at once.</summary>
    public FrameTask StartTask(IEnumerator<Wait> body) => Engine.Tasks.Start(this, body);

    public void StopTask(FrameTask? task)
    {
        if (task != null) Engine.Tasks.Stop(task);
    }

    public void StopAllTasks() => Engine.Tasks.StopAll(this);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => obj?.Destroy();

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is { IsDestroyed: false }) component.Engine.RequestDestroy(component);
    }

    /// <summary>Whether a reference points at something that still exists.</summary>
    public static bool IsAlive(Component? c) => c is { IsDestroyed: false };

    public override string ToString() => $"{SceneObject?.Name}/{GetType().Name}";
}

/// <summary>
/// Which hooks a component type overrides, found once per type. Tested with &amp;, not HasFlag,
/// which boxes in code the JIT has not optimised yet (every frame of a short run).
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FirstFrame = 1,
    Update = 2,
    AfterUpdate = 4,
    AfterCameraRender = 8,
}
