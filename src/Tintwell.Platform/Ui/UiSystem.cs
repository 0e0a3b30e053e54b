using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>
/// The engine's screen-space user interface: its canvases in drawing order, hit tests that
/// find the top-most element under a point, and the point test of touch areas.
/// </summary>
public sealed class UiSystem
{
    readonly Engine engine;
    readonly List<UiCanvas> canvases = [];
    readonly UiRenderer renderer = new();
    Text.TextRenderer? text;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>The text shaper and rasteriser, with the content folder's fonts, made on first use.</summary>
    public Text.TextRenderer Text => text ??= Ui.Text.TextRenderer.ForContent(engine.Paths.ContentPath);

    /// <summary>Enabled canvases, lowest sorting order (drawn first) first.</summary>
    public IReadOnlyList<UiCanvas> Canvases => canvases;

    internal void Register(UiCanvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        int index = canvases.Count;
        while (index > 0 && canvases[index - 1].SortingOrder > canvas.SortingOrder) index--;
        canvases.Insert(index, canvas);
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    bool rightToLeft;

    /// <summary>
    /// Whether the interface reads right to left (the game's language says): every element that
    /// follows the reading direction is then placed mirrored (<see cref="RectTransform.IsMirrored"/>),
    /// its text aligned from the other side, and the keyboard's focus goes from the right. A change
    /// lays out every canvas again at once.
    /// </summary>
    public bool RightToLeft
    {
        get => rightToLeft;
        set
        {
            if (rightToLeft == value) return;
            rightToLeft = value;
            for (int i = 0; i < canvases.Count; i++) canvases[i].LayoutIfWindowChanged();
        }
    }

    /// <summary>How long nothing is touched, pressed, turned or moved before ambient decoration comes to rest (0: never).</summary>
    public double AmbientRestSeconds { get; set; } = 60;

    double untouchedFor;

    /// <summary>
    /// Ambient decoration (<see cref="AmbientMotion"/>: drifting clouds) stands still, so an
    /// untouched screen draws no frames at all; the first touch, key, wheel turn or mouse move wakes it.
    /// </summary>
    public bool AmbientResting => AmbientRestSeconds > 0 && untouchedFor >= AmbientRestSeconds;

    internal void BeginFrame()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].LayoutIfWindowChanged();
        untouchedFor = engine.Input.AnyActivity ? 0 : untouchedFor + engine.Clock.DeltaTime;
    }

    /// <summary>The focus ring's colours: a bright band edged dark, so it shows on light and dark controls alike.</summary>
    public static readonly Color FocusDark = new(0.12f, 0.16f, 0.45f, 1f);
    public static readonly Color FocusBright = new(1f, 0.84f, 0.1f, 1f);

    /// <summary>The event system that takes the keyboard (the last one enabled).</summary>
    internal EventSystem? KeyboardOwner { get; set; }

    /// <summary>The control the keyboard's focus ring is drawn around, over everything; null for none.</summary>
    public RectTransform? FocusRing { get; internal set; }

    internal void Render(Rendering.IGraphicsDevice graphics) =>
        renderer.Render(graphics, canvases, engine.Window.Width, engine.Window.Height,
            FocusRing is { } ring && Component.IsAlive(ring) && ring.SceneObject.ActiveInHierarchy ? ring.ScreenRect : null);

    /// <summary>The top-most shown graphic that catches pointers at a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = HitTestBelow(canvas.Transform, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsOverUi(Vector2 screen) => HitTest(screen) != null;

    /// <summary>
    /// Every active touch area containing a world point, in hierarchy order (the one drawn
    /// last, on top, comes last).
    /// </summary>
    public void OverlapPointAll(Vector2 worldPoint, List<TouchArea> results)
    {
        results.Clear();
        for (int slot = 0; slot < engine.Scenes.SceneSlots; slot++)
            if (engine.Scenes.SceneInSlot(slot) is { } scene)
                foreach (var root in scene.RootTransforms)
                    CollectAreas(root, worldPoint, results);
    }

    public List<TouchArea> OverlapPointAll(Vector2 worldPoint)
    {
        var results = new List<TouchArea>();
        OverlapPointAll(worldPoint, results);
        return results;
    }

    static void CollectAreas(Transform t, Vector2 point, List<TouchArea> results)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        foreach (var c in t.SceneObject.Components)
            if (c is TouchArea area && area.IsActiveAndEnabled && area.Contains(point)) results.Add(area);
        for (int i = 0; i < t.ChildCount; i++) CollectAreas(t.GetChild(i), point, results);
    }

    // Later siblings and children draw over earlier ones, so they are tried first.
    static Graphic? HitTestBelow(Transform t, Vector2 screen)
    {
        if (t.SceneObject.GetComponent<Mask>() is { IsActiveAndEnabled: true }
            && t.SceneObject.GetComponent<RectTransform>() is { } maskRect && !maskRect.ContainsScreenPoint(screen))
            return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var hit = HitTestBelow(child, screen);
            if (hit != null) return hit;
        }
        foreach (var c in t.SceneObject.Components)
        {
            if (c is Graphic { RaycastTarget: true, IsShown: true } graphic
                && graphic.Rect is { } rect && rect.ContainsScreenPoint(screen))
                return graphic;
        }
        return null;
    }
}
