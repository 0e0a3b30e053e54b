/*
 * Builds the reset's question and its notice, both hidden, and the ResetConfirmation that is given
 * them with the navigation. The component sits on an object of its own, so hiding either piece
 * does not switch it off. The tick calls Confirm; the small cross and the big one both call
 * Cancel.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>The reset's question over the parents' sheet and its notice over the main menu.</summary>
public static class ResetPieces
{
    static readonly Color Ink = new(0.2f, 0.3f, 0.5f);
    static readonly Color Paper = new(0.98f, 0.97f, 0.93f);

    public static ResetConfirmation Add(Scene scene, SceneObject canvas, SceneObject sheet, ForParentsNavigation navigation)
    {
        var engine = scene.Engine;
        var question = Stretched(scene, sheet, "ResetQuestion");
        Picture(question, UiIcons.RoundedBox, Paper, keepAspect: false);
        var text = Element(scene, question, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(1200, 140));
        var label = Text(text, LanguageTableText.Of(engine, "Reset all settings?"), 64, Ink, bestFit: true);
        label.Style = label.Style with { Bold = true };

        // Hangs on the canvas, not on the parents' sheet, so it can be seen once that sheet is
        // hidden. Its picture lets pointers through to the menu.
        var notice = Element(scene, canvas, "ResetNotice", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 180));
        Picture(notice, UiIcons.RoundedBox, Paper, catchesPointers: false, keepAspect: false);
        var noticeText = Element(scene, notice, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 140));
        Text(noticeText, LanguageTableText.Of(engine, "The settings are reset"), 60, Ink, bestFit: true);
        notice.SetActive(false);

        // Added before the buttons because they bind to its Confirm and Cancel.
        var confirmation = scene.CreateObject("ResetConfirmation").AddComponent<ResetConfirmation>(r =>
        {
            r.question = question;
            r.notice = notice;
            r.navigation = navigation;
        });
        var yes = IconButton(scene, question, "ResetYes", new Vector2(0.5f, 0.5f), new Vector2(-200, -80), 280, ToolIcons.Tick, new Color(0.3f, 0.75f, 0.4f), confirmation.Confirm);
        var no = IconButton(scene, question, "ResetNo", new Vector2(0.5f, 0.5f), new Vector2(200, -80), 280, UiIcons.Off, new Color(0.88f, 0.9f, 0.95f), confirmation.Cancel);
        question.AddComponent<QuestionKeys>(k => { k.yes = yes; k.no = no; });
        ParentsArea.CloseButton(scene, question, confirmation.Cancel);
        question.SetActive(false);
        return confirmation;
    }
}
