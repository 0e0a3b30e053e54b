using System.Numerics;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Tools;

namespace Tintwell.Tools.Filters;

/// <summary>
/// The sticker tool: while the finger is down, one preview swatch follows it; when it lifts,
/// one swatch is pressed into the painting there, centred on the finger. Its size is the brush's
/// base size times the line's size setting, shaped like the chosen picture (the line settings'
/// texture), turned and mirrored as the line settings say. The earlier positions are dropped: a drag before lifting only moves the sticker.
/// </summary>
public sealed class PlaceSticker : FilterWithNextNode
{
    public override bool FilterBody(BrushContext brushLineContext)
    {
        var newest = brushLineContext.BasePoints.Last;
        if (newest == null) return false;
        var position = newest.Value.Position;
        float time = newest.Value.Time;
        BrushContext.ClearPointList(brushLineContext.Points);
        BrushContext.ClearPointList(brushLineContext.BasePoints);
        // No picture chosen (the content has no stickers): nothing to press onto the page.
        if (brushLineContext.LineConfig.Texture == null) return false;

        var node = BrushContext.GetPointNode();
        var point = node.Value;
        point.Position = position;
        point.Time = time;
        point.Size = Size(brushLineContext);
        point.Scale = 1;
        point.Rotation = brushLineContext.LineConfig.StickerTurn;
        point.Mirrored = brushLineContext.LineConfig.StickerMirrored;
        point.PointColor.Color = Color.White;
        point.Status = brushLineContext.IsLastPointInLine ? PointStatus.ReadyToApply : PointStatus.Temporary;
        brushLineContext.Points.AddLast(node);
        if (brushLineContext.IsLastPointInLine) Engine.Current?.FindComponent<ICanvasSounds>()?.PlayStickerPlaced(brushLineContext.LineConfig.Texture.Name);
        return true;
    }

    static Vector2 Size(BrushContext context)
    {
        var brush = context.Brush;
        float side = (brush == null ? 100 : MathF.Min(brush.BaseSize.X, brush.BaseSize.Y)) * context.LineConfig.Scale;
        var picture = context.LineConfig.Texture;
        if (picture is not { Width: > 0, Height: > 0 }) return new Vector2(side, side);
        // The longer side of the picture gets the size; the other keeps its proportion.
        return picture.Width >= picture.Height
            ? new Vector2(side, side * picture.Height / picture.Width)
            : new Vector2(side * picture.Width / picture.Height, side);
    }
}
