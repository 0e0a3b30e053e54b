using System.Numerics;

namespace Tintwell.Platform.Ui;

/// <summary>
/// A box that the point hit test finds: <see cref="Size"/> centred on the object's origin plus
/// <see cref="Offset"/>, in the object's local units, turned and scaled with the object.
/// </summary>
public sealed class TouchArea : Component
{
    public Vector2 Size = new(100, 100);
    public Vector2 Offset;

    public bool Contains(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, 0));
        var min = Offset - Size / 2;
        return local.X >= min.X && local.X <= min.X + Size.X && local.Y >= min.Y && local.Y <= min.Y + Size.Y;
    }
}
