using Tintwell.Platform;

/// <summary>Destroys whatever is parked under it, one frame later (the carousel parks its old swatches here).</summary>
public sealed class GarbageCleaner : Component
{
    protected override void OnUpdate()
    {
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.Destroy();
    }
}
