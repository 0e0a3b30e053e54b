namespace Tintwell.Tools.Filter.ChangePoint;

/// <summary>An input position closer than the spacing to the previous one loses its point, and the pass ends.</summary>
public sealed class IgnorePositionsCloseThanSpacing : FilterWithNextNode
{
    public SpacingProperty Spacing = new() { PropertyType = BrushPropertyType.Adjustable, Value = 1f };

    public override bool FilterBody(BrushContext brushLineContext) =>
        !brushLineContext.RemoveLastBasePointIfDistanceToPreviousBasePointLessThan(Spacing.GetSpacingValue(brushLineContext));
}
