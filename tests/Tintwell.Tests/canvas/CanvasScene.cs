using System.Numerics;
using Tintwell.Canvas;
using Tintwell.Canvas.Configs;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Tools;
using Tintwell.Utils;

namespace Tintwell.Tests.Canvas;

/// <summary>
/// A painting screen without the input layer: a canvas, its canvas camera, a page whose region
/// map is four vertical stripes of 512 pixels, and lines fed from code as the line input would.
/// </summary>
internal sealed class CanvasScene
{
    public const int StripeWidth = 512;
    public static readonly Color[] StripeColors =
        [Color.FromBytes(250, 0, 0), Color.FromBytes(0, 250, 0), Color.FromBytes(0, 0, 250), Color.FromBytes(250, 250, 0)];

    static readonly Dictionary<string, Brush> brushes = [];

    public CanvasScene(Engine engine, PageConfig? page = null, Action<CanvasController>? configure = null)
    {
        Engine = engine;
        AppData.SelectedPageConfig = null;
        MaterialCache.Clear();
        Page = page ?? StripedPage("stripes");
        var cameraObject = new SceneObject("CanvasCamera");
        CameraController = cameraObject.AddComponent<CanvasCameraController>();
        var canvasObject = new SceneObject("TintwellCanvas");
        Canvas = canvasObject.AddComponent<CanvasController>(c =>
        {
            c.CanvasCameraController = CameraController;
            c.DefaultBGColor = Color.White;
            c.PageConfig = Page;
            configure?.Invoke(c);
        });
        LineConfig = new SceneObject("LineConfig").AddComponent<LineConfig>(l => l.Brush = Brush("Pencil"));
        Engine.RunFrame();
    }

    public Engine Engine { get; }
    public PageConfig Page { get; }
    public CanvasController Canvas { get; }
    public CanvasCameraController CameraController { get; }
    public LineConfig LineConfig { get; }
    public RenderTexture Painting => Canvas.BackLayerController!.RenderTexture!;

    /// <summary>A brush of the game, loaded once from its file.</summary>
    public static Brush Brush(string name)
    {
        lock (brushes)
        {
            if (brushes.TryGetValue(name, out var brush)) return brush;
            brush = FreshBrush(name);
            brushes[name] = brush;
            return brush;
        }
    }

    /// <summary>A brush of the game loaded anew: its materials carry nothing from earlier pages.</summary>
    public static Brush FreshBrush(string name)
    {
        return ShippedBrushes.Load(name) ?? throw new InvalidOperationException($"Brush {name} did not load.");
    }

    /// <summary>A page with four flat regions (vertical stripes) and, optionally, an outline: a black bar across the middle.</summary>
    public static ColoringPageConfig StripedPage(string id, bool outline = false)
    {
        var regions = new Texture2D(2048, 1024) { FilterMode = FilterMode.Point, Name = "stripes" };
        var pixels = regions.Image.Pixels.AsSpan();
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 2048; x++)
            {
                var (r, g, b, a) = StripeColors[x / StripeWidth].ToBytes();
                int i = (y * 2048 + x) * 4;
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
            }
        regions.Apply();
        Texture2D? lines = null;
        if (outline)
        {
            lines = new Texture2D(2048, 1024) { Name = "outline" };
            for (int y = 500; y < 524; y++)
                for (int x = 0; x < 2048; x++) lines.SetPixel(x, y, Color.Black);
            lines.Apply();
        }
        return new ColoringPageConfig { Name = id, UniqueId = id, regionTexture = regions, outlineTexture = lines };
    }

    /// <summary>World position of a canvas pixel's centre.</summary>
    public static Vector2 World(float px, float py) => new(px + 0.5f - 1024, py + 0.5f - 512);

    /// <summary>One line with one brush, a frame per position, as the line input feeds it.</summary>
    public void Line(string brush, Color color, params Vector2[] positions) => Line(Brush(brush), color, positions);

    /// <summary>One line with a given brush object, a frame per position.</summary>
    public void Line(Brush brush, Color color, params Vector2[] positions)
    {
        LineConfig.Brush = brush;
        LineConfig.Color = new PointColor { Color = color };
        var context = new BrushContext(Canvas, LineConfig, null, Canvas.Engine.Clock);
        context.ResetBrushContext();
        for (int i = 0; i < positions.Length; i++)
        {
            context.AddPoint(positions[i]);
            context.ApplyFilters(i == positions.Length - 1);
            Engine.RunFrame();
        }
    }

    /// <summary>A line recorded as one undo step, closed a frame after it ended, then saved.</summary>
    public void UndoableLine(string brush, Color color, params Vector2[] positions)
    {
        var command = new SnapshotCommand(Canvas.UndoManager!);
        command.BeforeCommand();
        Line(brush, color, positions);
        Engine.RunFrame();
        command.AfterCommand();
        Canvas.UndoManager!.AddNewCommandToHistory(command);
    }

    public Texture2D ReadPainting() => Tests.Platform.Rendering.RenderFixtures.ReadBack(Painting);

    /// <summary>Frames until queued saves have been written.</summary>
    public void FinishSaves()
    {
        Engine.RunFrame();
        Engine.RunFrame();
        Assert.True(DrawingWriter.Flush(TimeSpan.FromSeconds(20)), "saves did not finish");
    }
}
