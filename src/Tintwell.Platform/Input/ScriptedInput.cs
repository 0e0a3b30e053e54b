using System.Numerics;
using System.Text.Json;
using Tintwell.Platform.Storage;

namespace Tintwell.Platform.Input;

/// <summary>
/// Timed touches, keys and wheel clicks replayed frame by frame, for several fingers at once.
/// Frames count from the first frame after the script starts (frame 0). A touch begins at its
/// frame on the first point of its path, holds each point for <c>framesPerPoint</c> frames
/// (default 1), and ends after the last point's frames (or is canceled there).
/// <code>
/// { "units": "pixels" | "reference",          // reference: a 1920×1080 screen scaled to the window
///   "touches": [ { "finger": 1, "frame": 10, "path": [[x, y], …], "framesPerPoint": 1, "cancel": false } ],
///   "keys":    [ { "frame": 90, "key": "ctrl+z" } ],   // also shift+tab, enter, kpenter, up, 7, kp7, backspace…
///   "wheel":   [ { "frame": 50, "amount": 1, "at": [x, y] } ],
///   "mouse":   [ { "frame": 5, "at": [x, y] } ] }
/// </code>
/// Positions are in pixels from the bottom-left corner. Finger 0 is the mouse's; scripts use 1 and up.
/// A point of a path may instead be the name of a control ("Undo"): the finger is then at that
/// control's centre as <see cref="FindControl"/> finds it in that frame, so a script keeps
/// working when the layout changes.
/// </summary>
public sealed class ScriptedInput
{
    /// <param name="Controls">Per point of <paramref name="Path"/>, the name of a control to touch instead, or null.</param>
    public readonly record struct ScriptedTouch(int FingerId, int StartFrame, Vector2[] Path, int FramesPerPoint, bool Cancel, string?[]? Controls = null)
    {
        public int EndFrame => StartFrame + Path.Length * FramesPerPoint;
    }

    public readonly record struct ScriptedKey(int Frame, Key[] Keys);
    public readonly record struct ScriptedWheel(int Frame, float Amount, Vector2? At);
    public readonly record struct ScriptedMouse(int Frame, Vector2 At);

    /// <summary>What the script does in one frame; the lists are reused from frame to frame.</summary>
    public sealed class FrameInput
    {
        public readonly List<(int FingerId, Vector2 Position)> Fingers = [];
        public readonly List<int> Canceled = [];
        public readonly List<Key> Keys = [];
        public float Wheel;
        public Vector2? Mouse;
    }

    readonly FrameInput frameInput = new();
    readonly HashSet<string> missingControls = [];
    int startFrame;

    /// <summary>The centre of a named control in pixels from the bottom-left, or null when there is none; set by whoever plays the script.</summary>
    public Func<string, Vector2?>? FindControl { get; set; }

    public ScriptedInput(IReadOnlyList<ScriptedTouch> touches, IReadOnlyList<ScriptedKey>? keys = null,
        IReadOnlyList<ScriptedWheel>? wheel = null, IReadOnlyList<ScriptedMouse>? mouse = null, bool referenceUnits = false)
    {
        Touches = OneFingerOneTouchAtATime(touches);
        Keys = keys ?? [];
        Wheel = wheel ?? [];
        Mouse = mouse ?? [];
        ReferenceUnits = referenceUnits;
        LastFrame = 0;
        foreach (var t in Touches) LastFrame = Math.Max(LastFrame, t.EndFrame);
        foreach (var k in Keys) LastFrame = Math.Max(LastFrame, k.Frame);
        foreach (var w in Wheel) LastFrame = Math.Max(LastFrame, w.Frame);
        foreach (var m in Mouse) LastFrame = Math.Max(LastFrame, m.Frame);
    }

