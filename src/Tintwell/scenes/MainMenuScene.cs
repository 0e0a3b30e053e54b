using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>The main menu: the strip of ten categories with their clouds, the parents' area behind its gate, the cross-promotion banner and the sound switches.</summary>
public static class MainMenuScene
{
    /// <summary>The strip's categories in sibling order, with the colour of each name.</summary>
    public static readonly (string Name, Color Color)[] Categories =
    [
        ("Animals", new Color(0.93f, 0.45f, 0.13f)),
        ("Dinosaurs", new Color(0.25f, 0.62f, 0.22f)),
        ("Drawing", new Color(0.85f, 0.2f, 0.45f)),
        ("Garden", new Color(0.35f, 0.65f, 0.15f)),
        ("Monsters", new Color(0.55f, 0.3f, 0.8f)),
        ("Princesses", new Color(0.9f, 0.3f, 0.65f)),
        ("Robots", new Color(0.3f, 0.45f, 0.7f)),
        ("Sweets", new Color(0.9f, 0.35f, 0.4f)),
        ("Transport", new Color(0.15f, 0.5f, 0.85f)),
        ("Underwater", new Color(0.1f, 0.55f, 0.75f)),
    ];

    /// <summary>Plain label slots of the language table used here.</summary>
    public const int MusicSlot = 9, SoundSlot = 10;

    /// <summary>How far below the screen's centre the centred category sits, and how wide a name may be.</summary>
    public const float StripDrop = 110, NameWidth = 530;

    const float SwitchSize = 100, SwitchPitch = 160;

