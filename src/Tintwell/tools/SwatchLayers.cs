using Tintwell.Platform.Rendering;

namespace Tintwell.Tools;

/// <summary>
/// Where a canvas has its swatches drawn: the depth of the brush plane, the layer its canvas
/// camera renders into the painting, the layer of previews (seen by the view camera only), and
/// that camera with its command list. The camera and list are absent until a page opens.
/// </summary>
public readonly record struct SwatchLayers(float Depth, int BrushLayerId, int TempRenderLayerId, Camera? Camera, CommandList? Commands);
