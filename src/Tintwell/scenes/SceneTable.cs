using Tintwell.Platform;

namespace Tintwell.Scenes;

/// <summary>Every scene of the game by its exact name.</summary>
public static class SceneTable
{
    /// <summary>
    /// Must equal the name of a row in the table.
    /// </summary>
    public const string FirstScene = "StartLogo";

    /// <summary>
    /// Rows hold the build methods without calling them, so registering a scene does not build it.
    /// </summary>
    static readonly (string Name, Action<Scene> Build)[] scenes =
    [
        ("StartLogo", StartLogoScene.Build),
        ("MainMenu", MainMenuScene.Build),
        ("SelectPage", SelectPageScene.Build),
        ("PaintingScene", PaintingScene.Build),
        (GalleryScene.Name, GalleryScene.Build),
        ("UiDemo", UiDemoScene.Build),
        (PaintingControlsDemoScene.Name, PaintingControlsDemoScene.Build),
    ];

    public static IEnumerable<string> Names => scenes.Select(s => s.Name);

    public static void RegisterAll(SceneManager manager)
    {
        // Each screen is laid out in the reading direction of the language it speaks.
        foreach (var (name, build) in scenes)
            manager.Register(name, scene =>
            {
                GameLanguage.ApplyDirection(scene.Engine);
                build(scene);
            });
    }
}
