using System.Numerics;
using Tintwell.Platform.Rendering;

namespace Tintwell.Tools;

/// <summary>
/// One brush point, the future swatch: where it sits, its size, turn, offset, colour and material,
/// and how far it has come through the filter chain. Points live in the node pool of
/// <see cref="BrushContext"/> and are reset, never freed.
/// </summary>
public sealed class Point
{
    public Vector2 Position;
    /// <summary>Swatch width and height in world units, before <see cref="Scale"/>.</summary>
    public Vector2 Size;
    /// <summary>Added to <see cref="Position"/> when the swatch is drawn.</summary>
    public Vector2 Offset;
    /// <summary>Finger speed here, world units per second.</summary>
    public float Velocity;
    /// <summary>How hard the pen pressed here, 0 to 1; 1 for the mouse and fingers.</summary>
    public float Pressure = 1;
    /// <summary>Degrees about the axis perpendicular to the canvas.</summary>
    public float Rotation;
    /// <summary>The swatch's picture is drawn left-right mirrored (before <see cref="Rotation"/> turns it).</summary>
    public bool Mirrored;
    public float Scale;
    /// <summary>Seconds since the line began.</summary>
    public float Time;
    public PointStatus Status;
    /// <summary>The material the swatch is drawn with; set by the material filters.</summary>
    public Material? Material;
    public int basePointId;
    /// <summary>True for a point made straight from an input position.</summary>
    public bool IsBasePoint;
    /// <summary>This point's own colour object; never shared with another point.</summary>
    public PointColor PointColor = PointColor.White;
    /// <summary>
    /// Canvas texture position whose region clips this swatch, or negative for the line's first
    /// point: a mirrored copy of a line stays in the region where the copy begins.
    /// </summary>
    public Vector2 RegionOrigin = NoRegionOrigin;

    public static readonly Vector2 NoRegionOrigin = new(-1, -1);

    /// <summary>The input sequence number, or -1 for clones and interpolated points.</summary>
    public int BasePointId
    {
        get => IsBasePoint ? basePointId : -1;
        set => basePointId = value;
    }

    public bool IsFirstBasePointFromInput => IsBasePoint && basePointId == 0;

    /// <summary>Back to a blank point. Unlike a new point, a reset one has scale 1.</summary>
    public void Reset()
    {
        Position = Vector2.Zero;
        Size = Vector2.Zero;
        Offset = Vector2.Zero;
        Velocity = 0;
        Pressure = 1;
        Rotation = 0;
        Mirrored = false;
        Time = 0;
        Scale = 1;
        Status = PointStatus.NotSet;
        Material = null;
        basePointId = 0;
        IsBasePoint = false;
        RegionOrigin = NoRegionOrigin;
        PointColor.SetSelfWhite();
    }

    public void CopyFrom(Point other)
    {
        Position = other.Position;
        CopyAllExceptPosition(other);
    }

    public void CopyAllExceptPosition(Point other)
    {
        Velocity = other.Velocity;
        Pressure = other.Pressure;
        Rotation = other.Rotation;
        Mirrored = other.Mirrored;
        Status = other.Status;
        Scale = other.Scale;
        Offset = other.Offset;
        IsBasePoint = other.IsBasePoint;
        basePointId = other.basePointId;
        Time = other.Time;
        Size = other.Size;
        Material = other.Material;
        RegionOrigin = other.RegionOrigin;
        PointColor.CopyFrom(other.PointColor);
    }

    public override string ToString() =>
        $"[Point: Pos={Position}, Sz={Size}, Vlcty={Velocity}, Pressure={Pressure}, Rot={Rotation}, Scale={Scale}, Time={Time}, Status={Status}, basePointId={basePointId}, IsBasePoint={IsBasePoint}, BasePointId={BasePointId}, IsFirstBasePointFromInput={IsFirstBasePointFromInput}, Offset={Offset}]";
}
