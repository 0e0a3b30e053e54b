/*
 * Render walks the enabled canvases in list order, and DrawTree and DrawTreeOf recurse through the
 * objects while DrawQuad turns a graphic into four corners, a mesh and a device call. One pass is
 * open whenever the tree is being walked; a mask closes it, opens a narrower one for its children
 * and reopens the outer one afterwards. The device, window size, limit and scratch arrays are
 * fields that Render or the current quad fills, so the helpers only work during a Render call.
 * Meshes and materials are kept between calls and reused.
 */
using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Ui;

/// <summary>
/// Draws the canvases over everything the cameras drew: each canvas in hierarchy order, one
/// quad per graphic. A mask limits its subtree by drawing it in a pass whose viewport is the
/// mask's screen rectangle.
/// </summary>
internal sealed class UiRenderer
{
    // Weak, so the material of a label's or icon's texture goes when the texture does.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, Material> materials = new();
    /// <summary>
    /// One mesh per graphic, rewritten on each draw; ForgetDestroyed drops the entries of destroyed
    /// graphics.
    /// </summary>
    readonly Dictionary<Graphic, Mesh> meshes = [];
    readonly DrawFailures failures = new();
    /// <summary>
    /// Scratch for the quad in hand, shared by Band and DrawQuad and overwritten by the next one.
    /// Order: bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    readonly Vector3[] corners = new Vector3[4];
    readonly Vector2[] uvs = new Vector2[4];
    readonly Color[] colors = new Color[4];
    /// <summary>
    /// Two triangles over that corner order, both counter-clockwise with y upwards.
    /// </summary>
    static readonly int[] QuadTriangles = [0, 2, 1, 0, 3, 2];
    Texture2D? white;
    IGraphicsDevice device = null!;
    int width;
    int height;
    // While a frame is drawn in parts: the part, so quads wholly outside it are not sent.
    PixelRect? limit;

    /// <summary>
    /// Two frames of four bands: the dark one uses 0 to 3, the bright one 4 to 7.
    /// </summary>
    readonly Mesh[] ringMeshes = new Mesh[8];

