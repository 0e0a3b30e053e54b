using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>
/// The "image" of a swatch or tool button: its colour is the graphic's colour, its texture a raw
/// image's texture or an image's sprite texture.
/// </summary>
public static class SwatchImages
{
    public static Color ColorOf(SceneObject obj) => obj.GetComponent<Graphic>()?.Color ?? Color.White;

    public static void SetColor(SceneObject obj, Color color)
    {
        if (obj.GetComponent<Graphic>() is { } graphic) graphic.Color = color;
    }

    public static Texture? TextureOf(SceneObject? obj)
    {
        if (obj == null) return null;
        if (obj.GetComponent<RawImage>() is { } raw) return raw.Texture;
        return obj.GetComponent<UiImage>()?.Sprite?.Texture;
    }

    public static void SetTexture(SceneObject? obj, Texture? texture)
    {
        if (obj == null) return;
        if (obj.GetComponent<RawImage>() is { } raw) raw.Texture = texture;
        else if (obj.GetComponent<UiImage>() is { } image) image.Sprite = texture == null ? null : Sprite.Whole(texture);
    }

    public static SceneObject? FirstChild(SceneObject obj) => obj.Transform.ChildCount > 0 ? obj.Transform.GetChild(0).SceneObject : null;
}
