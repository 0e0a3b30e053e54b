namespace Tintwell.Tools;

/// <summary>Which point lists of a brush context a filter works on; 3 selects both.</summary>
[Flags]
public enum PointType
{
    /// <summary>The base-point list: one point per input position.</summary>
    BasePoint = 1,
    /// <summary>The point list: clones and interpolated points, the ones that get drawn.</summary>
    InterpolatedPoint = 2,
}
