/*
 * Adds clouds to a finished main menu: one drifting band behind the canvas's other content, and
 * five pieces around each category button. The strip must already hold its buttons when Add runs,
 * since it finds them by walking the strip's children. Movement is left to the components attached
 * here.
 */
using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

namespace Tintwell.Scenes;

/// <summary>The main menu's drifting background clouds and the cloud pieces around each category button.</summary>
public static class MenuDecorations
{
    public static void Add(Scene scene, SceneObject canvas, SceneObject strip)
    {
        Background(scene, canvas);
        for (int i = 0; i < strip.Transform.ChildCount; i++)
        {
            var button = strip.Transform.GetChild(i).SceneObject;
            // The cloud component marks a category button; other children of the strip get no
            // pieces.
            if (button.GetComponent<CloudParticlesMovement>() == null) continue;
            Pieces(scene, button);
        }
    }

    /// <summary>A band of clouds behind everything, sized to the screen, whose clouds drift slowly.</summary>
    static void Background(Scene scene, SceneObject canvas)
    {
        var band = Element(scene, canvas, "BackgroundClouds", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080));
        // The menu's other elements are already on the canvas, so a band left as the last child
        // would draw over them.
        band.Transform.SetAsFirstSibling();
        band.AddComponent<BackgroundCloudsSize>();
        var layer = Element(scene, band, "Parallax", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        (float X, float Y, float Size)[] clouds = [(-700, 380, 300), (-150, 300, 220), (450, 420, 260), (900, 250, 200), (-1100, -420, 240), (300, -460, 280)];
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, size) = clouds[i];
            // Positions count from the band's centre: Cloud4 at -1100, 240 wide, ends at -980,
            // outside the authored left edge at -960.
            var cloud = Element(scene, layer, "Cloud" + i, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
            Picture(cloud, CloudIcons.Cloud, new Color(1, 1, 1, 0.8f), catchesPointers: false);
        }
        layer.AddComponent<Parallax>();
        layer.AddComponent<AmbientMotion>();
    }

    /// <summary>Cloud pieces around a button's art; they follow its two authored children (art and name).</summary>
    static void Pieces(Scene scene, SceneObject button)
    {
        (string Name, float X, float Y, float Size, bool Star)[] pieces =
        [
            ("Part1", -300, 190, 170, false),
            ("Part2", 300, 160, 150, false),
            ("Part3", 250, -250, 130, false),
            ("Scaler", -280, -220, 150, false),
            ("Roller", 320, 300, 80, true),
        ];
        foreach (var (name, x, y, size, star) in pieces)
        {
            // Appended after the art and the name, so those two stay children 0 and 1.
            var piece = Element(scene, button, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
            Picture(piece, star ? CloudIcons.Star : CloudIcons.Cloud, star ? new Color(1f, 0.85f, 0.3f) : Color.White, catchesPointers: false);
            piece.AddComponent<AmbientMotion>();
        }
    }
}
