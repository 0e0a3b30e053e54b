namespace Tintwell.Tools.Filter.ChangePoint;

/// <summary>A repeated input position adds nothing: drop it and end the pass.</summary>
public sealed class RemoveDuplicateLastInputPositions : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        var last = brushLineContext.BasePoints.Last;
        if (last?.Previous is { } previous
            && System.Numerics.Vector2.DistanceSquared(last.Value.Position, previous.Value.Position) < 1e-10f)
        {
            brushLineContext.RemoveLastBaseNodePointAndReturnToPull();
            return false;
        }
        return true;
    }
}
