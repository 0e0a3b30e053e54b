using System.Numerics;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Ui;
using Tintwell.Tools;

namespace Tintwell.Bench;

/// <summary>
/// Plays the game as a child would, through the real scenes and scripted touches: taps the tool
/// buttons, the carousel's swatches and the top buttons where the scene has put them, paints on
/// the page, and changes pages through the back button and the page list. What did not happen
/// as a tap should have made it happen is counted in <see cref="Misses"/>, with a log line.
/// </summary>
internal sealed class Playthrough(FrameRecorder frames)
{
    public static readonly string[] Tools = ["Pencil", "Felttip", "Brush", "Fill", "Spray", "Glow", "Texture"];
    // Frames for the scene-change cover to fade in, the scene to change and the cover to fade out again.
    const int SceneChangeFrames = 150;
    const int SettleFrames = 45;

    Engine Engine => frames.Engine;
    Vector2 WindowSize => new(Engine.Window.Width, Engine.Window.Height);

    public int Misses { get; private set; }
    public int Strokes { get; private set; }
    public int PagesOpened { get; private set; }
    public int Exports { get; private set; }

    /// <summary>One visit to a page: every tool with a colour of its own, fills, four fingers of spray, undo and redo, a clear and an export.</summary>
    public void PaintPage(int visit)
    {
        for (int t = 0; t < Tools.Length; t++)
        {
            string tool = Tools[t];
            TapTool(tool);
            PickSwatch(visit + t);
            if (tool == "Fill")
            {
                for (int i = 0; i < 3; i++) Tap(OnPage(0.3f + 0.2f * i, 0.4f + 0.1f * i));
                continue;
            }
            if (tool == "Spray")
            {
                SprayFourFingers(visit);
                continue;
            }
            Stroke(Wave(OnPage(0.1f, 0.2f + 0.1f * t), OnPage(0.9f, 0.2f + 0.1f * t), 90, visit + t));
        }
        // Two undos by button, one redo by key, as a child and a parent might.
        Tap("Undo");
        Tap("Undo");
        Play(new ScriptedInput([], [new ScriptedInput.ScriptedKey(1, [Key.LeftControl, Key.Y])]), 10);
        TapTool("Brush");
        Stroke(Wave(OnPage(0.2f, 0.8f), OnPage(0.8f, 0.3f), 60, visit));
        Export();
        if (visit % 2 == 1) Clear();
    }

    /// <summary>
    /// Back to the page list, to the next or the previous category in turn, and a tap on one of
    /// its first two icons: every four visits the same four pages, so a long run that keeps
    /// anything per visit shows it in what the engine counts.
    /// </summary>
    public void ChangePage(int visit)
    {
        Tap("Back");
        WaitForScene("SelectPage");
        Tap(visit % 2 == 0 ? "Next" : "Previous");
        frames.RunFrames(SettleFrames);
        var icons = Engine.FindComponents<PickSceneButton>();
        if (icons.Count == 0)
        {
            Miss("the page list shows no page icons");
            return;
        }
        var icon = icons[visit / 2 % Math.Min(2, icons.Count)];
        Tap(Centre(icon.SceneObject));
        if (WaitForScene("PaintingScene")) PagesOpened++;
    }

    /// <summary>The first page: opened as the page list would, then left to settle.</summary>
    public void OpenFirstPage(Canvas.Configs.ColoringPageConfig? page)
    {
        Canvas.AppData.SelectedPageConfig = page;
        Engine.Scenes.LoadScene("PaintingScene");
        frames.RunFrames(SettleFrames);
        PagesOpened++;
    }

    bool WaitForScene(string name)
    {
        for (int i = 0; i < SceneChangeFrames; i++)
        {
            frames.RunFrame();
            if (Engine.Scenes.ActiveScene.Name == name)
            {
                // The new scene's cover fades out and catches touches until it has.
                frames.RunFrames(SettleFrames);
                return true;
            }
        }
        Miss($"the scene \"{name}\" did not open (still on {Engine.Scenes.ActiveScene.Name})");
        return false;
    }

    void TapTool(string tool)
    {
        Tap(tool);
        var brush = Engine.Find("LineConfig")?.GetComponent<LineConfig>()?.Brush;
        if (brush == null || !brush.Name.Contains(tool, StringComparison.Ordinal)) Miss($"a tap on \"{tool}\" did not choose its tool");
    }

