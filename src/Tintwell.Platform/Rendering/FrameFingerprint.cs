using System.Numerics;
using System.Runtime.InteropServices;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// A graphics device that draws nothing: it folds every call of a frame (targets, clears,
/// passes, and each draw's mesh, matrix, material and texture versions) into one 64-bit value.
/// Two frames with the same value show the same picture, so the second need not be rendered.
/// A draw into a render texture that was not cleared this frame adds to what is already there,
/// so such a frame always counts as a change.
/// </summary>
internal sealed class FrameFingerprint(IGraphicsDevice device) : IGraphicsDevice
{
    const ulong Prime = 0x100000001B3;
    const ulong Basis = 0xCBF29CE484222325;
    readonly List<RenderTexture> clearedTargets = [];
    readonly List<PixelRect> ambientAreas = [];
    RenderPass pass;
    ulong hash;
    ulong ambientHash;
    int ambientDepth;

    /// <summary>The value of the calls since <see cref="Begin"/>, without those of ambient elements.</summary>
    public ulong Value => hash;

    /// <summary>The value of the calls made for elements marked as ambient motion.</summary>
    public ulong AmbientValue => ambientHash;

    /// <summary>Where on the screen this frame's ambient draws fall, one rectangle each (window pixels from the bottom left).</summary>
    public IReadOnlyList<PixelRect> AmbientAreas => ambientAreas;

    /// <summary>An ambient draw went into a render texture, so where it shows on the screen is not known.</summary>
    public bool AmbientOffScreen { get; private set; }

    /// <summary>Whether the frame must be drawn whatever its value: something was drawn on top of a render texture's earlier contents, or its outcome cannot be known beforehand.</summary>
    public bool MustDraw { get; private set; }

    public RenderTexture? Target { get; private set; }

    public void Begin()
    {
        hash = ambientHash = Basis;
        ambientDepth = 0;
        MustDraw = false;
        AmbientOffScreen = false;
        Target = null;
        clearedTargets.Clear();
        ambientAreas.Clear();
    }

    /// <summary>The calls until <see cref="EndAmbient"/> draw slow background motion (nested pairs allowed).</summary>
    public void BeginAmbient() => ambientDepth++;

    public void EndAmbient() => ambientDepth--;

    /// <summary>Something will run whose picture cannot be known beforehand (an image effect).</summary>
    public void Unpredictable() => MustDraw = true;

    /// <summary>An image effect whose output follows from what it is given and this value.</summary>
    public void Effect(ulong value) => Mix(5, (uint)value, (uint)(value >> 32));

    public void BeginScreen()
    {
        var (width, height) = device.TargetSize(null);
        Mix(1, (uint)width, (uint)height);
    }

    public void Clear(Color color, PixelRect? area = null)
    {
        Mix(2, (uint)IdOf(Target));
        Mix(color);
        if (area is { } a) Mix(a);
        else if (Target != null) clearedTargets.Add(Target);
    }

    public void SetTarget(RenderTexture? target)
    {
        Target = target;
        Mix(3, (uint)IdOf(target));
    }

    public (int Width, int Height) TargetSize(RenderTexture? target) => device.TargetSize(target);

    public void BeginPass(in RenderPass pass)
    {
        Mix(4, (uint)IdOf(pass.Target));
        Mix(pass.Viewport);
        Mix(pass.ViewProjection);
        Target = pass.Target;
        this.pass = pass;
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material)
    {
        Mix(5, (uint)mesh.InstanceId, (uint)mesh.Version);
        Mix(world);
        Mix((uint)material.InstanceId, (uint)material.Version, (uint)material.Shader.InstanceId);
        foreach (var (_, texture) in material.Textures)
            if (texture != null) Mix((uint)texture.InstanceId, (uint)VersionOf(texture), (uint)texture.SamplerVersion);
        if (Target != null && !clearedTargets.Contains(Target)) MustDraw = true;
        if (ambientDepth == 0) return;
        if (Target != null) AmbientOffScreen = true;
        else if (ScreenArea(mesh, world) is { } area) ambientAreas.Add(area);
    }

