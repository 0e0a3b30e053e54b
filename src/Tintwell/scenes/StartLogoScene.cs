using Tintwell.Platform;
using Tintwell.Platform.Rendering;

namespace Tintwell.Scenes;

/// <summary>The scene the game starts in. For now only its camera, on the logo's background colour.</summary>
public static class StartLogoScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("StartLogoCamera");
        camera.AddComponent<Camera>(c =>
        {
            c.ClearMode = CameraClearMode.SolidColor;
            c.BackgroundColor = new Color(1f, 0.96f, 0.88f);
        });
    }
}
