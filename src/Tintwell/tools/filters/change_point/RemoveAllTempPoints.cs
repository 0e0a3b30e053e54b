namespace Tintwell.Tools.Filter.ChangePoint;

/// <summary>Drops the trailing previews so the next pass computes them again from newer input.</summary>
public sealed class RemoveAllTempPoints : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        brushLineContext.RemoveAllTempPoints();
        return true;
    }
}
