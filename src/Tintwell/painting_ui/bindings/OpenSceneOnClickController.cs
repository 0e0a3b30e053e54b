using Tintwell.Canvas;
using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.UI;

/// <summary>A clickable element that opens a scene at once, with no page chosen (the scene's own page is used).</summary>
public sealed class OpenSceneOnClickController : Component, IPointerClickHandler
{
    public string SceneName = "";

    public void OnPointerClick(PointerEvent pointer)
    {
        AppData.SelectedPageConfig = null;
        Engine.Scenes.LoadScene(SceneName);
    }
}
