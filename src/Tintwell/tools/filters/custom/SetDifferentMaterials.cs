using Tintwell.Platform.Rendering;

namespace Tintwell.Tools.CustomFilters.Logic;

/// <summary>
/// Gives the oldest non-base point of the trailing run its own material and every other point the
/// common one. Walks the whole point list, drawn points included.
/// </summary>
public sealed class SetDifferentMaterials : FilterWithNextNode
{
    public Material? FirstPointMaterial;
    public Material? RemainingPointsMaterial;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        bool firstMet = false;
        for (var node = brushLineContext.Points.Last; node != null; node = node.Previous)
        {
            var point = node.Value;
            if (!firstMet && !point.IsBasePoint)
            {
                point.Material = FirstPointMaterial;
                firstMet = true;
            }
            else
            {
                point.Material = RemainingPointsMaterial;
            }
        }
        return true;
    }
}
