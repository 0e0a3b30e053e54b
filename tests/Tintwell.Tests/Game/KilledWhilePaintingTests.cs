using System.Diagnostics;
using System.Text.Json;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>
/// The game killed at random moments of a long painting run: every saved drawing and icon is a
/// whole picture, and each drawing holds at least what the run before it had saved. Runs
/// TINTWELL_FAULT_RUNS kills (default 30).
/// </summary>
[Trait("Category", "Window")]
public sealed class KilledWhilePaintingTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-kill-").FullName;

    [Fact]
    public async Task Every_save_is_the_old_or_a_newer_whole_picture()
    {
        GameProcess.RequireDisplay();
        int runs = int.TryParse(Environment.GetEnvironmentVariable("TINTWELL_FAULT_RUNS"), out int n) && n > 0 ? n : 30;
        string data = Path.Combine(folder, "data"), script = Path.Combine(folder, "strokes.json");
        File.WriteAllText(script, Strokes());
        var random = new Random(1234);
        Image? previous = null;

        for (int run = 0; run < runs; run++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "tintwell.dll"), "--scene", "PaintingScene", "--fixed-step",
                         "--window", "640x360", "--data-dir", data, "--script", script, "--frames", "100000" })
                start.ArgumentList.Add(a);
            start.Environment["HOME"] = folder;
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            // Kill while strokes are being saved: after this run's first save, at a random moment.
            string watched = Path.Combine(data, "Saves");
            var before = LatestWrite(watched);
            for (int i = 0; i < 600 && LatestWrite(watched) == before && !game.HasExited; i++) Thread.Sleep(50);
            Thread.Sleep(random.Next(0, 2500));
            game.Kill();
            game.WaitForExit(10_000);
            string log = await errors + await output;
            Assert.DoesNotContain("Unhandled exception", log);

            string saves = Path.Combine(data, "Saves");
            if (!Directory.Exists(saves)) continue;
            foreach (var file in Directory.GetFiles(saves, "*.jpg").Concat(Directory.GetFiles(Path.Combine(data, "Icons"), "*.jpg")))
                Assert.True(IsWholeJpeg(file), $"run {run}: {file} is torn");
            var drawing = Directory.GetFiles(saves, "*.jpg").Select(f => ImageCodec.Decode(File.ReadAllBytes(f), f)).SingleOrDefault();
            if (drawing == null) continue;
            if (previous != null)
            {
                int lost = LostStrokePixels(previous, drawing);
                Assert.True(lost < 50, $"run {run}: {lost} painted pixels of the last save are gone: the file is neither the old nor a newer drawing");
            }
            previous = drawing;
        }
        Assert.True(previous != null, "no drawing was saved in any run");
        Assert.True(ShareOf(previous!, (255, 255, 255), 120) < 0.9995, "the runs saved no strokes, so nothing was tested");
    }

    static DateTime LatestWrite(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Select(File.GetLastWriteTimeUtc).DefaultIfEmpty().Max() : default;

    // A torn JPEG lacks its end-of-image marker (the decoder would fill the missing rows with grey) or does not decode.
    static bool IsWholeJpeg(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 4 || bytes[^2] != 0xFF || bytes[^1] != 0xD9) return false;
        var picture = ImageCodec.Decode(bytes, file);
        return picture != null;
    }

    // Pixels clearly painted in the older picture that are back to white in the newer one.
    static int LostStrokePixels(Image older, Image newer)
    {
        if (older.Width != newer.Width || older.Height != newer.Height) return int.MaxValue;
        int lost = 0;
        var white = (255, 255, 255);
        for (int y = 0; y < older.Height; y += 2)
            for (int x = 0; x < older.Width; x += 2)
                if (Distance(At(older, x, y), white) > 120 && Distance(At(newer, x, y), white) < 20) lost++;
        return lost;
    }

    // Many short strokes across the page, one after another, each one a save.
    static string Strokes()
    {
        var touches = new List<object>();
        for (int i = 0; i < 600; i++)
        {
            float y = 200 + i * 37 % 700, x0 = 500 + i * 53 % 300;
            var path = Enumerable.Range(0, 12).Select(k => new[] { x0 + k * 50, y + (k % 2) * 20 }).ToArray();
            touches.Add(new { finger = 1, frame = 20 + i * 20, path });
        }
        return JsonSerializer.Serialize(new { units = "reference", touches });
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
