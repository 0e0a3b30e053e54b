namespace Tintwell.Platform.Rendering;

public enum CameraClearMode { None, SolidColor }

/// <summary>An orthographic camera. Cameras render in order of <see cref="Depth"/>.</summary>
public class Camera : Component
{
    public float Depth;
    public CameraClearMode ClearMode = CameraClearMode.SolidColor;
    public Color BackgroundColor = Color.Black;

    /// <summary>Render layers this camera draws, one bit per layer.</summary>
    public int CullingMask = -1;

    /// <summary>Drawing added to this camera's frame after its own rendering, in order.</summary>
    public List<Action<Camera>> CommandLists { get; } = [];

    protected override void OnEnable() => Engine.Renderer.Add(this);
    protected override void OnDisable() => Engine.Renderer.Remove(this);
}
