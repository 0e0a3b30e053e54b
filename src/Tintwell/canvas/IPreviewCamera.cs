using Tintwell.Platform.Rendering;

namespace Tintwell.Controllers;

/// <summary>
/// A line source that also owns the view camera (the view camera controller): the render
/// filters draw a line's previews for its camera or into its command list.
/// </summary>
public interface IPreviewCamera
{
    Camera? Camera { get; }
    CommandList? CommandBuffer { get; }
}
