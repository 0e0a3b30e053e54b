namespace Tintwell.Platform.Rendering;

/// <summary>
/// Render textures lent out by size and reused: image effects ask for one every frame, and
/// making GPU storage each time would be slow. Ones not asked for during a few frames are freed.
/// </summary>
internal sealed class TemporaryRenderTextures
{
    const int FramesKept = 30;

    readonly List<(RenderTexture Texture, int FreedAtFrame)> free = [];
    readonly HashSet<RenderTexture> lent = [];
    int frame;

    public int LentCount => lent.Count;

    public RenderTexture Get(int width, int height)
    {
        for (int i = free.Count - 1; i >= 0; i--)
        {
            var texture = free[i].Texture;
            if (texture.Width != width || texture.Height != height) continue;
            free.RemoveAt(i);
            lent.Add(texture);
            return texture;
        }
        var made = new RenderTexture(width, height) { Name = "temporary" };
        lent.Add(made);
        return made;
    }

    public void Release(RenderTexture texture)
    {
        if (!lent.Remove(texture))
        {
            Log.Warning("A render texture was given back that was not lent out as a temporary one.", texture);
            return;
        }
        free.Add((texture, frame));
    }

    /// <summary>Called once per frame after rendering.</summary>
    public void EndFrame()
    {
        frame++;
        for (int i = free.Count - 1; i >= 0; i--)
        {
            if (frame - free[i].FreedAtFrame < FramesKept) continue;
            free[i].Texture.Release();
            free.RemoveAt(i);
        }
    }
}
