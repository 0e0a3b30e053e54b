namespace Tintwell.Tools.Filters.Magic;

/// <summary>
/// Walks the colour round the hue circle along the line: one whole round every
/// <see cref="Period"/> world units, at a fixed saturation and value, so a line of any speed
/// shows the same rainbow for the same length.
/// </summary>
public sealed class BindHueToDistance : FilterWithNextNode
{
    [ValueRange(1, float.MaxValue)] public float Period = 600;
    [ValueRange(0, 1)] public float Saturation = 0.85f;
    [ValueRange(0, 1)] public float Value = 1;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        for (var node = brushLineContext.Points.First; node != null; node = node.Next)
        {
            var point = node.Value;
            if (point.IsBasePoint || point.Status != PointStatus.ReadyToApply) continue;
            float distance = brushLineContext.MeasureAlongLine(point.Position);
            var colour = point.PointColor;
            colour._h = distance / Period % 1f;
            colour._s = Saturation;
            colour._v = Value;
            colour.UpdateRGBBaseOnHSV();
        }
        return true;
    }
}
