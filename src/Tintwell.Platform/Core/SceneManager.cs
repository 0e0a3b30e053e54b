using Tintwell.Platform.Rendering;

namespace Tintwell.Platform;

/// <summary>
/// Scenes by name: each is a builder registered once. Loads and unloads requested during a
/// frame are applied at the start of the next one.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load spends before it is ready to activate.</summary>
    public const int BackgroundLoadFrames = 3;

    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = [];
    readonly List<SceneLoadOperation> backgroundLoads = [];
    readonly List<Scene> pendingUnloads = [];
    // Textures of scenes that went: released a frame later unless a loaded scene has asked for them since.
    readonly HashSet<Texture2D> unheld = [];
    readonly List<Texture2D> releasing = [];
    string? pendingReplace;
    Scene? activeScene;
    Scene? building;
    Scene? kept;
    bool scenesChanged;

    readonly int ownThread = Environment.CurrentManagedThreadId;

    internal SceneManager(Engine engine) => this.engine = engine;

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    /// <summary>The scene new objects go to; the first loaded scene when none was set.</summary>
    public Scene ActiveScene => activeScene ??= loaded.FirstOrDefault() ?? CreateEmpty("");

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == kept) return false;
        activeScene = scene;
        return true;
    }

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Where objects created now belong: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => building ?? ActiveScene;

    /// <summary>Loads a scene in place of every loaded scene, at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        RequireKnown(name);
        pendingReplace = name;
    }

    /// <summary>Loads a scene beside the loaded ones, over several frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireKnown(name);
        var operation = new SceneLoadOperation(name);
        backgroundLoads.Add(operation);
        return operation;
    }

    /// <summary>Unloads a loaded scene at the start of the next frame.</summary>
    public void UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null)
        {
            Log.Warning($"Cannot unload scene \"{name}\": it is not loaded.");
            return;
        }
        if (!pendingUnloads.Contains(scene)) pendingUnloads.Add(scene);
    }

    /// <summary>
    /// Ties a texture's GPU copy to the scene being built (or the active one): when every scene
    /// that held it has gone, the copy is freed. It is made again if the texture is drawn later,
    /// so only textures whose pixels stay available (in memory or at their source) belong here.
    /// </summary>
    public void HoldTexture(Texture2D texture)
    {
        // A picture loaded on a worker belongs to no scene; it keeps its GPU copy for the run.
        if (Environment.CurrentManagedThreadId == ownThread) CreationScene.HeldTextures.Add(texture);
    }

    /// <summary>Moves a root object into the scene that no load replaces.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Parent != null)
        {
            Log.Warning("Only a root object can be kept across scenes; it is moved to the root.", obj);
            obj.Transform.SetParent(null);
        }
        kept ??= new Scene("KeptAcrossScenes", engine);
        if (obj.Scene != kept) obj.MoveRootToScene(kept);
    }

    /// <summary>Every loaded scene, including the one holding objects kept across scenes.</summary>
    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        if (kept != null) yield return kept;
    }

    /// <summary>
    /// The same scenes by index, for look-ups that run every frame (the iterator above allocates):
    /// slots 0 to <see cref="SceneSlots"/> − 1, of which the last may be empty.
    /// </summary>
    internal int SceneSlots => loaded.Count + 1;

    internal Scene? SceneInSlot(int slot) => slot < loaded.Count ? loaded[slot] : kept;

    internal void ApplyPending()
    {
        if (releasing.Count > 0) ReleaseUnheld();
        if (pendingReplace != null)
        {
            string name = pendingReplace;
            pendingReplace = null;
            foreach (var scene in loaded.ToArray()) Unload(scene);
            activeScene = Build(name);
        }
        foreach (var scene in pendingUnloads.ToArray())
        {
            pendingUnloads.Remove(scene);
            if (scene.IsLoaded) Unload(scene);
        }
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = Math.Min(0.9f, op.Progress + 0.9f / BackgroundLoadFrames);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            op.Scene = Build(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            backgroundLoads.RemoveAt(i--);
        }
        if (unheld.Count > 0)
        {
            releasing.AddRange(unheld);
            unheld.Clear();
        }
    }

    void ReleaseUnheld()
    {
        foreach (var texture in releasing)
        {
            bool held = false;
            foreach (var scene in loaded) held |= scene.HeldTextures.Contains(texture);
            if (!held) texture.ReleaseGpuCopy();
        }
        releasing.Clear();
    }

    internal void UnloadAll()
    {
        foreach (var scene in AllScenes().ToArray()) Unload(scene);
    }

    Scene Build(string name)
    {
        scenesChanged = true;
        var scene = new Scene(name, engine);
        loaded.Add(scene);
        var outer = building;
        building = scene;
        engine.BeginDeferredCreation();
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene \"{name}\" failed: {e}");
        }
        finally
        {
            building = outer;
            engine.EndDeferredCreation();
        }
        return scene;
    }

    /// <summary>Whether a scene has been built or has gone since the engine last asked (it then trims memory).</summary>
    internal bool TakeScenesChanged()
    {
        bool changed = scenesChanged;
        scenesChanged = false;
        return changed;
    }

    void Unload(Scene scene)
    {
        scenesChanged = true;
        foreach (var root in scene.RootTransforms.ToArray()) engine.DestroyNow(root.SceneObject);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        unheld.UnionWith(scene.HeldTextures);
        scene.HeldTextures.Clear();
        if (scene == kept) kept = null;
        if (activeScene == scene) activeScene = loaded.FirstOrDefault();
    }

    Scene CreateEmpty(string name)
    {
        var scene = new Scene(name, engine);
        loaded.Add(scene);
        return scene;
    }

    void RequireKnown(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene is named \"{name}\"; known scenes: {string.Join(", ", builders.Keys.Select(k => $"\"{k}\""))}.", nameof(name));
    }
}
