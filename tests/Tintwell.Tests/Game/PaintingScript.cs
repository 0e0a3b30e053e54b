using System.Text.Json;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Game;

/// <summary>
/// A child's session on the real painting screen, written as an input script and played by the
/// real game (fixed step, 1280×720) over its own data folder. Controls are touched by name, so
/// the script follows the layout; page positions are in 1920×1080 reference units.
/// </summary>
public sealed class PaintingScript
{
    // The scene's cover fades and the carousel settles before the child starts.
    const int FirstFrame = 60;

    readonly List<object> touches = [];
    readonly List<object> keys = [];
    int frame = FirstFrame;
    int finger = 1;

    /// <summary>A short tap: down for two frames, then <paramref name="after"/> frames of nothing.</summary>
    public PaintingScript Tap(string control, int after = 30) => Touch([control], 2, after);

    public PaintingScript Tap(float x, float y, int after = 30) => Touch([new[] { x, y }], 2, after);

    /// <summary>A line through the points, a frame per point.</summary>
    public PaintingScript Stroke(IEnumerable<object> points, int after = 30) => Touch(points.ToArray(), 1, after);

    /// <summary>Fingers that go down together or one after another; each starts at its own delay (frames) from now.</summary>
    public PaintingScript Fingers(int after, params (int Delay, float[][] Path)[] lines)
    {
        int longest = 0;
        foreach (var (delay, path) in lines)
        {
            touches.Add(new { finger = finger++, frame = frame + delay, path });
            longest = Math.Max(longest, delay + path.Length);
        }
        frame += longest + after;
        return this;
    }

    public PaintingScript Key(string key, int after = 30)
    {
        keys.Add(new { frame, key });
        frame += 1 + after;
        return this;
    }

    public PaintingScript Wait(int frames)
    {
        frame += frames;
        return this;
    }

    PaintingScript Touch(object[] path, int framesPerPoint, int after)
    {
        touches.Add(new { finger = finger++, frame, path, framesPerPoint });
        frame += path.Length * framesPerPoint + after;
        return this;
    }

    /// <summary>The frame after the last step; the game runs a second past it so the last save is written.</summary>
    public int Frames => frame + 60;

    public string Json => JsonSerializer.Serialize(new { units = "reference", touches, keys });

    /// <summary>Plays the script; the run's log, exit code, the last frame's screenshot and the saved drawing and icon.</summary>
    public Result Play(string folder, string name, params string[] extra)
    {
        GameProcess.RequireDisplay();
        string data = Path.Combine(folder, name), script = Path.Combine(folder, name + ".json"), shot = Path.Combine(folder, name + ".png");
        File.WriteAllText(script, Json);
        var (exit, log) = GameProcess.Run(
            ["--scene", "PaintingScene", "--fixed-step", "--window", "1280x720", "--data-dir", data, "--script", script,
             "--frames", Frames.ToString(), "--screenshot", shot, .. extra],
            s => s.Environment["HOME"] = folder);
        Assert.True(exit == 0, log);
        Assert.DoesNotContain("Unhandled exception", log);
        Image? Read(string subfolder)
        {
            string dir = Path.Combine(data, subfolder);
            var file = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.jpg").SingleOrDefault() : null;
            return file == null ? null : ImageCodec.Decode(File.ReadAllBytes(file), file);
        }
        var screen = File.Exists(shot) ? ImageCodec.Decode(File.ReadAllBytes(shot), shot) : null;
        return new Result(log, Read("Saves"), Read("Icons"), screen, data);
    }

    public sealed record Result(string Log, Image? Drawing, Image? Icon, Image? Screen, string DataDir);
}
