using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

namespace Tintwell.Canvas.Configs;

/// <summary>A page whose pictures are PNG or JPEG files in the streaming assets folder (pages a parent adds).</summary>
public class StreamingColoringPageConfig : AdvancedPageConfig
{
    public Sprite? Icon;
    public string OutlinePngPath = "";
    public string RegionPngPath = "";
    public Texture? outlineTexture;
    public Texture? regionTexture;

    public override Texture? OutlineTexture => PageTextures.Held(outlineTexture ??= GetStreamingTexture(OutlinePngPath));

    public override Texture? RegionTexture => PageTextures.Held(regionTexture ??= GetStreamingTexture(RegionPngPath, FilterMode.Point));

    /// <summary>
    /// Decodes a file of the streaming assets folder. A missing, unreadable or undecodable file is
    /// logged and gives nothing, so the page opens without that picture instead of failing.
    /// </summary>
    public Texture? GetStreamingTexture(string texturePath, FilterMode filter = FilterMode.Bilinear)
    {
        string root = Engine.Current?.Paths.StreamingAssetsPath ?? "";
        string fullPath = FileStore.Combine(root, texturePath ?? "");
        if (string.IsNullOrEmpty(texturePath) || !FileStore.FileExists(fullPath))
        {
            Log.Error($"Streaming picture not found: {fullPath}", this);
            return null;
        }
        var bytes = FileStore.ReadAllBytes(fullPath);
        if (bytes == null)
        {
            Log.Error($"Streaming picture could not be read: {fullPath}", this);
            return null;
        }
        var image = ImageCodec.Decode(bytes, fullPath);
        if (image == null)
        {
            Log.Error($"Streaming picture is not a PNG or JPEG: {fullPath}", this);
            return null;
        }
        var texture = Texture2D.FromSource(image, () => FileStore.ReadAllBytes(fullPath) is { } again ? ImageCodec.Decode(again, fullPath) : null, texturePath!);
        texture.FilterMode = filter;
        Engine.Current?.Scenes.HoldTexture(texture);
        return texture;
    }

    /// <summary>The outline's size; (0, 0) when there is no outline.</summary>
    public override Vector2 GetSize() => OutlineTexture is { } outline ? new Vector2(outline.Width, outline.Height) : Vector2.Zero;
}
