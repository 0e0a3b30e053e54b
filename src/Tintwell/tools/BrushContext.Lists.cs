using Tintwell.Platform;

namespace Tintwell.Tools;

// The node pool and the list operations filters use to add, clone, drop and recycle points.
public sealed partial class BrushContext
{
    // One pool for every line of the flow: the game's frame loop, or one test among those running side by side.
    static readonly Ambient<Queue<LinkedListNode<Point>>> pointPool = new(() => new Queue<LinkedListNode<Point>>());

    /// <summary>Free nodes, oldest released first. It only grows.</summary>
    public static Queue<LinkedListNode<Point>> PointPool => pointPool.Value!;

    /// <summary>A free node with a reset point, not linked to any list.</summary>
    public static LinkedListNode<Point> GetPointNode()
    {
        if (PointPool.TryDequeue(out var node))
        {
            node.Value.Reset();
            return node;
        }
        return new LinkedListNode<Point>(new Point());
    }

    /// <summary>Resets the node's point and puts the node at the back of the pool. It must be unlinked.</summary>
    public static void ReleasePointNode(LinkedListNode<Point> node)
    {
        node.Value.Reset();
        PointPool.Enqueue(node);
    }

    public static void ClearPointList(LinkedList<Point> list)
    {
        while (list.Last is { } last)
        {
            list.RemoveLast();
            ReleasePointNode(last);
        }
    }

    LinkedList<Point>? heldPoints;

    /// <summary>Points a node keeps back to draw later in the line, made on first use; cleared with the line.</summary>
    public LinkedList<Point> HeldPoints => heldPoints ??= new LinkedList<Point>();

    public void Reset()
    {
        ClearPointList(Points);
        ClearPointList(BasePoints);
        if (heldPoints != null) ClearPointList(heldPoints);
    }

    public void RemoveLastNodePointAndReturnToPull()
    {
        if (!RemoveLast(Points)) Log.Warning("points list is empty");
    }

    public void RemoveLastBaseNodePointAndReturnToPull()
    {
        if (!RemoveLast(BasePoints)) Log.Warning("base points list is empty");
    }

    public void RemoveFirstNodePointAndReturnToPull() => RemoveFirst(Points);

    public void RemoveFirstBaseNodePointAndReturnToPull() => RemoveFirst(BasePoints);

    /// <summary>Of a leading run of drawn points only the newest stays: the next segment starts from it.</summary>
    public void RemoveAllAppliedToCanvasPointsExceptLast()
    {
        while (Points.First is { } first && first.Value.Status == PointStatus.CopiedToCanvas
               && first.Next is { } second && second.Value.Status == PointStatus.CopiedToCanvas)
            RemoveFirst(Points);
    }

    public void RemoveAllTempPoints()
    {
        while (Points.Last is { } last && last.Value.Status == PointStatus.Temporary)
            RemoveLast(Points);
    }

    public void RemoveAllBasePointsExceptLast(int numberOfPointsToLeave)
    {
        while (BasePoints.Count > numberOfPointsToLeave)
            RemoveFirst(BasePoints);
    }

    /// <summary>An unlinked copy of the node's point that no longer counts as a base point.</summary>
    public static LinkedListNode<Point> GetNormalCloneFromBasePoint(LinkedListNode<Point> node)
    {
        var clone = GetPointNode();
        clone.Value.CopyFrom(node.Value);
        clone.Value.IsBasePoint = false;
        return clone;
    }

    public LinkedListNode<Point> GetLastBasePointNormalClone() => GetNormalCloneFromBasePoint(BasePoints.Last!);

    public LinkedListNode<Point> GetFirstBasePointNormalClone() => GetNormalCloneFromBasePoint(BasePoints.First!);

    public bool IsDistanceBetweenLastTwoBasePointLessThan(float distance)
    {
        if (Points.Count < 2 || BasePoints.Count < 2) return false;
        var last = BasePoints.Last!;
        return System.Numerics.Vector2.Distance(last.Value.Position, last.Previous!.Value.Position) < distance;
    }

    /// <summary>When the last two input positions are too close, drops the newest point to draw.</summary>
    public bool RemoveLastBasePointIfDistanceToPreviousBasePointLessThan(float distance)
    {
        if (!IsDistanceBetweenLastTwoBasePointLessThan(distance)) return false;
        RemoveLastNodePointAndReturnToPull();
        return true;
    }

    /// <summary>Visits the trailing run of undrawn points, newest first: the point list, then the base points.</summary>
    public void ForEachUncopiedToCanvasPoint(PointType pointType, Action<Point> action)
    {
        if ((pointType & PointType.InterpolatedPoint) != 0)
            IterateNodePoint(Points.Last, PointStatus.NotCopiedToCanvas, action);
        if ((pointType & PointType.BasePoint) != 0)
            IterateNodePoint(BasePoints.Last, PointStatus.NotCopiedToCanvas, action);
    }

    /// <summary>From <paramref name="node"/> towards the front, while each status lies inside <paramref name="mask"/>.</summary>
    public static void IterateNodePoint(LinkedListNode<Point>? node, PointStatus mask, Action<Point> action)
    {
        for (; node != null; node = node.Previous)
        {
            if ((node.Value.Status & ~mask) != 0) return;
            action(node.Value);
        }
    }

    static bool RemoveLast(LinkedList<Point> list)
    {
        var last = list.Last;
        if (last == null) return false;
        list.RemoveLast();
        ReleasePointNode(last);
        return true;
    }

    static void RemoveFirst(LinkedList<Point> list)
    {
        var first = list.First;
        if (first == null) return;
        list.RemoveFirst();
        ReleasePointNode(first);
    }
}
