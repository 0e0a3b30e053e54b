using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Game;

/// <summary>The game starts and keeps going whatever state its folders are in.</summary>
[Trait("Category", "Window")]
public sealed class BadSurroundingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so no case sees another's damage.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-faults-").FullName;

    public static TheoryData<string, string> Cases => new()
    {
        { "a damaged settings file", "settings file" },
        { "a data folder that cannot be written", "Could not" },
        // It says so on the screen with the way to repair it, instead of white squares.
        { "no content folder", "to repair it, run ./play in" },
        { "damaged saves and icons", "Not a picture" },
        { "malformed own pages", "Skipped own page broken.png" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_into_the_menu_and_runs(string situation, string logged)
    {
        GameProcess.RequireDisplay();
        string data = Path.Combine(folder, "data");
        string content = DataPaths.ResolveContentPath();
        Directory.CreateDirectory(data);
        switch (situation)
        {
            case "a damaged settings file":
                File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\": {\"number_of_launches\": ");
                break;
            case "a data folder that cannot be written":
                // A file where the folder should be stops every writer, root included.
                Directory.Delete(data);
                File.WriteAllText(data, "not a folder");
                break;
            case "no content folder":
                content = Path.Combine(folder, "nothing-here");
                break;
            case "malformed own pages":
                Directory.CreateDirectory(Path.Combine(data, "MyPages"));
                File.WriteAllBytes(Path.Combine(data, "MyPages", "broken.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
                File.WriteAllText(Path.Combine(data, "MyPages", "broken.svg"), "<svg><path d=\"M 0 0 L");
                break;
            default:
                Directory.CreateDirectory(Path.Combine(data, "Saves"));
                Directory.CreateDirectory(Path.Combine(data, "Icons"));
                var catalogue = Tintwell.Pages.BuiltCatalogue.FromJson(File.ReadAllText(Path.Combine(content, "pages", "catalogue.json")))!;
                foreach (var id in catalogue.Categories.SelectMany(c => c.Pages).Select(p => p.UniqueId))
                {
                    File.WriteAllBytes(Path.Combine(data, "Saves", id + ".jpg"), [0xFF, 0xD8, 0xFF, 1, 2, 3]);
                    File.WriteAllText(Path.Combine(data, "Icons", id + ".jpg"), "not a picture");
                }
                break;
        }
        string shot = Path.Combine(folder, "menu.png");

        // Damaged icons and own pages are read by the page list; everything else shows on the way into the menu.
        string[] scene = situation is "damaged saves and icons" or "malformed own pages" ? ["--scene", "SelectPage"] : [];
        var (exit, output) = GameProcess.Run(
            ["--frames", "420", "--fixed-step", "--window", "640x360", "--data-dir", data, "--content-dir", content, "--screenshot", shot, .. scene]);

        Assert.True(exit == 0, output);
        // Without its pictures the game stays on the repair screen; it never reaches the start.
        if (situation == "no content folder") Assert.DoesNotContain("Number of Launches", output);
        else if (scene.Length == 0) Assert.Contains("Number of Launches", output);
        if (logged.Length > 0) Assert.Contains(logged, output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.True(File.Exists(shot), output);
        if (situation == "no content folder")
        {
            // The repair screen's sky, not the start logo's blank paper.
            var corner = ImageCodec.Decode(File.ReadAllBytes(shot))!.GetPixel(5, 5);
            Assert.True(corner.B > corner.R + 0.1f, $"no repair screen: the corner is {corner}");
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
