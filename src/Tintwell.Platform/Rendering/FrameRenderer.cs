using System.Numerics;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// The render phase of a frame: every enabled camera by depth draws its mesh renderers and this
/// frame's once-draws (far to near, ties in submission order), then its command lists, its image
/// effects and the after-render hooks on its object. Once-draws are forgotten after the frame.
/// A frame is first walked through a <see cref="FrameFingerprint"/>; when it matches the last
/// presented one (and nothing asked for a frame) the picture on screen is still right, and the
/// frame is neither drawn nor presented. When only ambient motion changed and the device can
/// present part of the screen, the frame is drawn and presented only where the ambient elements
/// were and are (a few rectangles, each drawn with everything under it).
/// </summary>
public sealed class FrameRenderer
{
    readonly Engine engine;
    readonly List<Camera> cameras = [];
    readonly List<MeshRenderer> renderers = [];
    readonly List<OnceDraw> onceDraws = [];
    readonly List<Action<Image>> captures = [];
    readonly List<SortedDraw> sorted = [];
    readonly List<IImageEffect> effects = [];
    readonly DrawFailures failures = new();
    FrameFingerprint? fingerprint;
    bool walkingFingerprint;
    ulong presentedFingerprint;
    ulong presentedAmbient;
    double ambientDrawnAt = double.NegativeInfinity;
    bool frameRequested = true;
    // Where the ambient elements were in the picture on screen, and what the next partial frame redraws.
    readonly List<PixelRect> presentedAmbientAreas = [];
    readonly List<PixelRect> damage = [];

    /// <summary>At most this many rectangles are drawn for a frame of ambient motion (each is a walk through the whole frame).</summary>
    public const int MaxPartialAreas = 8;

    /// <summary>A frame of ambient motion whose rectangles would cover more than this share of the screen is drawn whole.</summary>
    public const float MaxPartialShare = 0.5f;

    internal FrameRenderer(Engine engine) => this.engine = engine;

    /// <summary>
    /// When false every frame is drawn and presented, whether or not anything changed (for a
    /// device whose picture must be redrawn each time, or to compare).
    /// </summary>
    public bool SkipUnchangedFrames { get; set; } = true;

    /// <summary>
    /// Asks for the next frame to be drawn and presented even if its draws look the same: for
    /// work the draws do not show, such as an after-render hook that has something to do.
    /// </summary>
    public void RequestFrame() => frameRequested = true;

    /// <summary>
    /// How often a frame is drawn when only ambient motion (<see cref="Ui.AmbientMotion"/>)
    /// changed; 0 or less: as often as anything else.
    /// </summary>
    public double AmbientFrameRate { get; set; } = 12;

    /// <summary>A render texture was drawn into directly; frames showing it must be drawn again.</summary>
    internal static void MarkWritten(RenderTexture? texture)
    {
        if (texture != null) texture.ContentVersion++;
    }

    internal TemporaryRenderTextures Temporaries { get; } = new();

    /// <summary>The enabled cameras in the order they render.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Once-draws queued for this frame so far.</summary>
    public int QueuedDrawCount => onceDraws.Count;