    // The pixels a draw can touch: its vertices' bounds through the pass, a pixel wider on every side
    // for filtering and rounding, within the pass's viewport; null when it falls outside.
    PixelRect? ScreenArea(Mesh mesh, in Matrix4x4 world)
    {
        var vertices = mesh.Vertices;
        if (vertices.Length == 0) return null;
        var toClip = world * pass.ViewProjection;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var v = pass.Viewport;
        for (int i = 0; i < vertices.Length; i++)
        {
            var clip = Vector4.Transform(new Vector4(vertices[i], 1), toClip);
            if (clip.W <= 0) return v;
            float x = v.X + (clip.X / clip.W + 1) * 0.5f * v.Width, y = v.Y + (clip.Y / clip.W + 1) * 0.5f * v.Height;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        int left = Math.Max(v.X, (int)MathF.Floor(minX) - 1), bottom = Math.Max(v.Y, (int)MathF.Floor(minY) - 1);
        int right = Math.Min(v.X + v.Width, (int)MathF.Ceiling(maxX) + 1), top = Math.Min(v.Y + v.Height, (int)MathF.Ceiling(maxY) + 1);
        return right > left && top > bottom ? new PixelRect(left, bottom, right - left, top - bottom) : null;
    }

    public void EndPass() => Mix(6);

    // Effects and hooks run only in the real render; nothing else in a frame writes or reads pixels.
    public void Blit(Texture source, RenderTexture? destination, Material? material) => MustDraw = true;
    public void CopyTexture(RenderTexture source, RenderTexture destination) => MustDraw = true;
    public void DiscardContents(RenderTexture texture) => MustDraw = true;
    public bool CreateStorage(RenderTexture texture) => device.CreateStorage(texture);
    public Image ReadScreen() => device.ReadScreen();
    public void ReadPixels(Image into) => device.ReadPixels(into);
    public Image ReadStoredPixels(RenderTexture texture) => device.ReadStoredPixels(texture);
    public void ReadStoredBytes(RenderTexture texture, Span<byte> into) => device.ReadStoredBytes(texture, into);
    public void WriteStoredBytes(RenderTexture texture, ReadOnlySpan<byte> from) => MustDraw = true;
    public bool StoresBottomRowFirst => device.StoresBottomRowFirst;

    static int IdOf(Texture? texture) => texture?.InstanceId ?? 0;

    static int VersionOf(Texture texture) => texture is Texture2D picture ? picture.Version : texture.ContentVersion;

    void Mix(in PixelRect r) => Mix((uint)r.X, (uint)r.Y, (uint)r.Width, (uint)r.Height);

    void Mix(in Color c) =>
        Mix(BitConverter.SingleToUInt32Bits(c.R), BitConverter.SingleToUInt32Bits(c.G), BitConverter.SingleToUInt32Bits(c.B), BitConverter.SingleToUInt32Bits(c.A));

    void Mix(in Matrix4x4 m)
    {
        var words = MemoryMarshal.Cast<Matrix4x4, uint>(new ReadOnlySpan<Matrix4x4>(in m));
        for (int i = 0; i < words.Length; i++) Mix(words[i]);
    }

    void Mix(uint a, uint b, uint c, uint d)
    {
        Mix(a, b, c);
        Mix(d);
    }

    void Mix(uint a, uint b)
    {
        Mix(a);
        Mix(b);
    }

    void Mix(uint a, uint b, uint c)
    {
        Mix(a);
        Mix(b);
        Mix(c);
    }

    void Mix(uint value)
    {
        // FNV-1a over whole words, with a final multiply-shift so nearby values spread apart.
        ref ulong into = ref ambientDepth > 0 ? ref ambientHash : ref hash;
        into = (into ^ value) * Prime;
        into ^= into >> 29;
    }
}