    /// <summary>
    /// A finger lifts in its touch's end frame, so a touch of the same finger that begins by then
    /// would continue the last one as a single stroke; it begins in the frame after instead, as a
    /// second press in one frame waits for the next on the window.
    /// </summary>
    static ScriptedTouch[] OneFingerOneTouchAtATime(IReadOnlyList<ScriptedTouch> touches)
    {
        var result = new ScriptedTouch[touches.Count];
        for (int i = 0; i < touches.Count; i++) result[i] = touches[i];
        var order = new int[result.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Stable by start frame, so touches given in the same frame keep the script's order.
        Array.Sort(order, (a, b) => result[a].StartFrame != result[b].StartFrame ? result[a].StartFrame.CompareTo(result[b].StartFrame) : a.CompareTo(b));
        var lastEnd = new Dictionary<int, int>();
        foreach (int i in order)
        {
            var touch = result[i];
            if (lastEnd.TryGetValue(touch.FingerId, out int end) && touch.StartFrame <= end)
                result[i] = touch = touch with { StartFrame = end + 1 };
            lastEnd[touch.FingerId] = touch.EndFrame;
        }
        return result;
    }

    public IReadOnlyList<ScriptedTouch> Touches { get; }
    public IReadOnlyList<ScriptedKey> Keys { get; }
    public IReadOnlyList<ScriptedWheel> Wheel { get; }
    public IReadOnlyList<ScriptedMouse> Mouse { get; }
    public bool ReferenceUnits { get; }

    /// <summary>The script's last frame with anything in it, counted from its start.</summary>
    public int LastFrame { get; }

    /// <summary>Whether every scripted event has been replayed by this engine frame.</summary>
    public bool IsFinished(int engineFrame) => engineFrame - startFrame > LastFrame;

    internal void StartAt(int engineFrame) => startFrame = engineFrame;

    /// <summary>The scripted input of one engine frame.</summary>
    public FrameInput Evaluate(int engineFrame, Vector2 windowSize)
    {
        int frame = engineFrame - startFrame;
        var scale = ReferenceUnits ? new Vector2(windowSize.X / 1920f, windowSize.Y / 1080f) : Vector2.One;
        var result = frameInput;
        result.Fingers.Clear();
        result.Canceled.Clear();
        result.Keys.Clear();
        result.Wheel = 0;
        result.Mouse = null;

        // Index loops: enumerating the read-only lists would allocate every frame.
        for (int i = 0; i < Touches.Count; i++)
        {
            var touch = Touches[i];
            if (frame < touch.StartFrame || frame > touch.EndFrame) continue;
            if (frame == touch.EndFrame)
            {
                if (touch.Cancel) result.Canceled.Add(touch.FingerId);
                continue;
            }
            int index = Math.Min((frame - touch.StartFrame) / touch.FramesPerPoint, touch.Path.Length - 1);
            if (touch.Controls?[index] is { } control)
            {
                // A control that is not there (yet) lifts the finger for this frame.
                if (FindControl?.Invoke(control) is { } centre) result.Fingers.Add((touch.FingerId, centre));
                else if (missingControls.Add(control)) Log.Warning($"The input script touches \"{control}\", which is not on screen.");
                continue;
            }
            result.Fingers.Add((touch.FingerId, touch.Path[index] * scale));
        }
        for (int i = 0; i < Keys.Count; i++)
            if (Keys[i].Frame == frame) result.Keys.AddRange(Keys[i].Keys);
        for (int i = 0; i < Wheel.Count; i++)
        {
            var wheel = Wheel[i];
            if (wheel.Frame != frame) continue;
            result.Wheel += wheel.Amount;
            if (wheel.At is { } at) result.Mouse = at * scale;
        }
        for (int i = 0; i < Mouse.Count; i++)
            if (Mouse[i].Frame == frame) result.Mouse = Mouse[i].At * scale;
        return result;
    }

    /// <summary>Largest script file read: hours of scripted touches, far below what would strain memory.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>
    /// Reads a script file; null (logged) when it cannot be used: only a regular file up to
    /// <see cref="MaxFileBytes"/> is read, as a device would never end and a FIFO never answer.
    /// Bad entries are skipped with a log line.
    /// </summary>
    public static ScriptedInput? Load(string file)
    {
        string? text = FileStore.ReadAllText(file, MaxFileBytes);
        if (text == null)
        {
            Log.Error($"Cannot read the input script {file}: it must be a readable JSON file of at most {MaxFileBytes >> 20} MB.");
            return null;
        }
        return Parse(text, file);
    }

    public static ScriptedInput? Parse(string json, string source = "input script")
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"{source} is not valid JSON: {e.Message}");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{source}: the script must be a JSON object.");
                return null;
            }
            bool reference = root.TryGetProperty("units", out var units) && units.ValueKind == JsonValueKind.String && units.GetString() == "reference";
            var touches = ReadEntries(root, "touches", source, ReadTouch);
            var keys = ReadEntries(root, "keys", source, ReadKey);
            var wheel = ReadEntries(root, "wheel", source, ReadWheel);
            var mouse = ReadEntries(root, "mouse", source, e => new ScriptedMouse(Frame(e), Position(e.GetProperty("at"))));
            return new ScriptedInput(touches, keys, wheel, mouse, reference);
        }
    }

    static List<T> ReadEntries<T>(JsonElement root, string name, string source, Func<JsonElement, T> read)
    {
        var list = new List<T>();
        if (!root.TryGetProperty(name, out var array)) return list;
        if (array.ValueKind != JsonValueKind.Array)
        {
            Log.Warning($"{source}: \"{name}\" must be a list; it is ignored.");
            return list;
        }
        int index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            try
            {
                list.Add(read(entry));
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
            {
                Log.Warning($"{source}: {name}[{index}] is skipped: {e.Message}");
            }
            index++;
        }
        return list;
    }

    static ScriptedTouch ReadTouch(JsonElement e)
    {
        int finger = e.GetProperty("finger").GetInt32();
        var points = e.GetProperty("path").EnumerateArray().ToArray();
        if (points.Length == 0) throw new ArgumentException("a touch needs at least one point");
        var path = new Vector2[points.Length];
        string?[]? controls = null;
        for (int i = 0; i < points.Length; i++)
        {
            if (points[i].ValueKind == JsonValueKind.String)
            {
                controls ??= new string?[points.Length];
                controls[i] = points[i].GetString();
            }
            else path[i] = Position(points[i]);
        }
        int every = e.TryGetProperty("framesPerPoint", out var f) ? f.GetInt32() : 1;
        if (every < 1) throw new ArgumentException("framesPerPoint must be 1 or more");
        bool cancel = e.TryGetProperty("cancel", out var c) && c.GetBoolean();
        return new ScriptedTouch(finger, Frame(e), path, every, cancel, controls);
    }

    static ScriptedKey ReadKey(JsonElement e)
    {
        var name = e.GetProperty("key").GetString() ?? "";
        var keys = new List<Key>();
        foreach (var part in name.Split('+', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string lower = part.ToLowerInvariant();
            if (lower.Length == 1 && lower[0] is >= '0' and <= '9')
            {
                keys.Add(Key.D0 + (lower[0] - '0'));
                continue;
            }
            if (lower.Length == 3 && lower.StartsWith("kp", StringComparison.Ordinal) && lower[2] is >= '0' and <= '9')
            {
                keys.Add(Key.Keypad0 + (lower[2] - '0'));
                continue;
            }
            keys.Add(lower switch
            {
                "ctrl" or "control" => Key.LeftControl,
                "shift" => Key.LeftShift,
                "esc" or "escape" or "back" => Key.Escape,
                "z" => Key.Z,
                "y" => Key.Y,
                "f11" => Key.F11,
                "space" => Key.Space,
                "tab" => Key.Tab,
                "enter" or "return" => Key.Enter,
                "kpenter" => Key.KeypadEnter,
                "backspace" => Key.Backspace,
                "up" => Key.Up,
                "down" => Key.Down,
                "left" => Key.Left,
                "right" => Key.Right,
                _ => throw new ArgumentException($"unknown key \"{part}\""),
            });
        }
        if (keys.Count == 0) throw new ArgumentException("no key named");
        return new ScriptedKey(Frame(e), keys.ToArray());
    }

    static ScriptedWheel ReadWheel(JsonElement e) =>
        new(Frame(e), e.GetProperty("amount").GetSingle(), e.TryGetProperty("at", out var at) ? Position(at) : null);

    static int Frame(JsonElement e)
    {
        int frame = e.GetProperty("frame").GetInt32();
        if (frame < 0) throw new ArgumentException("frame must not be negative");
        return frame;
    }

    static Vector2 Position(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new FormatException("a position is [x, y]");
        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }
}
