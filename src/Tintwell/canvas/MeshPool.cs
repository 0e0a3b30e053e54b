using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Utils;
using Vector2 = System.Numerics.Vector2;

namespace Tintwell.Controllers;

/// <summary>
/// Swatch meshes, recycled one frame after use: a mesh handed out in frame F stays untouched
/// until F has rendered and goes back to the free queue during a later frame. One per scene,
/// found or created on first use.
/// </summary>
public sealed class MeshPool : Component
{
    public const int InitPoolSize = 100;
    public const int MeshFrameLifeTime = 1;

    // The pool and the quitting engine are the flow's: tests run many engines side by side, each of which quits.
    static readonly Ambient<MeshPool> instance = new();
    static readonly Ambient<Engine> applicationIsQuitting = new();
    static readonly object _lock = new();

    static MeshPool? _instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    readonly Dictionary<int, List<Mesh>> _fetchedMeshesByFrameId = [];
    readonly Queue<Mesh> _meshPool = new();
    readonly List<int> _keysToRemove = [];
    readonly Stack<List<Mesh>> freeLists = new();

    /// <summary>The scene's pool, created on first use; null once the game is quitting.</summary>
    public static MeshPool? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine != null && applicationIsQuitting.Value == engine)
            {
                Log.Warning("[Singleton] MeshPool Instance '' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (!IsAlive(_instance) || _instance!.Engine != engine) _instance = null;
                if (_instance == null && engine != null)
                {
                    var found = engine.FindComponents<MeshPool>(includeInactive: true);
                    _instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    else if (_instance == null)
                    {
                        var pool = new SceneObject("MeshPool").AddComponent<MeshPool>();
                        _instance = pool;
                        for (int i = 0; i < InitPoolSize; i++) pool._meshPool.Enqueue(MeshUtil.CreatePlaneMesh(1, 1));
                    }
                }
                return _instance;
            }
        }
    }

    public static bool Initialized() => IsAlive(_instance);

    /// <summary>Free meshes waiting in the queue.</summary>
    public int FreeCount => _meshPool.Count;

    /// <summary>A mesh sized, coloured and mapped onto the canvas for this point, valid for the current frame.</summary>
    public Mesh GetMesh(BrushContext brushLineContext, Point point, Vector2 firstPointUv)
    {
        var minSize = brushLineContext.Brush?.MinSize ?? Vector2.One;
        float w = MathF.Max(minSize.X, point.Size.X * point.Scale);
        float h = MathF.Max(minSize.Y, point.Size.Y * point.Scale);
        Mesh mesh;
        if (_meshPool.TryDequeue(out var free))
        {
            mesh = free;
            MeshUtil.ChangeMeshSize(mesh, w, h);
        }
        else
        {
            mesh = MeshUtil.CreatePlaneMesh(w, h);
        }
        MeshUtil.ChangeMeshColor(mesh, point.PointColor.Color);
        // Pooled meshes are shared by every brush: each swatch sets the way its picture faces.
        MeshUtil.SetMeshMirrored(mesh, point.Mirrored);
        var canvas = brushLineContext.Canvas;
        MeshUtil.UpdateMeshUV2(mesh, w, h, point.Position, point.Rotation, canvas.Width, canvas.Height, canvas.CanvasPosition);
        MeshUtil.UpdateMeshUV3(mesh, firstPointUv);
        int frame = Engine.Clock.FrameCount;
        if (!_fetchedMeshesByFrameId.TryGetValue(frame, out var list))
        {
            list = freeLists.Count > 0 ? freeLists.Pop() : new List<Mesh>(150);
            _fetchedMeshesByFrameId[frame] = list;
        }
        list.Add(mesh);
        return mesh;
    }

    protected override void OnCreate()
    {
        lock (_lock)
        {
            if (!IsAlive(_instance) || _instance!.Engine != Engine) _instance = this;
            else if (_instance != this) Destroy(this);
        }
    }

    protected override void OnUpdate()
    {
        int frame = Engine.Clock.FrameCount;
        foreach (int key in _fetchedMeshesByFrameId.Keys)
            if (frame - key >= MeshFrameLifeTime) _keysToRemove.Add(key);
        for (int i = 0; i < _keysToRemove.Count; i++)
        {
            int key = _keysToRemove[i];
            var list = _fetchedMeshesByFrameId[key];
            for (int m = 0; m < list.Count; m++) _meshPool.Enqueue(list[m]);
            list.Clear();
            freeLists.Push(list);
            _fetchedMeshesByFrameId.Remove(key);
        }
        _keysToRemove.Clear();
    }

    protected override void OnQuit() => applicationIsQuitting.Value = Engine;

    protected override void OnDestroy()
    {
        lock (_lock)
        {
            if (_instance == this) _instance = null;
        }
    }
}
