using System.Diagnostics;
using System.IO.Compression;
using Tintwell.Platform.Storage;
using Tintwell.Tests.Game;

namespace Tintwell.Tests.Packaging;

/// <summary>
/// The Windows archive, unpacked and started under Wine on a screen of its own, runs past its logo
/// to the menu and saves a screenshot: the runtime, SDL, OpenGL, SkiaSharp and HarfBuzz for
/// Windows all load and work.
/// </summary>
[Collection(GameWindowCollection.Name)]
[Trait("Category", "Window")]
public class WindowsUnderWineTests
{
    const string Wine = "/usr/lib/wine/wine64";

    [SkippableFact]
    public void The_windows_build_runs_to_the_menu_under_wine()
    {
        string? archives = Environment.GetEnvironmentVariable("TINTWELL_ARCHIVES");
        Skip.If(string.IsNullOrEmpty(archives), "no archives: CI runs packaging/publish all and sets TINTWELL_ARCHIVES");
        Skip.IfNot(File.Exists(Wine), "Wine is not installed (Debian package wine64)");
        using var scratch = new ScratchFolder("wine");
        ZipFile.ExtractToDirectory(Directory.GetFiles(archives!, "tintwell-*-win-x64.zip").Single(), scratch.Path);
        string data = scratch.Make("data"), shot = Path.Combine(data, "shot.png");
        using var screen = VirtualScreen.Start(1280, 720);
        var wine = new Dictionary<string, string>
        {
            ["WINEPREFIX"] = scratch.Make("prefix"), ["WINEDEBUG"] = "-all", ["DISPLAY"] = screen.Display,
            // Wine 8 mishandles the runtime's double-mapped (write-xor-execute) code memory: freeing a
            // dynamic method's code then fails the runtime a few hundred frames in. Windows itself does not.
            ["DOTNET_EnableWriteXorExecute"] = "0",
        };
        try
        {
            // The prefix is made first, so its set-up does not race the game's start.
            Run(wine, 120, Wine, "wineboot", "--init");
            var (code, output) = Run(wine, 90, Wine, Path.Combine(scratch.Path, "Tintwell", "tintwell.exe"),
                "--data-dir", "Z:" + data, "--window", "1280x720", "--frames", "400", "--print-layout", "--screenshot", "Z:" + shot);

            Assert.True(code == 0, output);
            Assert.Contains("layout MainMenu Animals ", output);
            var image = ImageCodec.Decode(File.ReadAllBytes(shot), shot);
            Assert.NotNull(image);
            // Drawn frames, not a blank window: the menu's pictures and lettering over the sky.
            var colours = new HashSet<int>();
            for (int y = 0; y < image!.Height; y += 8)
                for (int x = 0; x < image.Width; x += 8)
                    colours.Add(image.GetPixel(x, y).GetHashCode());
            Assert.True(colours.Count > 20, $"the screenshot holds only {colours.Count} colours");
        }
        finally
        {
            // This prefix's server only; it would otherwise linger for a few seconds.
            Run(wine, 30, Path.Combine(Path.GetDirectoryName(Wine)!, "wineserver"), "-k");
        }
    }

    static (int ExitCode, string Output) Run(Dictionary<string, string> environment, int seconds, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (key, value) in environment) start.Environment[key] = value;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(seconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{program} did not finish in {seconds} s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
