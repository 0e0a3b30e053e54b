using Tintwell.Platform.Rendering;

namespace Tintwell.Platform.Ui.Text;

/// <summary>
/// Rendered text: <see cref="Image"/> holds the glyphs in the requested colour with coverage in
/// alpha (not premultiplied), so white text can be tinted by the UI. The image is the layout
/// box (<see cref="Width"/> × <see cref="Height"/>) with <see cref="Padding"/> pixels on every
/// side for glyphs that reach past their advance; place the image at the box's corner minus
/// the padding.
/// </summary>
public sealed record TextImage(Image Image, float FontSize, float Width, float Height, int Padding, int LineCount);
