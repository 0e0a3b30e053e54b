/*
 * Builds the quit question, hidden, over the given canvas. The QuitQuestion component lives on an
 * object of its own outside the panel, so it stays active while the panel is off. The tick calls
 * its Quit, the cross its Stay, and QuestionKeys is given the same two buttons.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>The quit question over the main menu: a dimmed screen that catches every tap, a big tick and a big cross.</summary>
public static class QuitQuestionPanel
{
    public static QuitQuestion Add(Scene scene, SceneObject canvas)
    {
        var panel = Stretched(scene, canvas, "QuitQuestion");
        panel.SetActive(false);
        var backdrop = Element(scene, panel, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6000, 3400));
        Picture(backdrop, null, new Color(0, 0, 0, 0.45f));
        // Must exist before the buttons, which bind to its methods; the panel is handed over as it
        // is added.
        var question = scene.CreateObject("Quit").AddComponent<QuitQuestion>(q => q.panel = panel);
        var sheet = Element(scene, panel, "Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 460));
        Picture(sheet, UiIcons.RoundedBox, new Color(0.98f, 0.97f, 0.93f), keepAspect: false);
        var yes = IconButton(scene, sheet, "QuitYes", new Vector2(0.5f, 0.5f), new Vector2(-200, 0), 300, ToolIcons.Tick, new Color(0.3f, 0.75f, 0.4f), question.Quit);
        var no = IconButton(scene, sheet, "QuitNo", new Vector2(0.5f, 0.5f), new Vector2(200, 0), 300, UiIcons.Off, new Color(0.88f, 0.9f, 0.95f), question.Stay);
        panel.AddComponent<QuestionKeys>(k => { k.yes = yes; k.no = no; });
        return question;
    }
}