    // A swatch of the carousel that is on screen, a different one each time.
    void PickSwatch(int turn)
    {
        var carousel = Engine.Find("ColorCarousel");
        if (carousel == null)
        {
            Miss("there is no colour carousel");
            return;
        }
        var visible = new List<SceneObject>();
        int active = 0;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < carousel.Transform.ChildCount; i++)
        {
            var swatch = carousel.Transform.GetChild(i).SceneObject;
            if (!swatch.ActiveInHierarchy || swatch.GetComponent<ColorButton>() == null) continue;
            var centre = Centre(swatch);
            active++;
            (lowest, highest) = (MathF.Min(lowest, centre.Y), MathF.Max(highest, centre.Y));
            if (centre.Y > WindowSize.Y * 0.2f && centre.Y < WindowSize.Y * 0.8f) visible.Add(swatch);
        }
        if (visible.Count == 0)
        {
            // Say where the swatches were, so a miss tells a strip still gliding from one that is gone.
            Miss(active == 0
                ? $"the carousel shows no swatch (turn {turn}, none active of {carousel.Transform.ChildCount})"
                : $"the carousel shows no swatch (turn {turn}, {active} active, centres at y {lowest:F0}–{highest:F0} of {WindowSize.Y:F0})");
            return;
        }
        Tap(Centre(visible[turn % visible.Count]));
        // The strip glides the chosen swatch into place.
        frames.RunFrames(30);
    }

    void SprayFourFingers(int visit)
    {
        var touches = new List<ScriptedInput.ScriptedTouch>();
        for (int f = 0; f < 4; f++)
        {
            var centre = OnPage(0.2f + 0.2f * f, 0.5f);
            var path = new Vector2[240];
            for (int i = 0; i < path.Length; i++)
            {
                float a = i * 0.05f + f + visit;
                path[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * WindowSize.Y * 0.12f;
            }
            touches.Add(new ScriptedInput.ScriptedTouch(f + 1, f * 5, path, 1, false));
        }
        Strokes += 4;
        Play(new ScriptedInput(touches), 10);
    }

    void Export()
    {
        Tap("ExportButton");
        Exports++;
        // The camera sets off the stars, and a tap while they fly only ends them: a child watches them first.
        for (int i = 0; i < SceneChangeFrames && Engine.FindComponent<Celebration>()?.Showing == true; i++) frames.RunFrame();
    }

    void Clear()
    {
        Tap("ClearCheck");
        if (Engine.Find("ClearConfirm") == null)
        {
            Miss($"the clear button did not ask for confirmation (the page is {(Engine.Find("ClearCheck") == null ? "without a bin" : "as it was")})");
            return;
        }
        // The tick takes only a deliberate tap, a while after it appeared.
        frames.RunFrames(30);
        Tap("ClearConfirm");
        if (Engine.Find("ClearConfirm") != null) Miss("the tick did not clear the page");
    }

    void Stroke(Vector2[] path)
    {
        Strokes++;
        Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, path, 1, false)]), 10);
    }

    void Tap(string name)
    {
        var target = Engine.Find(name);
        if (target == null)
        {
            Miss($"there is no \"{name}\" to tap");
            return;
        }
        Tap(Centre(target));
    }

    // Down for two frames, then up: well under the carousel's tap time.
    void Tap(Vector2 at) => Play(new ScriptedInput([new ScriptedInput.ScriptedTouch(1, 0, [at], 2, false)]), 6);

    void Play(ScriptedInput script, int framesAfter)
    {
        Engine.Input.Play(script, Engine.Clock.FrameCount);
        while (!script.IsFinished(Engine.Clock.FrameCount)) frames.RunFrame();
        frames.RunFrames(framesAfter);
    }

    static Vector2 Centre(SceneObject target) => target.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    // A point of the page area between the side panels, as fractions of it.
    Vector2 OnPage(float x, float y) => new(WindowSize.X * (0.22f + 0.52f * x), WindowSize.Y * (0.18f + 0.64f * y));

    Vector2[] Wave(Vector2 from, Vector2 to, int points, int seed)
    {
        var path = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (points - 1f);
            path[i] = Vector2.Lerp(from, to, t) + new Vector2(0, MathF.Sin(t * 9 + seed) * WindowSize.Y * 0.05f);
        }
        return path;
    }

    void Miss(string what)
    {
        Misses++;
        Log.Warning($"Playthrough: {what}.");
        // Benchmarks run with the log off the console: say what went wrong where the figures are read.
        Console.Error.WriteLine($"Playthrough, frame {Engine.Clock.FrameCount}: {what}.");
    }
}
