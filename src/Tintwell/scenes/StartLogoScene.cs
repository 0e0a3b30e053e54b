using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>The scene the game starts in: the animated logo over its background while the main menu loads.</summary>
public static class StartLogoScene
{
    public const int MaxLogoFrames = 200;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;

        var camera = Camera(scene, "StartLogoCamera", new Color(1f, 0.96f, 0.88f));
        var canvas = UiRoot(scene, "LogoCanvas", sortingOrder: 10);

        var backgroundObject = Stretched(scene, canvas, "Background");
        // Decoded on workers, so the first frame shows the paper colour of the camera at once; the
        // animation shows the background picture as soon as it is ready.
        var frames = LogoFrames.Find(engine, MaxLogoFrames);
        var background = Picture(backgroundObject, null, new Color(1f, 0.96f, 0.88f), keepAspect: false);
        // The camera clears to the same colour, so the first frame has nothing to draw but that.
        background.Enabled = !frames.BackgroundPending;
        var clips = new List<AudioClip?>
        {
            GameAssets.Clip(engine, "sounds/logo_1_pop"),
            GameAssets.Clip(engine, "sounds/logo_2_sparkle"),
            GameAssets.Clip(engine, "sounds/logo_3_boing"),
            GameAssets.Clip(engine, "sounds/logo_4_tada"),
        };
        var logo = Element(scene, canvas, "Logo", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1536, 768));
        var image = Picture(logo, null, Color.White, catchesPointers: false);
        image.PreserveAspect = true;
        // Hidden until the main menu has loaded far enough for the animation to run smoothly.
        image.Enabled = false;
        logo.AddComponent<AudioSource>(s => s.Volume = ToggleSound.SoundVolume);
        logo.AddComponent<StartLogoAnimation>(a =>
        {
            a.background = background;
            a.frames = frames;
            a.clips = clips;
            a.startCamera = camera;
        });
        scene.CreateObject("Analytics").AddComponent<Analytics>();

    }
}
