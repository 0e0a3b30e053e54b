using Tintwell.Platform;
using Tintwell.Platform.Ui;

namespace Tintwell.Scenes;

/// <summary>The main menu with the parents' area and the menu decorations added, to try them before they join the menu.</summary>
public static class ParentsDemoScene
{
    public static void Build(Scene scene)
    {
        MainMenuScene.Build(scene);
        var canvas = Find(scene, "Canvas");
        var parents = Find(scene, "ForParents");
        var strip = Find(scene, "Strip");
        var localization = Find(scene, "LocalizationManager")?.GetComponent<LocalizationManager>();
        if (canvas == null || parents == null || strip == null || localization == null)
        {
            Log.Error("The main menu lacks an object the parents' demo needs.");
            return;
        }
        ParentsArea.Add(scene, canvas, parents, localization.texts);
        MenuDecorations.Add(scene, canvas, strip);
    }

    static SceneObject? Find(Scene scene, string name)
    {
        foreach (var obj in scene.AllObjects())
            if (obj.Name == name) return obj;
        return null;
    }
}