    /// <summary>Reads the finished picture of this frame (after every camera) and hands it over.</summary>
    public void CaptureScreen(Action<Image> onCaptured) => captures.Add(onCaptured);

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer)
    {
        if (!renderers.Contains(renderer)) renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void QueueOnce(Mesh mesh, in Matrix4x4 world, Material material, int layer, Camera? camera) =>
        onceDraws.Add(new OnceDraw(mesh, world, material, layer, camera));

    /// <summary>
    /// Draws and presents the frame unless it would show what is already on screen; says which.
    /// <paramref name="offScreenOnly"/>: only the cameras that draw into render textures render
    /// (what they draw lasts), nothing is presented, and the next frame is drawn.
    /// </summary>
    internal bool Render(bool offScreenOnly = false)
    {
        var graphics = engine.Backend.Graphics;
        if (offScreenOnly && captures.Count == 0)
        {
            RenderCameras(graphics, offScreenOnly: true);
            frameRequested = true;
            onceDraws.Clear();
            Temporaries.EndFrame();
            return false;
        }
        bool draw = Changed(graphics, out bool partial, out bool ambientOnly);
        if (draw)
        {
            frameRequested = false;
            if (partial) DrawParts(graphics);
            else Draw(graphics);
            PartialFrame = partial;
            AmbientOnlyFrame = ambientOnly;
        }

        onceDraws.Clear();
        Temporaries.EndFrame();
        if (captures.Count == 0) return draw;
        var picture = graphics.ReadScreen();
        foreach (var capture in captures.ToArray()) capture(picture);
        captures.Clear();
        return draw;
    }

    // Whether the frame is to be drawn: skipping is off, it was asked for, a capture waits, or the walk through the
    // fingerprint differs from the picture on screen (whose values it then becomes).
    bool Changed(IGraphicsDevice graphics, out bool partial, out bool ambientOnly)
    {
        partial = ambientOnly = false;
        if (!SkipUnchangedFrames) return true;
        fingerprint ??= new FrameFingerprint(graphics);
        fingerprint.Begin();
        walkingFingerprint = true;
        try
        {
            Draw(fingerprint);
        }
        finally
        {
            walkingFingerprint = false;
        }
        double now = engine.Clock.TimeAsDouble;
        bool ambientDue = fingerprint.AmbientValue != presentedAmbient
            && (AmbientFrameRate <= 0 || now - ambientDrawnAt >= 1 / AmbientFrameRate - 1e-6);
        bool changed = fingerprint.MustDraw || fingerprint.Value != presentedFingerprint || ambientDue
            || frameRequested || captures.Count > 0;
        if (!changed) return false;
        ambientOnly = ambientDue && !fingerprint.MustDraw && fingerprint.Value == presentedFingerprint && !frameRequested && captures.Count == 0;
        partial = ambientOnly && graphics.PresentsParts && FindDamage(graphics);
        presentedAmbientAreas.Clear();
        for (int i = 0; i < fingerprint.AmbientAreas.Count; i++) presentedAmbientAreas.Add(fingerprint.AmbientAreas[i]);
        presentedFingerprint = fingerprint.Value;
        presentedAmbient = fingerprint.AmbientValue;
        ambientDrawnAt = now;
        return true;
    }

    /// <summary>Whether the last frame drawn changed only by ambient motion (its timing need not be exact).</summary>
    public bool AmbientOnlyFrame { get; private set; }

    /// <summary>Whether the last frame drawn was drawn and presented only in part.</summary>
    public bool PartialFrame { get; private set; }

    /// <summary>The rectangles the last partial frame drew and presented (window pixels from the bottom left).</summary>
    public IReadOnlyList<PixelRect> PartialAreas => damage;

    // The ambient elements' rectangles then and now, merged into a few; false when a whole frame is
    // the better (or the only right) choice.
    bool FindDamage(IGraphicsDevice graphics)
    {
        damage.Clear();
        if (fingerprint!.AmbientOffScreen || !CamerasDrawOnlyToScreen()) return false;
        for (int i = 0; i < presentedAmbientAreas.Count; i++) damage.Add(presentedAmbientAreas[i]);
        for (int i = 0; i < fingerprint.AmbientAreas.Count; i++) damage.Add(fingerprint.AmbientAreas[i]);
        DamageAreas.Merge(damage, MaxPartialAreas);
        var (width, height) = graphics.TargetSize(null);
        long covered = 0;
        for (int i = 0; i < damage.Count; i++) covered += (long)damage[i].Width * damage[i].Height;
        return damage.Count > 0 && covered <= MaxPartialShare * width * height;
    }

    // A camera drawing into a texture, or with work after its render, would do it once per rectangle.
    bool CamerasDrawOnlyToScreen()
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.TargetTexture != null) return false;
            var components = camera.SceneObject.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c].IsActiveAndEnabled && ((components[c].Hooks & ComponentHooks.AfterCameraRender) != 0 || components[c] is IImageEffect)) return false;
        }
        return true;
    }

    void DrawParts(IGraphicsDevice graphics)
    {
        for (int i = 0; i < damage.Count; i++)
        {
            graphics.LimitScreen(damage[i]);
            Draw(graphics);
        }
        graphics.LimitScreen(null);
        graphics.PresentOnly(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(damage));
    }

    void Draw(IGraphicsDevice graphics)
    {
        graphics.BeginScreen();
        if (cameras.Count == 0) graphics.Clear(Color.Black);
        else RenderCameras(graphics);
        engine.Ui.Render(graphics);
    }

    internal void RenderNow(Camera camera)
    {
        RenderCamera(engine.Backend.Graphics, camera);
        MarkWritten(camera.TargetTexture);
    }

    void RenderCameras(IGraphicsDevice graphics, bool offScreenOnly = false)
    {
        // Stable: cameras of equal depth keep the order they were enabled in.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled || (offScreenOnly && camera.TargetTexture == null)) continue;
            RenderCamera(graphics, camera);
            if (offScreenOnly) MarkWritten(camera.TargetTexture);
        }
    }

    void RenderCamera(IGraphicsDevice graphics, Camera camera)
    {
        if (walkingFingerprint)
        {
            FingerprintCamera(camera);
            return;
        }
        var previousTarget = graphics.Target;
        CollectImageEffects(camera);
        var target = camera.TargetTexture;
        var viewport = camera.PixelRect;
        RenderTexture? effectSource = null;
        if (effects.Count > 0)
        {
            // The camera draws into a temporary texture of its viewport's size; the effects fill the target.
            effectSource = RenderTexture.GetTemporary(Math.Max(1, viewport.Width), Math.Max(1, viewport.Height));
            target = effectSource;
            viewport = new PixelRect(0, 0, effectSource.Width, effectSource.Height);
        }

        graphics.SetTarget(target);
        if (camera.ClearMode == CameraClearMode.SolidColor || effectSource != null)
            graphics.Clear(camera.ClearMode == CameraClearMode.SolidColor ? camera.BackgroundColor : Color.Clear, viewport);
        var view = camera.WorldToViewMatrix;
        graphics.BeginPass(new RenderPass(target, viewport, view * camera.ProjectionMatrix));
        CollectSorted(camera, view);
        for (int i = 0; i < sorted.Count; i++)
        {
            var d = sorted[i];
            try
            {
                graphics.DrawMesh(d.Mesh, d.World, d.Material);
            }
            catch (Exception e)
            {
                failures.Report(d.Mesh, d.Owner, e);
            }
        }
        sorted.Clear();
        var lists = camera.CommandLists;
        for (int i = 0; i < lists.Count; i++)
        {
            try
            {
                lists[i].Execute(graphics);
            }
            catch (Exception e)
            {
                failures.Report(lists[i], camera.SceneObject, e);
            }
        }
        graphics.EndPass();

        if (effectSource != null) RunImageEffects(effectSource, camera.TargetTexture);
        graphics.SetTarget(previousTarget);

        var components = camera.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || (c.Hooks & ComponentHooks.AfterCameraRender) == 0) continue;
            // Called directly rather than through a closure: this runs for every camera every frame.
            try
            {
                c.RunAfterCameraRender(camera);
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} failed: {e}", c);
            }
        }
    }

    // What a camera would draw, without its effects and hooks: those only run in the real render.
    void FingerprintCamera(Camera camera)
    {
        var print = fingerprint!;
        CollectImageEffects(camera);
        // An effect's output is not known beforehand (it may move with time), so it redraws,
        // unless it names what its output follows from.
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].TryGetFingerprint(out ulong value)) print.Effect(value);
            else print.Unpredictable();
        }
        effects.Clear();
        print.SetTarget(camera.TargetTexture);
        if (camera.ClearMode == CameraClearMode.SolidColor) print.Clear(camera.BackgroundColor, camera.TargetTexture == null ? camera.PixelRect : null);
        var view = camera.WorldToViewMatrix;
        print.BeginPass(new RenderPass(camera.TargetTexture, camera.PixelRect, view * camera.ProjectionMatrix));
        CollectSorted(camera, view);
        for (int i = 0; i < sorted.Count; i++) print.DrawMesh(sorted[i].Mesh, sorted[i].World, sorted[i].Material);
        sorted.Clear();
        var lists = camera.CommandLists;
        for (int i = 0; i < lists.Count; i++) lists[i].Execute(print);
        print.EndPass();
        print.SetTarget(null);
    }

    void CollectSorted(Camera camera, in Matrix4x4 view)
    {
        int sequence = 0;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh == null || r.Material == null || !camera.Shows(r.SceneObject.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            Insert(new SortedDraw(ViewDepth(world, view), sequence++, r.Mesh, world, r.Material, r.SceneObject));
        }
        foreach (var d in onceDraws)
        {
            if ((d.Camera != null && d.Camera != camera) || !camera.Shows(d.Layer)) continue;
            Insert(new SortedDraw(ViewDepth(d.World, view), sequence++, d.Mesh, d.World, d.Material, null));
        }
    }

    /// <summary>Insertion keeps far-to-near order; draws arriving in order (the common case) cost nothing to sort.</summary>
    void Insert(in SortedDraw draw)
    {
        int i = sorted.Count;
        sorted.Add(draw);
        while (i > 0 && sorted[i - 1].Depth < draw.Depth)
        {
            sorted[i] = sorted[i - 1];
            i--;
        }
        sorted[i] = draw;
    }

    static float ViewDepth(in Matrix4x4 world, in Matrix4x4 view) =>
        Vector3.Transform(new Vector3(world.M41, world.M42, world.M43), view).Z;

    void CollectImageEffects(Camera camera)
    {
        effects.Clear();
        var components = camera.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IImageEffect effect && components[i].IsActiveAndEnabled) effects.Add(effect);
    }

    void RunImageEffects(RenderTexture source, RenderTexture? destination)
    {
        var current = source;
        for (int i = 0; i < effects.Count; i++)
        {
            bool last = i == effects.Count - 1;
            var next = last ? destination : RenderTexture.GetTemporary(source.Width, source.Height);
            try
            {
                effects[i].OnRenderImage(current, next);
            }
            catch (Exception e)
            {
                Log.Error($"{effects[i].GetType().Name} failed: {e}", effects[i]);
            }
            if (current != source) RenderTexture.ReleaseTemporary(current);
            if (!last) current = next!;
        }
        RenderTexture.ReleaseTemporary(source);
    }

    readonly record struct OnceDraw(Mesh Mesh, Matrix4x4 World, Material Material, int Layer, Camera? Camera);

    readonly record struct SortedDraw(float Depth, int Sequence, Mesh Mesh, Matrix4x4 World, Material Material, SceneObject? Owner);
}
