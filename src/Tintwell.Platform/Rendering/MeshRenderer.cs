namespace Tintwell.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, on its object's render layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;

    protected override void OnEnable() => Engine.Renderer.Add(this);
    protected override void OnDisable() => Engine.Renderer.Remove(this);
}
