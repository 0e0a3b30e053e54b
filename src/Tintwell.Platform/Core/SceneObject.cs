/*
 * Ties a scene's objects into a tree: each object owns one Transform, which stores the parent and
 * child links, and a list of components looked up by type. Construction puts the object under its
 * parent or among its scene's roots. The active state is cached per object and pushed down the
 * tree: SetActive and Transform.SetParent both end in OnHierarchyActiveMayHaveChanged, which
 * updates components and frame tasks and then recurses into the children. Destroy only hands a
 * request to the engine, and component lookups skip those already marked destroyed.
 */
namespace Tintwell.Platform;

/// <summary>
/// A named object in a scene: a transform, a render layer, an active flag and components.
/// Created in the scene being built, else in the active scene.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;
    /// <summary>
    /// Cached combination of activeSelf and the parent's active state. A change to either must
    /// reach OnHierarchyActiveMayHaveChanged, or components and children keep the old state.
    /// </summary>
    bool activeInHierarchy;

    public SceneObject(string name, SceneObject? parent = null)
        : this(Engine.Current ?? throw new InvalidOperationException("Create scene objects while an engine is running."), name, parent?.Scene, parent)
    {
    }

    internal SceneObject(Engine engine, string name, Scene? scene, SceneObject? parent)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        // The parent's scene wins over the scene argument, so SetParent finds both scenes equal
        // and has nothing to move.
        Scene = parent?.Scene ?? scene ?? engine.Scenes.CreationScene;
        Layer = parent?.Layer ?? 0;
        if (parent != null) Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        else Scene.AddRoot(this);
        activeInHierarchy = parent?.ActiveInHierarchy ?? true;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }

    /// <summary>Render layer (0–31) that cameras select by their culling mask.</summary>
    public int Layer { get; set; }

    /// <summary>Anything the game wants to mark the object with.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Turns false as soon as IsDestroyed is set, even while the cached flag is still true.
    /// </summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested;

    public ReadOnlyListView<Component> Components => new(components);
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Whether a reference points at an object that still exists.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is { IsDestroyed: false };

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActiveMayHaveChanged(was);
    }

    /// <summary>Adds a component; <paramref name="configure"/> sets its fields before it is created.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        // Runs before Attach, so configure can set fields but cannot yet rely on
        // component.SceneObject.
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        // Owner, hooks and list entry are in place before the engine is told, so GetComponent
        // already finds the component by then.
        component.SceneObject = this;
        component.Hooks = Engine.HooksOf(component.GetType());
        components.Add(component);
        Engine.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        return found;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, its own components included.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    internal void CollectComponents<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectComponents(found, includeInactive);
    }

    /// <summary>Finds a descendant by exact name, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in Transform.Children)
        {
            // A child's subtree is searched before the next child. With children A and X, where A
            // also has a child X, the X under A is returned.
            if (child.SceneObject.Name == name) return child.SceneObject;
            var deeper = child.SceneObject.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsDestroyed) Engine.RequestDestroy(this);
    }

    internal void OnHierarchyActiveMayHaveChanged(bool wasActive)
    {
        // Relies on the parent's cached state, so a parent must be updated before its children.
        bool now = activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;
        if (now == wasActive && now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now == wasActive) return;
        if (now)
        {
            // Iterates over a copy, so that a component added or removed during these calls does
            // not break the loop.
            foreach (var c in components.ToArray()) Engine.CreateIfDue(c);
        }
        foreach (var c in components.ToArray()) Engine.RefreshEnabledState(c);
        if (!now) Engine.Tasks.StopAllOn(this);
        foreach (var child in Transform.Children.ToArray())
        {
            // Takes the raw cached flag, which still holds the child's state from before the
            // parent changed. A child with activeSelf false stays false, and the recursion stops
            // there.
            bool childWas = child.SceneObject.activeInHierarchy;
            child.SceneObject.OnHierarchyActiveMayHaveChanged(childWas);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        // Must come first: MoveToScene overwrites Scene, and the old scene's root list could no
        // longer be reached through it.
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    public override string ToString() => Name;
}
