namespace Tintwell.Tools.Filters;

/// <summary>Turns each undrawn point to face the next one along the stroke.</summary>
public sealed class AlignAlongPath : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    /// <summary>Degrees added to the direction of travel.</summary>
    [ValueRange(-360, 360)] public float AngleAdd;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if ((PointType & PointType.InterpolatedPoint) != 0) RotatePoints(brushLineContext.Points.Last);
        if ((PointType & PointType.BasePoint) != 0) RotatePoints(brushLineContext.BasePoints.Last);
        return true;
    }

    /// <summary>From <paramref name="node"/> towards the front, up to the first drawn point.</summary>
    public void RotatePoints(LinkedListNode<Point>? node)
    {
        Point? newer = null;
        Point? newest = null;
        bool newestTurned = false;
        for (; node != null; node = node.Previous)
        {
            var point = node.Value;
            if (point.Status == PointStatus.CopiedToCanvas) break;
            if (newer == null)
            {
                newest = point;
            }
            else
            {
                point.Rotation = MathF.Atan2(newer.Position.Y - point.Position.Y, newer.Position.X - point.Position.X) * (180f / MathF.PI) + AngleAdd;
                // The newest point has no neighbour ahead: it follows its predecessor.
                if (!newestTurned)
                {
                    newest!.Rotation = point.Rotation;
                    newestTurned = true;
                }
            }
            newer = point;
        }
    }
}
