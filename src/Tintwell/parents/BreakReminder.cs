using System.Numerics;
using SkiaSharp;
using Tintwell.Platform;
using Tintwell.Platform.Ui;
using static Tintwell.Scenes.ScenePieces;

/// <summary>
/// The parents' break reminder (off until a parent sets the minutes): while the child lock is on,
/// after that much play the game waits for the fingers to lift, so the line under way ends and is
/// saved as any other, writes everything to disk, and covers the screen with a calm night picture.
/// Taps, Escape and the window's close button leave it; only its padlock's birth-year gate takes it
/// away, and the count starts again. One for the whole run (<see cref="Start"/>), kept across scenes.
/// </summary>
public sealed class BreakReminder : Component
{
    public const string SettingKey = "break_minutes";

    /// <summary>What a parent can choose, in the order the parents' row goes through them; 0 is off.</summary>
    public static readonly int[] Choices = [0, 15, 30, 45, 60];

    /// <summary>How long no finger may touch before the picture comes, so a finished line has been saved.</summary>
    public const float QuietSeconds = 1;

    /// <summary>Over every screen's own canvas and the start-up logo's.</summary>
    public const int SortingOrder = 30;

    static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(3);
    static readonly Color Night = new(0.13f, 0.19f, 0.38f);

    /// <summary>Seconds played since the start, or since the last break, while the reminder is set and the lock on.</summary>
    public double playedSeconds;
    float quietFor;
    bool showing;
    SceneObject? cover;
    Func<bool>? keepOpen;
    Func<bool>? closeBefore;
    readonly List<Component> pausedControls = [];

    /// <summary>The picture is up.</summary>
    public bool IsShowing => showing;

    public static int Minutes(Engine engine)
    {
        int minutes = engine.Settings.GetInt(SettingKey);
        return Array.IndexOf(Choices, minutes) >= 0 ? minutes : 0;
    }

    /// <summary>The choice after this one, round to off.</summary>
    public static int NextChoice(int minutes) => Choices[(Array.IndexOf(Choices, minutes) + 1) % Choices.Length];

    /// <summary>Keeps a parent's choice at once.</summary>
    public static void Choose(Engine engine, int minutes)
    {
        engine.Settings.SetInt(SettingKey, minutes);
        engine.Settings.Save();
        Log.Info(minutes == 0 ? "Break reminder off" : $"Break reminder after {minutes} minutes in the child lock");
    }

    /// <summary>Makes the run's reminder once the first scene is loaded; it is kept across the scenes that follow.</summary>
    public static BreakReminder Start(Engine engine)
    {
        if (engine.FindComponent<BreakReminder>(includeInactive: true) is { } running) return running;
        var obj = engine.Scenes.ActiveScene.CreateObject("BreakReminder");
        engine.Scenes.KeepAcrossScenes(obj);
        return obj.AddComponent<BreakReminder>();
    }

    protected override void OnUpdate()
    {
        if (showing)
        {
            // The screen under it changed after all (a scene already on its way): it comes back over the new one.
            if (!SceneObject.IsAlive(cover)) Cover();
            return;
        }
        int minutes = Minutes(Engine);
        if (minutes == 0 || !ChildLock.IsOn(Engine))
        {
            playedSeconds = 0;
            return;
        }
        playedSeconds += Engine.Clock.DeltaTime;
        if (playedSeconds < minutes * 60.0) return;
        quietFor = Engine.Input.Touches.Count == 0 ? quietFor + Engine.Clock.DeltaTime : 0;
        if (quietFor >= QuietSeconds) Begin(minutes);
    }

    void Begin(int minutes)
    {
        showing = true;
        Engine.Settings.Save();
        bool saved = Tintwell.Canvas.DrawingWriter.Flush(SaveTimeout);
        Log.Info(saved
            ? $"Break reminder after {minutes} minutes of play; everything is saved."
            : $"Break reminder after {minutes} minutes of play; a painting was still being written after {SaveTimeout.TotalSeconds} s.");
        // The window's close button leaves the picture as it is (the lock keeps the game open anyway).
        keepOpen = () => true;
        closeBefore = Engine.CloseRequestHandler;
        Engine.CloseRequestHandler = keepOpen;
        // The keyboard's painting cursor would paint under the picture.
        pausedControls.Clear();
        foreach (var cursor in Engine.FindComponents<KeyboardCursor>())
            if (cursor.Enabled)
            {
                cursor.Enabled = false;
                pausedControls.Add(cursor);
            }
        Cover();
    }

