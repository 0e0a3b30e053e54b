using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;

namespace Tintwell.Scenes;

/// <summary>What several scenes lay out the same way.</summary>
public static class ScenePieces
{
    /// <summary>Soft sky colour behind the menus.</summary>
    public static readonly Color Sky = new(0.80f, 0.92f, 1f);

    public static SceneObject Camera(Scene scene, string name, Color background)
    {
        var camera = scene.CreateObject(name);
        camera.AddComponent<Camera>(c => { c.ClearMode = CameraClearMode.SolidColor; c.BackgroundColor = background; });
        return camera;
    }

    /// <summary>The pointer dispatcher; created first so clicks are handled before the frame's other updates.</summary>
    public static EventSystem EventSystem(Scene scene) => scene.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>
    /// The music source and the sound manager. Every scene brings them, so any scene can be opened
    /// first; the copies of later scenes remove themselves.
    /// </summary>
    public static void PersistentAudio(Scene scene)
    {
        var engine = scene.Engine;
        var music = scene.CreateObject("MusicSource");
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameAssets.Clip(engine, "sounds/music_loop");
            s.Loop = true;
            s.Volume = ToggleSound.StartVolume(engine, music: true);
            s.PlayOnEnable = true;
        });
        music.AddComponent<KeepAcrossScenes>();

        var sounds = scene.CreateObject("SoundManager");
        sounds.AddComponent<AudioSource>(s => s.Volume = ToggleSound.StartVolume(engine, music: false));
        sounds.AddComponent<SoundManager>(m =>
        {
            m.click = GameAssets.Clip(engine, "sounds/click");
            m.lineEnd = GameAssets.Clip(engine, "sounds/line_end");
            m.stickerPlaced = GameAssets.Clip(engine, "sounds/logo_1_pop");
            m.photo = GameAssets.Clip(engine, "sounds/photo");
            m.pickCategory = GameAssets.Clip(engine, "sounds/pick_category");
            m.swapCategory = GameAssets.Clip(engine, "sounds/swap_category");
            m.correctBirthYear = GameAssets.Clip(engine, "sounds/correct_birth_year");
        });
        sounds.AddComponent<PaintingSound>(p =>
        {
            p.scribble = GameAssets.Clip(engine, "sounds/paint_scribble");
            p.swish = GameAssets.Clip(engine, "sounds/paint_swish");
            p.hiss = GameAssets.Clip(engine, "sounds/paint_hiss");
            p.pop = GameAssets.Clip(engine, "sounds/paint_pop");
            p.sparkle = GameAssets.Clip(engine, "sounds/paint_sparkle");
        });
        sounds.AddComponent<KeepAcrossScenes>();
    }

    public static SceneObject UiRoot(Scene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent<UiCanvas>(c => c.SortingOrder = sortingOrder);
        return canvas;
    }

    /// <summary>An element placed by its anchor (fractions of the parent) and an offset in reference units.</summary>
    public static SceneObject Element(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }

    /// <summary>An element that covers its parent.</summary>
    public static SceneObject Stretched(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        return obj;
    }

    public static UiImage Picture(SceneObject obj, Sprite? sprite, Color color, bool catchesPointers = true, bool keepAspect = true) =>
        obj.AddComponent<UiImage>(i => { i.Sprite = sprite; i.Color = color; i.PreserveAspect = keepAspect && sprite != null; i.RaycastTarget = catchesPointers; });

    public static Label Text(SceneObject obj, string text, int fontSize, Color color, bool bestFit = false) =>
        obj.AddComponent<Label>(l => { l.Text = text; l.FontSize = fontSize; l.Color = color; l.BestFit = bestFit; l.MaxSize = fontSize; });

    /// <summary>A round button with an icon; <paramref name="onClick"/> is called on release over it.</summary>
    public static Button IconButton(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Sprite icon, Color background, Action? onClick)
    {
        var obj = Element(scene, parent, name, anchor, position, new Vector2(size, size));
        Picture(obj, UiIcons.Disc, background);
        var iconObj = Element(scene, obj, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        Picture(iconObj, icon, Color.White, catchesPointers: false);
        var button = obj.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The white cover of scene changes; created last so it is drawn over everything.</summary>
    public static SceneSwapper Cover(Scene scene, SceneObject canvas)
    {
        var cover = Stretched(scene, canvas, "SceneSwapper");
        cover.AddComponent<UiImage>(i => i.Color = Color.White);
        return cover.AddComponent<SceneSwapper>();
    }

    /// <summary>Our language table, which ships with the program.</summary>
    public static string? LanguageTable() =>
        FileStore.ReadAllText(Path.Combine(DataPaths.AuthoredDataPath, "languages.txt"));
}
