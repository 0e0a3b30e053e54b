using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

namespace Tintwell.Canvas.Configs;

/// <summary>A page whose pictures are packaged resources; every category page is one of these.</summary>
public class ColoringPageConfig : AdvancedPageConfig
{
    public string outlinePath = "";
    public string RegionPath = "";
    /// <summary>The menu icon (a sprite) that the page list shows.</summary>
    public string IconPath = "";
    public Texture? outlineTexture;
    public Texture? regionTexture;

    public string OutlinePath
    {
        get => outlinePath;
        set => outlinePath = value;
    }

    public override Texture? OutlineTexture => PageTextures.Held(outlineTexture ??= PageTextures.LoadResource(outlinePath));

    public override Texture? RegionTexture => PageTextures.Held(regionTexture ??= PageTextures.LoadResource(RegionPath, FilterMode.Point));

    /// <summary>Loaded on every read, nothing kept here; the resource load hands out the same texture for a path.</summary>
    public Sprite? Icon => PageTextures.LoadSharedResource(IconPath) is { } texture ? Sprite.Whole(texture) : null;

    public override Vector2 GetSize()
    {
        if (OutlineTexture is { } outline) return new Vector2(outline.Width, outline.Height);
        if (StartImageTexture is { } start) return new Vector2(start.Width, start.Height);
        if (RegionTexture is { } region) return new Vector2(region.Width, region.Height);
        Log.Info("one of Outline, StartImage or Region picture must be set", this);
        return new Vector2(2048, 1024);
    }
}
