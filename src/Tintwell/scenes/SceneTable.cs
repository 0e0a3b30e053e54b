using Tintwell.Platform;

namespace Tintwell.Scenes;

/// <summary>Every scene of the game by its exact name.</summary>
public static class SceneTable
{
    public const string FirstScene = "StartLogo";

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register("StartLogo", StartLogoScene.Build);
    }
}
