using Tintwell.Canvas.Configs;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

/// <summary>One icon that shows what was painted on its page, if anything was.</summary>
public sealed class FloatingIconColorLoad : Component
{
    public ColoringPageConfig? pageConfig;

    protected override void OnFirstFrame()
    {
        if (pageConfig == null || Transform.ChildCount == 0) return;
        string saved = pageConfig.IconSavePath.Replace('\\', '/');
        if (SavedIcons.Load(saved) is { } sprite && Transform.GetChild(0).SceneObject.GetComponent<UiImage>() is { } image)
            image.Sprite = sprite;
    }
}
