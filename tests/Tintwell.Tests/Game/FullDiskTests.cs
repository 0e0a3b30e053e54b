using System.Text.Json;
using static Tintwell.Tests.Game.ScreenPixels;

namespace Tintwell.Tests.Game;

/// <summary>Painting while the disk is full or the data folder is read-only: the painting stays on screen, the log names the path, no crash.</summary>
[Trait("Category", "Window")]
public sealed class FullDiskTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-disk-").FullName;

    public static TheoryData<string> Disks => new() { "full", "read-only" };

    [SkippableTheory]
    [MemberData(nameof(Disks))]
    public void Painting_goes_on_when_saves_cannot_be_written(string disk)
    {
        GameProcess.RequireDisplay();
        string data = Path.Combine(folder, "data");
        using var mount = MountedFolder.TryMount(data, "size=1m");
        if (mount == null) throw new SkipException($"a {disk} disk needs a tmpfs, and mount is not allowed here");
        Directory.CreateDirectory(Path.Combine(data, "Saves"));
        Directory.CreateDirectory(Path.Combine(data, "Icons"));
        if (disk == "full")
        {
            // Fill every byte but a few, so the settings may fit and a drawing cannot.
            try
            {
                using var filler = new FileStream(Path.Combine(data, "filler"), FileMode.Create);
                var block = new byte[4096];
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
            }
        }
        else mount.Remount("ro");

        string script = Path.Combine(folder, "stroke.json"), shot = Path.Combine(folder, "painted.png");
        var path = Enumerable.Range(0, 20).Select(k => new[] { 300f + k * 15, 540f }).ToArray();
        File.WriteAllText(script, JsonSerializer.Serialize(new { units = "reference", touches = new[] { new { finger = 1, frame = 60, path } } }));
        var (exit, log) = GameProcess.Run(
            ["--scene", "PaintingScene", "--fixed-step", "--window", "1280x720", "--data-dir", data, "--script", script, "--frames", "200", "--screenshot", shot],
            s => s.Environment["HOME"] = folder);

        Assert.True(exit == 0, log);
        Assert.DoesNotContain("Unhandled exception", log);
        Assert.Contains(Path.Combine(data, "Saves"), log);
        // The stroke is on screen at (300..585, 540) reference, in the page's open space left of the
        // first Drawing page's mandala; 2/3 of that in pixels.
        Assert.True(File.Exists(Path.Combine(folder, "painted.png")), log);
        var picture = Tintwell.Platform.Storage.ImageCodec.Decode(File.ReadAllBytes(shot))!;
        int painted = Enumerable.Range(0, 30).Count(k => Distance(At(picture, 205 + k * 6, 360), (255, 255, 255)) > 100);
        Assert.True(painted >= 15, $"the stroke is not on screen ({painted} of 30 points painted)\n{log}");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
