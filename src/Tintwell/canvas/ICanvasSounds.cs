namespace Tintwell.Controllers;

/// <summary>The sounds the canvas asks for; the scene's sound manager implements it.</summary>
public interface ICanvasSounds
{
    void PlayClick();
    void PlayPhoto();
    /// <summary>A sticker (its picture's resource name) has been pressed onto the page.</summary>
    void PlayStickerPlaced(string? sticker);
}
