using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Ui;

/// <summary>A picture cut from a texture: a pixel rectangle (origin bottom-left) and a pivot inside it.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Whole(Texture texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Whether the picture points along the reading direction (a back arrow, a next arrow): drawn
    /// mirrored where its element is laid out right to left, so it points the way it leads.
    /// </summary>
    public bool PointsAlongReading { get; set; }

    public Texture Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }

    /// <summary>The rectangle as texture coordinates (0–1).</summary>
    public Rect UvRect => Texture.Width == 0 || Texture.Height == 0
        ? new Rect(0, 0, 1, 1)
        : new Rect(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
