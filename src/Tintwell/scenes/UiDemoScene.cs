/*
 * Builds a demonstration screen of widgets on one canvas, laid out with fixed positions, sizes and
 * colours. Build works from the top down, creating each parent before its children, because the
 * helpers attach a new object to a parent passed in. Box and Text give an object its RectTransform
 * and then an image or a label, and Build fetches those components back where a widget needs them.
 * The button's listener runs later, on clicks, and recolours the indicator box.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Platform.Ui.Text;

namespace Tintwell.Scenes;

/// <summary>Every widget on one screen, for looking at and for driving with the mouse.</summary>
public static class UiDemoScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>(c => c.BackgroundColor = new Color(0.93f, 0.95f, 1f));
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();

        // The click listener captures this local, so the count lives on after Build returns and
        // starts from zero for each scene built.
        var counter = 0;
        var panel = Box(scene, canvas, "Panel", new Vector2(-500, 200), new Vector2(600, 400), new Color(1f, 0.85f, 0.4f));
        var button = Box(scene, panel, "Button", new Vector2(0, 80), new Vector2(300, 120), new Color(0.3f, 0.6f, 1f));
        var indicator = Box(scene, panel, "Clicks", new Vector2(0, -100), new Vector2(80, 80), new Color(0.2f, 0.8f, 0.3f));
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Counted before the test, so the first click gives 1 and pink, and the second gives 2
            // and the starting green again.
            counter++;
            indicator.GetComponent<UiImage>()!.Color = counter % 2 == 0 ? new Color(0.2f, 0.8f, 0.3f) : new Color(0.9f, 0.2f, 0.5f);
        });

        var toggle = Box(scene, canvas, "Toggle", new Vector2(-100, 250), new Vector2(160, 160), new Color(0.5f, 0.5f, 0.55f));
        var check = Box(scene, toggle, "Check", Vector2.Zero, new Vector2(100, 100), new Color(1f, 1f, 1f));
        // The check mark lies over the toggle box, so it is taken out of raycasts to leave the
        // pointer to the toggle.
        check.GetComponent<UiImage>()!.RaycastTarget = false;
        toggle.AddComponent<Toggle>(t => t.Graphic = check.GetComponent<UiImage>());

        var slider = Box(scene, canvas, "Slider", new Vector2(-500, -120), new Vector2(600, 40), new Color(0.8f, 0.8f, 0.85f));
        var fill = Box(scene, slider, "Fill", Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.7f, 0.4f));
        fill.GetComponent<UiImage>()!.RaycastTarget = false;
        var fillRect = fill.GetComponent<RectTransform>()!;
        // The anchors span the slider's full height and the left half of its width, 300 of 600, in
        // step with the starting Value of 0.5. The zero SizeDelta adds nothing to that span.
        fillRect.AnchorMin = new Vector2(0, 0);
        fillRect.AnchorMax = new Vector2(0.5f, 1);
        fillRect.SizeDelta = Vector2.Zero;
        slider.AddComponent<Slider>(s => { s.FillRect = fillRect; s.Value = 0.5f; });

        Text(scene, button, "Press me", new Vector2(0, 0), new Vector2(300, 120), 44, Color.White);
        var lines = new (string Text, string? Language)[]
        {
            ("English: Let's paint!", "en"), ("Deutsch: Lass uns malen!", "de"), ("Русский: Давай рисовать!", "ru"),
            ("Français : Peignons !", "fr"), ("Italiano: Dipingiamo!", "it"), ("Español: ¡A pintar!", "es"),
            ("Português: Vamos pintar!", "pt"), ("日本語：ぬりえしよう！", "ja"), ("한국어: 색칠하자!", "ko"),
            ("中文：我们来画画吧！", "zh"), ("العربية: هيا نلون!", "ar"), ("Polski: Malujmy!", "pl"), ("Türkçe: Hadi boyayalım!", "tr"),
        };
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows are 60 high and 62 apart, which leaves a gap of 2: row 0 sits at 470 and row
            // 12, the last, at 470 - 744 = -274.
            var label = Text(scene, canvas, lines[i].Text, new Vector2(620, 470 - i * 62), new Vector2(560, 60), 34, new Color(0.15f, 0.2f, 0.35f));
            var l = label.GetComponent<Label>()!;
            l.Alignment = TextAlignment.Left;
            l.Style = new TextStyle(Language: lines[i].Language);
        }
        var curved = scene.CreateObject("Curved", canvas);
        curved.AddComponent<RectTransform>(r => { r.AnchoredPosition = new Vector2(-500, 470); r.SizeDelta = new Vector2(600, 120); });
        curved.AddComponent<CurvedLabel>(l => { l.Text = "Underwater"; l.FontSize = 60; l.ArcDegrees = 40; l.Color = new Color(0.1f, 0.45f, 0.8f); });

        var window = Box(scene, canvas, "MaskWindow", new Vector2(-500, -300), new Vector2(300, 200), new Color(0.9f, 0.9f, 0.9f));
        window.AddComponent<Mask>();
        // At 400 wide this box cannot fit its 300-wide window, and the offset pushes it to the
        // right, so the mask has something to cut.
        Box(scene, window, "Clipped", new Vector2(100, 0), new Vector2(400, 80), new Color(0.6f, 0.3f, 0.9f));
    }

    static SceneObject Text(Scene scene, SceneObject parent, string text, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var obj = scene.CreateObject("Label", parent);
        obj.AddComponent<RectTransform>(r => { r.AnchoredPosition = position; r.SizeDelta = size; });
        obj.AddComponent<Label>(l => { l.Text = text; l.FontSize = fontSize; l.Color = color; });
        return obj;
    }

    /// <summary>
    /// The RectTransform and UiImage are added unconditionally, which is what lets Build fetch them
    /// without a null check.
    /// </summary>
    static SceneObject Box(Scene scene, SceneObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r => { r.AnchoredPosition = position; r.SizeDelta = size; });
        obj.AddComponent<UiImage>(i => i.Color = color);
        return obj;
    }
}