    public void Render(IGraphicsDevice graphics, IReadOnlyList<UiCanvas> canvases, int windowWidth, int windowHeight, Rect? focusRing = null)
    {
        // Without a canvas the focus ring is not drawn either.
        if (canvases.Count == 0) return;
        device = graphics;
        // The limit applies only when no target is set; null turns the culling in DrawQuad off.
        limit = graphics.Target == null ? graphics.ScreenLimit : null;
        width = windowWidth;
        height = windowHeight;
        var full = new PixelRect(0, 0, width, height);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Begin(full);
            DrawTree(canvas.Transform, full);
            device.EndPass();
        }
        if (focusRing is { } ring)
        {
            // The ring gets a full-window pass after the canvases, so no mask cuts it and it lies
            // on top.
            Begin(full);
            DrawRing(ring);
            device.EndPass();
        }
        ForgetDestroyed();
    }

    // Window pixels, just outside the control: a bright band edged dark on both sides, thicker on a bigger window.
    void DrawRing(Rect r)
    {
        // At height 1080 the unit is 4 (4.5 rounds to even): dark covers 0 to 16 pixels outside
        // the control, then bright covers 4 to 12, leaving 4 dark on either side. The order of the
        // two calls matters.
        float unit = MathF.Max(2, MathF.Round(height / 240f));
        Frame(0, Grow(r, 4 * unit), 4 * unit, UiSystem.FocusDark);
        Frame(4, Grow(r, 3 * unit), 2 * unit, UiSystem.FocusBright);
    }

    static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // The four sides of a frame of the given thickness inside the rectangle.
    void Frame(int first, Rect r, float thickness, Color color)
    {
        Band(first, new Rect(r.X, r.Y, r.Width, thickness), color);
        Band(first + 1, new Rect(r.X, r.Y + r.Height - thickness, r.Width, thickness), color);
        // The side bands stop short of the top and bottom ones, so corners are not painted twice.
        Band(first + 2, new Rect(r.X, r.Y + thickness, thickness, r.Height - 2 * thickness), color);
        Band(first + 3, new Rect(r.X + r.Width - thickness, r.Y + thickness, thickness, r.Height - 2 * thickness), color);
    }

    void Band(int index, Rect r, Color color)
    {
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.Y + r.Height, 0);
        corners[2] = new Vector3(r.X + r.Width, r.Y + r.Height, 0);
        corners[3] = new Vector3(r.X + r.Width, r.Y, 0);
        uvs[0] = uvs[1] = uvs[2] = uvs[3] = new Vector2(0.5f, 0.5f);
        colors[0] = colors[1] = colors[2] = colors[3] = color;
        var mesh = ringMeshes[index] ??= NewRingMesh(index);
        mesh.SetVertices(corners);
        mesh.SetUVs(0, uvs);
        mesh.SetColors(colors);
        device.DrawMesh(mesh, Matrix4x4.Identity, MaterialFor(White()));
    }

    static Mesh NewRingMesh(int index)
    {
        var mesh = new Mesh { Name = "Focus ring " + index };
        mesh.MarkDynamic();
        // The indices need four vertices to refer to; Band overwrites these zeros before drawing.
        mesh.SetVertices(new Vector3[4]);
        mesh.SetTriangles(QuadTriangles);
        return mesh;
    }

    /// <summary>
    /// The projection spans the same rectangle as the viewport, so a narrower pass cuts content off
    /// without moving or scaling it.
    /// </summary>
    void Begin(PixelRect viewport) =>
        device.BeginPass(new RenderPass(null, viewport,
            Matrix4x4.CreateOrthographicOffCenter(viewport.X, viewport.X + viewport.Width, viewport.Y, viewport.Y + viewport.Height, -10000, 10000)));

    void DrawTree(Transform t, PixelRect clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var fingerprint = device as FrameFingerprint;
        bool ambient = fingerprint != null && obj.GetComponent<AmbientMotion>() is { IsActiveAndEnabled: true };
        if (ambient) fingerprint!.BeginAmbient();
        try
        {
            DrawTreeOf(t, clip);
        }
        finally
        {
            // In a finally block, so begin and end stay paired even when drawing throws.
            if (ambient) fingerprint!.EndAmbient();
        }
    }

    void DrawTreeOf(Transform t, PixelRect clip)
    {
        var obj = t.SceneObject;
        var mask = obj.GetComponent<Mask>();
        bool masking = mask is { IsActiveAndEnabled: true } && obj.GetComponent<RectTransform>() != null;
        // The mask's own graphics are drawn in the outer pass, before the clip narrows.
        foreach (var c in obj.Components)
            if (c is Graphic { IsShown: true } graphic && (!masking || mask!.ShowMaskGraphic)) Draw(graphic);
        if (t.ChildCount == 0) return;

        var childClip = clip;
        if (masking)
        {
            // Intersecting with the inherited clip means a nested mask can only shrink the area.
            childClip = Intersect(clip, ToPixels(obj.GetComponent<RectTransform>()!.ScreenRect));
            // A masked subtree outside the clip (an icon scrolled out of its list) costs no pass.
            if (childClip.Width <= 0 || childClip.Height <= 0) return;
            device.EndPass();
            Begin(childClip);
        }
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), childClip);
        if (masking)
        {
            device.EndPass();
            // The caller goes on with siblings and expects its own clip to be open again.
            Begin(clip);
        }
    }

    void Draw(Graphic graphic)
    {
        try
        {
            DrawQuad(graphic);
        }
        catch (Exception e)
        {
            // One failing graphic is reported and the rest of the tree is still drawn.
            failures.Report(graphic, graphic.SceneObject, e);
        }
    }

    void DrawQuad(Graphic graphic)
    {
        if (graphic is not IQuadGraphic quad || graphic.Rect is not { } rect || quad.Skip) return;
        var color = graphic.EffectiveColor;
        if (color.A <= 0) return;
        var texture = quad.Texture;
        var r = quad.Area(rect.LocalRect);
        if (quad.Aspect > 0) r = Fit(r, quad.Aspect);
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.Y + r.Height, 0);
        corners[2] = new Vector3(r.X + r.Width, r.Y + r.Height, 0);
        corners[3] = new Vector3(r.X + r.Width, r.Y, 0);
        var uv = quad.UvRect;
        uvs[0] = new Vector2(uv.X, uv.Y);
        uvs[1] = new Vector2(uv.X, uv.Y + uv.Height);
        uvs[2] = new Vector2(uv.X + uv.Width, uv.Y + uv.Height);
        uvs[3] = new Vector2(uv.X + uv.Width, uv.Y);
        colors[0] = colors[1] = colors[2] = colors[3] = color;
        // Outside reads the corners, so they must be set by now; returning here spares the mesh
        // upload.
        if (limit is { } part && Outside(part, graphic.Transform.LocalToWorld)) return;

        if (!meshes.TryGetValue(graphic, out var mesh))
        {
            meshes[graphic] = mesh = new Mesh { Name = graphic.Name };
            mesh.MarkDynamic();
        }
        mesh.SetVertices(corners);
        mesh.SetUVs(0, uvs);
        mesh.SetColors(colors);
        // The indices never change, so they are set once, after the vertices they refer to.
        if (mesh.Triangles.Length == 0) mesh.SetTriangles(QuadTriangles);
        device.DrawMesh(mesh, graphic.Transform.LocalToWorld, MaterialFor(texture ?? White()));
    }

    // Canvas coordinates are window pixels; a pixel of margin covers filtering at the quad's edges.
    bool Outside(in PixelRect part, in Matrix4x4 world)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], world);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return maxX + 1 < part.X || minX - 1 > part.X + part.Width || maxY + 1 < part.Y || minY - 1 > part.Y + part.Height;
    }

    Material MaterialFor(Texture texture)
    {
        // A material refers to its texture, yet a ConditionalWeakTable value does not keep its own
        // key alive.
        if (materials.TryGetValue(texture, out var material)) return material;
        material = new Material(ShaderLibrary.Builtin(ShaderRole.UnlitTransparentTexture)) { MainTexture = texture, Name = "UI " + texture.Name };
        materials.AddOrUpdate(texture, material);
        return material;
    }

    Texture2D White()
    {
        if (white != null) return white;
        white = new Texture2D(1, 1) { Name = "UI white" };
        white.SetPixel(0, 0, Color.White);
        white.Apply();
        return white;
    }

    void ForgetDestroyed()
    {
        // Below 256 entries the sweep is skipped, so destroyed graphics may linger in the table
        // until then.
        if (meshes.Count < 256) return;
        foreach (var graphic in meshes.Keys.ToArray())
            if (graphic.IsDestroyed) meshes.Remove(graphic);
    }

    static Rect Fit(Rect r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (h <= 0 || w <= 0) return r;
        // A 200 by 100 box gives 100 by 100 for aspect 1 and 200 by 50 for aspect 4, centred.
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
    }

    static PixelRect ToPixels(Rect r)
    {
        // Rounds outwards so partly covered pixels stay visible: 10.4 to 15.6 becomes 10 to 16.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give zero width or height, never negative, which DrawTreeOf
        // takes as nothing to draw.
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