    /// <summary>The gate said a grown-up is here: the picture goes and the count starts again.</summary>
    public void End()
    {
        if (!showing) return;
        showing = false;
        playedSeconds = 0;
        quietFor = 0;
        // The screen's back key takes the close request again.
        if (keepOpen != null && Engine.CloseRequestHandler == keepOpen) Engine.CloseRequestHandler = closeBefore;
        keepOpen = closeBefore = null;
        foreach (var control in pausedControls)
            if (IsAlive(control)) control.Enabled = true;
        pausedControls.Clear();
        if (SceneObject.IsAlive(cover)) cover!.Destroy();
        cover = null;
        Log.Info("Break over: a grown-up opened the gate.");
    }

    // The night over everything, the picture, the padlock and its gate, in the screen now showing.
    void Cover()
    {
        var scene = Engine.Scenes.ActiveScene;
        var engine = Engine;
        cover = scene.CreateObject("BreakCover");
        cover.AddComponent<UiCanvas>(c => c.SortingOrder = SortingOrder);
        // Catches every tap, so nothing under it is reached.
        Picture(Stretched(scene, cover, "Night"), null, Night);
        var picture = Element(scene, cover, "CalmPicture", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(760, 760));
        Picture(picture, CalmPicture, Color.White, catchesPointers: false);
        // Escape is a no that changes nothing here; the gate's own no closes the gate.
        cover.AddComponent<QuestionKeys>(k => k.cancel = () => { });

        var labels = new List<Label?>();
        var gate = Tintwell.Scenes.ParentsArea.Gate(scene, cover, labels);
        LocalizationManager.Write(engine, labels[Tintwell.Scenes.ParentsArea.GatePromptSlot]!, "Grown-ups only: enter your year of birth");
        LocalizationManager.Write(engine, labels[Tintwell.Scenes.ParentsArea.DeleteSlot]!, "Delete");
        var over = scene.CreateObject("BreakOver", cover);
        over.SetActive(false);
        over.AddComponent<BreakOver>(b => b.reminder = this);
        IconButton(scene, cover, "GrownUps", new Vector2(1, 0), new Vector2(-110, 110), 140, UiIcons.Padlock, new Color(0.3f, 0.38f, 0.62f), () =>
        {
            engine.FindComponent<SoundManager>()?.PlayClick();
            GameData.birthYearRedirect = over;
            gate.SceneObject.SetActive(true);
        });
        // The gate opens over the padlock.
        gate.SceneObject.Transform.SetAsLastSibling();
    }

    /// <summary>A crescent moon, stars and a sleeping cloud: a picture that says "rest" without words.</summary>
    public static Sprite CalmPicture => DrawnSprites.Get("break picture", 512, 512, DrawCalmPicture);

    static void DrawCalmPicture(SKCanvas c)
    {
        using var moon = new SKPaint { Color = new SKColor(255, 236, 160), IsAntialias = true };
        using var night = new SKPaint { Color = new SKColor(33, 48, 97), IsAntialias = true };
        c.DrawCircle(330, 150, 95, moon);
        c.DrawCircle(290, 120, 85, night);
        using var star = new SKPaint { Color = new SKColor(255, 244, 200), IsAntialias = true };
        foreach (var (x, y, r) in new[] { (90f, 90f, 10f), (170, 200, 7), (440, 70, 8), (460, 250, 6), (60, 260, 6), (210, 60, 5) })
            c.DrawCircle(x, y, r, star);
        using var cloud = new SKPaint { Color = new SKColor(236, 242, 255), IsAntialias = true };
        c.DrawCircle(180, 380, 80, cloud);
        c.DrawCircle(290, 350, 100, cloud);
        c.DrawCircle(390, 390, 70, cloud);
        c.DrawRoundRect(new SKRect(110, 380, 450, 460), 40, 40, cloud);
        // Closed eyes and a small smile.
        using var face = new SKPaint { Color = new SKColor(70, 84, 130), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        c.DrawArc(new SKRect(220, 370, 260, 400), 20, 140, false, face);
        c.DrawArc(new SKRect(310, 370, 350, 400), 20, 140, false, face);
        c.DrawArc(new SKRect(262, 405, 308, 430), 30, 120, false, face);
    }
}

/// <summary>What the reminder's gate opens: the end of the break.</summary>
public sealed class BreakOver : Component
{
    public BreakReminder? reminder;

    protected override void OnEnable() => reminder?.End();
}