    public static void Build(Scene scene)
    {
        EventSystem(scene);
        PersistentAudio(scene);
        Camera(scene, "MainMenuCamera", Sky);
        var canvas = UiRoot(scene);
        var curvedLabels = new List<CurvedLabel>();
        var plainLabels = new List<Label?>(new Label?[SoundSlot + 1]);
        var keyedLabels = new List<KeyedLabel>();

        var strip = Element(scene, canvas, "Strip", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        strip.AddComponent<ScrollController>();
        for (int i = 0; i < Categories.Length; i++)
        {
            var (name, color) = Categories[i];
            // Where the strip's centring puts button i in the middle of the screen, low enough that the
            // side categories' names pass under the corner buttons.
            var at = new Vector2(ScrollController.Spacing * (i + 1) - ScrollController.CentringOffset, -ScrollController.StripHeight - StripDrop);
            var button = Element(scene, strip, name, new Vector2(0.5f, 0.5f), at, new Vector2(620, 620));
            var art = Element(scene, button, "Art", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
            Picture(art, GameAssets.Sprite(scene.Engine, "categories/" + name.ToLowerInvariant()), Color.White);
            var label = Element(scene, button, "Name", new Vector2(0.5f, 0.5f), new Vector2(0, 360), new Vector2(NameWidth, 160));
            var curved = label.AddComponent<CurvedLabel>(l =>
            {
                l.Text = name.ToUpperInvariant();
                // Long names get smaller rather than reaching the corner buttons on narrow windows.
                l.BestFit = true;
                l.Wrap = false;
                l.MaxSize = l.FontSize = 84;
                l.MinSize = 40;
                l.Color = color;
                l.Style = l.Style with { Bold = true };
            });
            curvedLabels.Add(curved);
            var category = button.AddComponent<CategoryButton>(c => c.categoryName = label);
            button.AddComponent<Button>().OnClick.AddListener(category.ClickCategory);
            button.AddComponent<CloudParticlesMovement>();
        }

        var parents = Element(scene, canvas, "ForParents", new Vector2(0, 1), new Vector2(30 + 140, -30 - 50), new Vector2(280, 100));
        Picture(parents, UiIcons.RoundedBox, new Color(1f, 1f, 1f, 0.85f), keepAspect: false);
        var parentsLabel = Element(scene, parents, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 80));
        curvedLabels.Add(parentsLabel.AddComponent<CurvedLabel>(l =>
        {
            l.Text = "FOR PARENTS";
            l.BestFit = true;
            l.Wrap = false;
            l.MaxSize = l.FontSize = 40;
            l.MinSize = 20;
            l.Color = new Color(0.3f, 0.35f, 0.5f);
        }));
        parents.AddComponent<Button>();

        // The two switches sit in the top right corner, far enough apart for their captions.
        plainLabels[MusicSlot] = Switch(scene, canvas, "MusicButton", new Vector2(-30 - SwitchPitch / 2 - SwitchPitch, -30 - SwitchSize / 2), UiIcons.Music, "Music");
        plainLabels[SoundSlot] = Switch(scene, canvas, "SoundButton", new Vector2(-30 - SwitchPitch / 2, -30 - SwitchSize / 2), UiIcons.Sound, "Sounds");

        GalleryButton(scene, canvas, keyedLabels);
        ParentsArea.Add(scene, canvas, parents, plainLabels, keyedLabels);
        MenuDecorations.Add(scene, canvas, strip);

        scene.CreateObject("LocalizationManager").AddComponent<LocalizationManager>(m =>
        {
            m.data = LanguageTable();
            m.textsPro = curvedLabels;
            m.texts = plainLabels;
            m.keyedLabels = keyedLabels;
        });
        scene.CreateObject("Analytics").AddComponent<Analytics>();
        var quit = QuitQuestionPanel.Add(scene, canvas);
        // The back key closes an open gate or parents' sheet first, one screen at a time, and asks
        // before quitting only from the menu itself.
        // A second close request while the question shows quits: whoever closes the window twice means it.
        var engine = scene.Engine;
        scene.CreateObject("BackKey").AddComponent<BackKey>(k =>
        {
            k.back = () =>
            {
                if (engine.FindComponent<BirthYearCheck>() is { } gate && gate.SceneObject.ActiveInHierarchy) gate.Close();
                else if (engine.FindComponent<ForParentsNavigation>() is { } parents && parents.SceneObject.ActiveInHierarchy) parents.Back();
                // Locked, the question is only a grown-up's, after the gate.
                else if (ChildLock.IsOn(engine) && !quit.IsAsking) ChildLock.AskAGrownUpToQuit(engine, quit);
                else quit.Ask();
            };
            k.close = () =>
            {
                if (quit.IsAsking) quit.Quit();
                else k.back?.Invoke();
            };
        });
        Cover(scene, canvas);
    }

    /// <summary>A big round button with a framed picture, the way into the child's paintings.</summary>
    static void GalleryButton(Scene scene, SceneObject canvas, List<KeyedLabel> keyed)
    {
        var engine = scene.Engine;
        // Bottom left, under the side categories and clear of the centred one, like the banner
        // on the right: a wide button with its picture and its name.
        var button = Element(scene, canvas, "MyPaintings", new Vector2(0, 0), new Vector2(250, 62), new Vector2(440, 84));
        Picture(button, UiIcons.RoundedBox, new Color(0.95f, 0.5f, 0.35f), keepAspect: false);
        button.AddComponent<CornerWidth>(c => { c.MaxWidth = 440; c.ClearHalfWidth = 450; c.EdgeMargin = 30; });
        var icon = Element(scene, button, "Icon", new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(64, 64));
        Picture(icon, GalleryScene.Icon, Color.White, catchesPointers: false);
        var caption = Stretched(scene, button, "Caption");
        caption.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-100, -16);
        caption.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40, 0);
        keyed.Add(new(Text(caption, "My paintings", 44, Color.White, bestFit: true), "My paintings"));
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            engine.FindComponent<SoundManager>()?.PlayClick();
            engine.FindComponent<SceneSwapper>()?.StartAppearTask(GalleryScene.Name);
        });
    }

    static Label Switch(Scene scene, SceneObject canvas, string name, Vector2 position, Sprite icon, string caption)
    {
        var button = IconButton(scene, canvas, name, new Vector2(1, 1), position, SwitchSize, icon, new Color(0.35f, 0.6f, 0.95f), null);
        // Child 0 is the off marker the switch shows while its source is silent.
        var off = Element(scene, button.SceneObject, "Off", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SwitchSize - 10, SwitchSize - 10));
        Picture(off, UiIcons.Off, Color.White, catchesPointers: false);
        off.Transform.SetAsFirstSibling();
        off.SetActive(false);
        var toggle = button.SceneObject.AddComponent<ToggleSound>();
        button.OnClick.AddListener(toggle.TurnSound);
        // A tall box, so scripts with tall lines (Arabic) get the same size as the others.
        var label = Element(scene, button.SceneObject, "Caption", new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(SwitchPitch - 10, 56));
        var text = Text(label, caption, 28, new Color(0.2f, 0.3f, 0.5f), bestFit: true);
        text.Wrap = false;
        return text;
    }
}
