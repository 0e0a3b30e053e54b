using System.Numerics;
using SkiaSharp;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

/// <summary>
/// "Finished!": a burst of stars with a sound, about <see cref="Seconds"/> long, when every region
/// of the page has paint (once per visit, told by the canvas's <see cref="Tintwell.Canvas.PageCompletion"/>)
/// or when the camera is tapped. A tap anywhere ends it at once (and paints nothing). The stars
/// fly out from the middle of the page and are gone when it ends; saving never waits for them.
/// </summary>
public sealed class Celebration : Component
{
    public const float Seconds = 1.5f;
    /// <summary>How far from the middle the stars fly, in reference units.</summary>
    public const float Reach = 430;

    public CanvasController? canvas;
    /// <summary>Where the page is shown: the stars burst from its middle.</summary>
    public IPageFitArea? fitArea;
    public RectTransform? middle;
    /// <summary>Covers the screen while the stars fly; a press on it ends them.</summary>
    public SceneObject? cover;
    public UiImage[] stars = [];
    public AudioClip? sound;

    float shownFor;
    float reach = Reach;

    /// <summary>Whether the stars are flying now.</summary>
    public bool Showing => cover != null && cover.ActiveSelf && !skipped;

    // The tap that ended the stars is still down: the cover stays, unseen, so it paints nothing.
    bool skipped;

    /// <summary>Celebrations started since the screen opened (the tests count them).</summary>
    public int Started { get; private set; }

    /// <summary>A white five-pointed star, tinted per star; its grey rim tints to a darker edge, so a star shows on paint of its own colour.</summary>
    public static Sprite Star => DrawnSprites.Get("celebration star", 128, 128, c =>
    {
        using var path = new SKPathBuilder();
        for (int k = 0; k < 10; k++)
        {
            float a = (k * 36 - 90) * MathF.PI / 180, r = k % 2 == 0 ? 60 : 26;
            if (k == 0) path.MoveTo(64 + r * MathF.Cos(a), 66 + r * MathF.Sin(a));
            else path.LineTo(64 + r * MathF.Cos(a), 66 + r * MathF.Sin(a));
        }
        path.Close();
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        c.DrawPath(path, fill);
        using var rim = new SKPaint { Color = new SKColor(150, 150, 150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, rim);
    });

    public void Celebrate()
    {
        if (cover == null) return;
        Started++;
        shownFor = 0;
        skipped = false;
        middle?.SceneObject.SetActive(true);
        if (fitArea != null && middle != null && Engine.Window.Height > 0)
        {
            var area = fitArea.FitArea;
            float scale = Engine.Window.Height / Tintwell.Scenes.PaintingLayout.Height;
            var window = new Vector2(Engine.Window.Width, Engine.Window.Height);
            middle.AnchoredPosition = (area.Center - window / 2) / scale;
            // The stars stay about the page, whatever the window's shape.
            reach = Math.Clamp(MathF.Min(area.Width, area.Height) / scale * 0.55f, 200, Reach);
        }
        cover.SetActive(true);
        Place(0);
        if (sound != null) Engine.FindComponent<SoundManager>()?.PlaySound(sound);
    }

    public void Skip()
    {
        if (!Showing) return;
        skipped = true;
        middle?.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (canvas?.Completion?.TakeFinished() == true) Celebrate();
        if (skipped && Engine.Input.TouchCount == 0)
        {
            skipped = false;
            cover?.SetActive(false);
        }
        if (!Showing) return;
        shownFor += Engine.Clock.DeltaTime;
        if (shownFor >= Seconds)
        {
            cover!.SetActive(false);
            return;
        }
        Place(shownFor / Seconds);
    }

    // Each star flies out on its own ray, spinning, grows quickly and fades over the last third.
    void Place(float t)
    {
        float out_ = 1 - (1 - t) * (1 - t) * (1 - t);
        float grow = MathF.Min(1, t * 5);
        float fade = t < 0.66f ? 1 : (1 - t) / 0.34f;
        for (int i = 0; i < stars.Length; i++)
        {
            float angle = i * MathF.Tau / stars.Length + (i % 3) * 0.21f;
            float far = reach * (0.55f + 0.45f * ((i * 7) % 5) / 4f);
            var star = stars[i];
            var rect = star.Rect!;
            rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (far * out_);
            float size = (i % 2 == 0 ? 1 : 0.7f) * grow;
            star.Transform.LocalScale = new Vector3(size, size, 1);
            star.Transform.LocalRotationZ = (i % 2 == 0 ? 1 : -1) * 220 * t;
            star.Color = star.Color with { A = fade };
        }
    }
}
