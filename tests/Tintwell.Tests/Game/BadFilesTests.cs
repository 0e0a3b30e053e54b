using System.Diagnostics;
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Storage;
using Tintwell.Canvas;
using Tintwell.Scenes;

namespace Tintwell.Tests.Game;

/// <summary>
/// Files that used to hang the frame thread or spoil a painting, each made small by the test:
/// the game, running its real scenes headless, must keep finishing frames and leave the child's
/// saved painting as it was.
/// </summary>
[Collection("Game statics")]
public sealed class BadFilesTests : IDisposable
{
    readonly ScratchFolder scratch = new("bad-files");
    readonly List<string> fifos = [];

    public static TheoryData<string, string, string> Cases => new()
    {
        { "a FIFO as an own page", "SelectPage", "MyPages/x.png: not a regular file" },
        { "a FIFO as the settings file", "StartLogo", "settings.json is damaged (it is not a regular file" },
        { "a settings file of 2 MB", "StartLogo", "settings.json is damaged (it is not a regular file" },
        { "an own SVG whose uses fan out", "SelectPage", "shapes once its <use> references are expanded" },
        { "an icon whose header claims 65000×65000", "SelectPage", "claims 65000×65000 pixels" },
        { "a save whose header claims 65000×65000", "PaintingScene", "the old file is kept as" },
        { "a damaged save", "PaintingScene", "the old file is kept as" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_keeps_answering_and_the_painting_is_untouched(string situation, string scene, string logged)
    {
        string data = scratch.Make("data");
        string content = DataPaths.ResolveContentPath();
        var catalogue = Tintwell.Pages.BuiltCatalogue.FromJson(File.ReadAllText(Path.Combine(content, "pages", "catalogue.json")))!;
        // The painting screen opens on the first page the Drawing list shows.
        string pageId = PageKinds.EasyFirst(catalogue.Categories.First(c => c.Name == "Drawing").Pages, p => p.Kind)[0].UniqueId;
        // The child's painting of another page, which nothing here may change.
        byte[] painting = SmallJpeg(64, 32);
        Write(data, "Saves/kept-painting.jpg", painting);
        string? damaged = null;
        byte[]? damagedBytes = null;
        switch (situation)
        {
            case "a FIFO as an own page": Fifo(data, "MyPages/x.png"); break;
            case "a FIFO as the settings file": Fifo(data, "settings.json"); break;
            case "a settings file of 2 MB": Write(data, "settings.json", new byte[2 << 20]); break;
            case "an own SVG whose uses fan out": Write(data, "MyPages/fan.svg", System.Text.Encoding.UTF8.GetBytes(Tests.Content.SvgSafetyTests.FanOut(9, 10))); break;
            case "an icon whose header claims 65000×65000":
                // Whichever category the page list opens on shows some of them.
                foreach (var page in catalogue.Categories.SelectMany(c => c.Pages)) Write(data, $"Icons/{page.UniqueId}.jpg", LyingJpeg());
                break;
            case "a save whose header claims 65000×65000": Write(data, damaged = $"Saves/{pageId}.jpg", damagedBytes = LyingJpeg()); break;
            default: Write(data, damaged = $"Saves/{pageId}.jpg", damagedBytes = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4]); break;
        }

        using var log = Log.Capture();
        var engine = new Engine(new HeadlessBackend(640, 360), new DataPaths(data, content, scratch.Make("pictures")));
        try
        {
            engine.Clock.FixedStep = true;
            SceneTable.RegisterAll(engine.Scenes);
            AppData.SelectedPageConfig = null;
            engine.Scenes.LoadScene(scene);
            for (int frame = 0; frame < 90; frame++)
                Assert.True(RunsWithin(engine, TimeSpan.FromSeconds(frame < 3 ? 20 : 1)), $"frame {frame} of {situation} did not finish");
        }
        finally
        {
            ReleaseFifos();
            engine.Dispose();
        }

        Assert.True(log.Contains(logged), string.Join("\n", log.Messages));
        Assert.Equal(painting, File.ReadAllBytes(Path.Combine(data, "Saves/kept-painting.jpg")));
        if (damaged != null)
        {
            // The blank page took the damaged file's place; the file itself is kept beside it.
            var aside = Directory.GetFiles(Path.Combine(data, "Saves"), Path.GetFileName(damaged) + ".damaged-*");
            Assert.Equal(damagedBytes, File.ReadAllBytes(Assert.Single(aside)));
        }
    }

    /// <summary>
    /// Runs a frame on another thread and waits for it, so a frame blocked for ever fails the test
    /// instead of stopping the run. The first frames build scenes and may take longer.
    /// </summary>
    static bool RunsWithin(Engine engine, TimeSpan limit)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            engine.MakeCurrent();
            try { engine.RunFrame(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        bool finished = thread.Join(limit);
        if (failure != null) throw new Xunit.Sdk.XunitException($"a frame threw: {failure}");
        return finished;
    }

    static byte[] SmallJpeg(int width, int height)
    {
        var image = new Image(width, height);
        for (int i = 0; i < image.Pixels.Length; i += 4) { image.Pixels[i] = 200; image.Pixels[i + 1] = 30; image.Pixels[i + 2] = 90; image.Pixels[i + 3] = 255; }
        return ImageCodec.EncodeJpeg(image, 90);
    }

    /// <summary>A real small JPEG whose frame header says 65000×65000.</summary>
    static byte[] LyingJpeg()
    {
        var bytes = SmallJpeg(16, 16);
        for (int i = 2; i + 8 < bytes.Length; i++)
            if (bytes[i] == 0xFF && bytes[i + 1] is 0xC0 or 0xC2)
            {
                bytes[i + 5] = bytes[i + 7] = 0xFD;
                bytes[i + 6] = bytes[i + 8] = 0xE8;
                return bytes;
            }
        throw new InvalidOperationException("no frame header");
    }

    static void Write(string root, string relative, byte[] bytes)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    void Fifo(string root, string relative)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        fifos.Add(path);
    }

    // A reader stuck opening a FIFO is let go by a writer opening and closing it.
    void ReleaseFifos()
    {
        foreach (var fifo in fifos)
        {
            var writer = new Thread(() => { try { File.WriteAllBytes(fifo, []); } catch (IOException) { } }) { IsBackground = true };
            writer.Start();
            writer.Join(TimeSpan.FromSeconds(1));
        }
        fifos.Clear();
    }

    public void Dispose()
    {
        ReleaseFifos();
        scratch.Dispose();
    }
}
