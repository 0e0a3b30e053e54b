namespace Tintwell.Tools;

/// <summary>How far a point has come through the filter chain. A point holds one value at a time.</summary>
[Flags]
public enum PointStatus
{
    NotSet = 0,
    PositionSet = 2,
    /// <summary>Drawn as a preview only; removed and recomputed by the next pass.</summary>
    Temporary = 4,
    /// <summary>Final: drawn into the painting texture once.</summary>
    ReadyToApply = 8,
    /// <summary>Already in the painting texture; filters leave it alone.</summary>
    CopiedToCanvas = 16,
    /// <summary>Mask that selects points not drawn yet.</summary>
    NotCopiedToCanvas = PositionSet | Temporary | ReadyToApply,
}
