/*
 * Follows the parents' choice of page kinds from the menu row through its sheet to the page list
 * and on to a second start. Start builds a new engine over the same data paths after clearing
 * GameData, so what the second engine knows must come from disk. The test runs in two languages,
 * which also checks the wording on the row.
 */
using Tintwell.Pages;
using Tintwell.Platform;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.Parents;

/// <summary>The parents' choice of easy pages, detailed pages or both.</summary>
[Collection("Game statics")]
public class PageKindSelectTests
{
    /// <summary>
    /// Builds a catalogue entry in which only the name, the id and paths derived from it, and the
    /// kind differ between pages.
    /// </summary>
    static BuiltPage Page(string name, string kind) =>
        new("test_" + name, name, "pages/" + name + "_outline", "pages/" + name + "_region", null, "pages/" + name + "_icon", 2048, 1024, 300, 150, 8, kind);

    /// <summary>
    /// Stands for a fresh launch: clears the statics, answers only LANG with the locale, and runs
    /// three frames so the menu is ready. The caller disposes the engine.
    /// </summary>
    static Engine Start(DataPaths paths, string locale)
    {
        GameData.Reset();
        var device = new Tintwell.Platform.Device.DeviceInfo(Tintwell.Platform.Device.RuntimePlatformKind.Headless, n => n == "LANG" ? locale : null);
        var engine = new Engine(new Tintwell.Platform.Backends.Headless.HeadlessBackend(1920, 1080), paths, device);
        engine.Clock.FixedStep = true;
        Tintwell.Scenes.SceneTable.RegisterAll(engine.Scenes);
        engine.Scenes.LoadScene("MainMenu");
        for (int i = 0; i < 3; i++) engine.RunFrame();
        return engine;
    }

    static string Text(SceneObject button) => button.FindDescendant("Label")!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("en_US.UTF-8", "Pages: both", "Pages: easy")]
    [InlineData("de_DE.UTF-8", "Seiten: beide", "Seiten: einfach")]
    public void A_choice_in_the_parents_menu_is_kept_said_on_its_row_after_a_restart_and_filters_the_next_page_list(string locale, string before, string after)
    {
        // Used here for its data paths alone; the engines under test come from Start.
        using var t = new TestEngine();
        Directory.CreateDirectory(Path.Combine(t.Paths.ContentPath, "pages"));
        // One page of each kind, so a working filter leaves exactly the cat.
        var catalogue = new BuiltCatalogue(1, [new("Animals", [Page("lion", BuiltPage.Detailed), Page("cat", BuiltPage.Easy)])]);
        File.WriteAllText(Path.Combine(t.Paths.ContentPath, "pages", "catalogue.json"), catalogue.ToJson());
        try
        {
            using (var engine = Start(t.Paths, locale))
            {
                var nav = engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.SceneObject;
                var row = nav.FindDescendant("PageKinds")!;
                Assert.Equal(before, Text(row));
                row.GetComponent<Button>()!.OnClick.Invoke();
                var sheet = nav.FindDescendant("PageKindsSheet")!;
                Assert.True(sheet.ActiveSelf);
                var easy = sheet.FindDescendant("Pages-Easy")!;
                easy.GetComponent<Button>()!.OnClick.Invoke();

                Assert.Equal(after, Text(row));
                Assert.Equal(LanguageSelect.ChosenColor, easy.GetComponent<UiImage>()!.Color);
                // The choice that was marked before returns to the ordinary colour, so two are not
                // marked at once.
                Assert.Equal(Tintwell.Scenes.ParentsArea.Key, sheet.FindDescendant("Pages-Both")!.GetComponent<UiImage>()!.Color);

                // At once: the page list opened next shows the easy pages only.
                GameData.chosenCategory = "Animals";
                engine.Scenes.LoadScene("SelectPage");
                for (int i = 0; i < 2; i++) engine.RunFrame();
                Assert.Equal(["cat"], engine.FindComponent<CategoryController>()!.pages.Select(p => p.Name));
            }

            // The first engine is disposed and Start resets GameData, so the row can only know the
            // choice from the settings file.
            using (var engine = Start(t.Paths, locale))
            {
                Assert.Equal(after, Text(engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.SceneObject.FindDescendant("PageKinds")!));
                Assert.Equal(PageKindChoice.Easy, PageKinds.Chosen(new SettingsStore(t.Paths.SettingsFile)));
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the chosen category does not leak into other
            // tests.
            GameData.Reset();
        }
    }
}
