using System.Numerics;
using Tintwell.Platform;
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>
/// Picks where the clipping-mask texture sits for a line: a random place at the line's start, then
/// a slow drift. The place lives in the node, so lines painted at once with the brush share it.
/// </summary>
public sealed class RandomClippingMaskOnBegining : FilterWithNextNode
{
    [NodeState] public Vector2 baseVector;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        if (brushLineContext.IsFirstPointInLine && brushLineContext.BasePoints.First?.Value.IsFirstBasePointFromInput == true)
        {
            var random = RandomSource.Current;
            float x = random.Value() * 100;
            float y = random.Value() * 100;
            baseVector = new Vector2(x, y);
        }
        else
        {
            baseVector.Y += brushLineContext.Clock.DeltaTime * 0.01f;
        }
        brushLineContext.ClippingMaskOffset = baseVector;
        return true;
    }
}
