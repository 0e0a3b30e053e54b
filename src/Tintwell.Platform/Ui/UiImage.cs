using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Ui;

/// <summary>An image widget: a sprite, or a plain colour when it has none, stretched over the element's rectangle.</summary>
public sealed class UiImage : Graphic, IQuadGraphic
{
    public Sprite? Sprite;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    Texture? IQuadGraphic.Texture => Sprite?.Texture;
    Rect IQuadGraphic.UvRect => Sprite is not { } sprite ? new Rect(0, 0, 1, 1)
        : sprite.PointsAlongReading && Rect is { IsMirrored: true } ? MirroredUv(sprite.UvRect) : sprite.UvRect;

    // Read from right to left: the quad shows the picture's mirror image.
    static Rect MirroredUv(Rect uv) => new(uv.X + uv.Width, uv.Y, -uv.Width, uv.Height);
    float IQuadGraphic.Aspect => PreserveAspect && Sprite is { } s && s.Rect.Height > 0 ? s.Rect.Width / s.Rect.Height : 0;
}

/// <summary>A whole texture (or part of it through <see cref="UvRect"/>) over the element's rectangle.</summary>
public sealed class RawImage : Graphic, IQuadGraphic
{
    public Texture? Texture;
    public Rect UvRect = new(0, 0, 1, 1);

    Texture? IQuadGraphic.Texture => Texture;
    Rect IQuadGraphic.UvRect => UvRect;
    float IQuadGraphic.Aspect => 0;
}

/// <summary>A graphic drawn as one textured quad over its rectangle.</summary>
internal interface IQuadGraphic
{
    /// <summary>Null: plain colour.</summary>
    Texture? Texture { get; }
    Rect UvRect { get; }

    /// <summary>Width over height to keep, or 0 to fill the rectangle.</summary>
    float Aspect { get; }

    /// <summary>Nothing to draw now.</summary>
    bool Skip => false;

    /// <summary>Where the quad goes inside the element's local rectangle.</summary>
    Rect Area(Rect elementRect) => elementRect;
}
