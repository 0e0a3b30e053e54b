namespace Tintwell.Tools.Filters.ChangePoint;

/// <summary>Which passes of a line a status filter acts in.</summary>
[Flags]
public enum PointState
{
    /// <summary>The pass of the line's first input position.</summary>
    FirstPoint = 1,
    MiddlePoints = 2,
    /// <summary>The pass of the line's last input position.</summary>
    LastPoint = 4,
}
