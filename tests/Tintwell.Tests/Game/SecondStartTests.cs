using System.Diagnostics;
using System.Text.Json;
using Tintwell.Platform.Storage;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>
/// A second start on a data folder that a running game uses says so and leaves (exit code 3)
/// without touching the saves; once that game has gone, even killed, the next start runs.
/// </summary>
[Trait("Category", "Window")]
public sealed class SecondStartTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-second-").FullName;

    [Fact]
    public async Task A_second_start_on_a_folder_in_use_exits_with_code_3_and_the_first_games_saves_stay_whole()
    {
        GameProcess.RequireDisplay();
        string data = Path.Combine(folder, "data"), script = Path.Combine(folder, "fills.json");
        // The first game fills region after region, a save each time.
        var touches = Enumerable.Range(0, 200).Select(i => new { finger = 1, frame = 60 + i * 30, path = new[] { new[] { 500f + i * 97 % 900, 200f + i * 61 % 700 } }, framesPerPoint = 2 });
        File.WriteAllText(script, JsonSerializer.Serialize(new { units = "reference", touches = new object[] { new { finger = 9, frame = 20, path = new object[] { "Fill" }, framesPerPoint = 2 } }.Concat(touches) }));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "tintwell.dll"), "--scene", "PaintingScene", "--window", "640x360",
                     "--data-dir", data, "--script", script, "--frames", "100000" })
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = folder;
        string saves = Path.Combine(data, "Saves");
        using (var first = Process.Start(start)!)
        {
            var firstLog = first.StandardError.ReadToEndAsync();
            _ = first.StandardOutput.ReadToEndAsync();
            for (int i = 0; i < 600 && !(Directory.Exists(saves) && Directory.GetFiles(saves, "*.jpg").Length > 0) && !first.HasExited; i++) Thread.Sleep(50);
            if (first.HasExited) Assert.Fail("the first game ended: " + await firstLog);

            var (exit, log) = GameProcess.Run(["--window", "640x360", "--data-dir", data, "--frames", "600", "--fixed-step"], s => s.Environment["HOME"] = folder);
            Assert.Equal(3, exit);
            Assert.Contains($"Tintwell is already open on the data folder {data}", log);
            Assert.False(first.HasExited, "the second start ended the first game");

            // The first save may be the page's blank one: on a loaded machine the fills can come later.
            for (int i = 0; i < 600 && !HasPaint(saves) && !first.HasExited; i++) Thread.Sleep(50);

            // A killed game leaves its lock file behind; the system has dropped the lock itself.
            first.Kill();
            first.WaitForExit(10_000);
            Assert.DoesNotContain("Unhandled exception", await firstLog);
        }
        var drawing = Directory.GetFiles(saves, "*.jpg").Single();
        var bytes = File.ReadAllBytes(drawing);
        Assert.True(bytes.Length > 4 && bytes[^2] == 0xFF && bytes[^1] == 0xD9, "the first game's drawing is torn");
        Assert.True(ShareOf(ImageCodec.Decode(bytes, drawing)!, (255, 255, 255), 12) < 0.9995, "the first game's fills are not in its drawing");
        Assert.True(File.Exists(Path.Combine(data, "tintwell.lock")));

        var (again, againLog) = GameProcess.Run(["--window", "640x360", "--data-dir", data, "--frames", "30", "--fixed-step"], s => s.Environment["HOME"] = folder);
        Assert.True(again == 0, againLog);
        Assert.DoesNotContain("already open", againLog);
    }

    static bool HasPaint(string saves)
    {
        foreach (var drawing in Directory.GetFiles(saves, "*.jpg"))
        {
            // Saves are renamed into place whole, but one may be replaced between listing and reading.
            try
            {
                if (ImageCodec.Decode(File.ReadAllBytes(drawing), drawing) is { } picture && ShareOf(picture, (255, 255, 255), 12) < 0.9995) return true;
            }
            catch (IOException) { }
        }
        return false;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
