using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas;

/// <summary>One slot of the undo ring: a full-size copy of the painting texture.</summary>
public sealed class SnapshotData
{
    public RenderTexture? RenderTexture;
}
