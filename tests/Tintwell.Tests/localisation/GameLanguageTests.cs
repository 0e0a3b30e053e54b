/*
 * Checks how a language code, a locale name, a stored choice and the command line end up as one
 * column of the language table, and that the menu then shows that column. The first tests ask
 * GameLanguage directly; the later ones load the real main menu and read its labels. The
 * environment comes from a function given to DeviceInfo, so the machine's own language plays no
 * part. Tests that touch the static command line code reset GameData at both ends.
 */
using Tintwell.Platform;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Platform.Device;
using Tintwell.Platform.Storage;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

[Collection("Game statics")]
public class GameLanguageTests
{
    /// <summary>
    /// Case does not matter, hyphen and underscore are alike, and an encoding such as .UTF-8 is
    /// dropped. For Chinese the region or script decides: zh_CN is column 9, zh_TW is 10. An
    /// unknown or empty code gives null rather than column 0, so that a caller can try the next
    /// source.
    /// </summary>
    [Theory]
    [InlineData("de", 1)]
    [InlineData("ZH-hant", 10)]
    [InlineData("zh_TW.UTF-8", 10)]
    [InlineData("zh_CN", 9)]
    [InlineData("pt-BR", 6)]
    [InlineData("en_GB", 0)]
    [InlineData("ar", 11)]
    [InlineData("nl", null)]
    [InlineData("", null)]
    public void A_code_or_a_locale_name_finds_its_column(string code, int? column) => Assert.Equal(column, GameLanguage.ColumnOf(code));

    /// <summary>
    /// Unlike ColumnOf this ends in a column for a language the table lacks too: nl_NL gives 0. In
    /// nl:de:fr the first entry has no column, so de decides and gives 1.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", null, 3)]
    [InlineData("fr_FR.UTF-8", "nl:de:fr", 1)]      // the first of LANGUAGE the table has
    [InlineData("fr_FR.UTF-8", "nl:sv", 3)]         // none of them: the locale
    [InlineData("C", "de", 0)]                      // gettext ignores LANGUAGE under the C locale
    [InlineData("nl_NL.UTF-8", null, 0)]
    public void As_the_computer_reads_LANGUAGE_before_the_locale(string lang, string? language, int column)
    {
        var device = new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n switch { "LANG" => lang, "LANGUAGE" => language, _ => null });

        Assert.Equal(column, GameLanguage.ComputerColumn(device));
    }

    [Fact]
    public void The_command_line_wins_over_the_choice_which_wins_over_the_computer()
    {
        GameData.Reset();
        using var t = new TestEngine(device: new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? "fr_FR.UTF-8" : null));
        Assert.Equal(3, GameLanguage.Column(t.Engine));
        t.Engine.Settings.SetString(GameLanguage.SettingKey, "pl");
        Assert.Equal(12, GameLanguage.Column(t.Engine));
        GameLanguage.CommandLineCode = "ja";
        Assert.Equal(7, GameLanguage.Column(t.Engine));
        // A choice made in the game replaces this run's --lang.
        GameLanguage.Choose(t.Engine, null);
        Assert.Equal(3, GameLanguage.Column(t.Engine));
        // A stored code the table does not have reads as the computer.
        t.Engine.Settings.SetString(GameLanguage.SettingKey, "xx");
        Assert.Equal(3, GameLanguage.Column(t.Engine));
        GameData.Reset();
    }

    /// <summary>
    /// Reads the text of the Caption directly under a button; a missing button or caption makes the
    /// test fail with a null reference.
    /// </summary>
    static string Caption(Engine engine, string button) =>
        engine.Find(button)!.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text;

    [Fact]
    public void With_lang_de_the_menu_speaks_German_on_an_English_computer()
    {
        GameData.Reset();
        // Set before the scene loads, because the labels take their texts as the scene starts.
        GameLanguage.CommandLineCode = "de";
        using var t = new TestEngine(1920, 1080, new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? "en_US.UTF-8" : null));
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(2);

        Assert.Equal("Musik", Caption(t.Engine, "MusicButton"));
        // This label is found by its key and not by its place in the table, so both ways of
        // filling labels are covered.
        Assert.Equal("Meine Bilder", t.Engine.FindComponent<LocalizationManager>()!.keyedLabels.First(l => l.Key == "My paintings").Label.Text);
        GameData.Reset();
    }

    [Fact]
    public void A_chosen_language_applies_at_once_with_the_list_open_again_and_holds_on_the_next_start()
    {
        GameData.Reset();
        using var t = new TestEngine(1920, 1080, new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? "de_DE.UTF-8" : null));
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(2);
        Assert.Equal("Musik", Caption(t.Engine, "MusicButton"));

        t.Engine.FindComponent<LanguageSelect>()!.ChangeLanguageDropdown("ja");
        t.RunFrames(3);

        Assert.Equal("おんがく", Caption(t.Engine, "MusicButton"));
        Assert.True(t.Engine.FindComponent<ForParentsNavigation>(includeInactive: true)!.SceneObject.ActiveSelf);
        // Looked up again and not kept from before the change, so the test does not depend on the
        // menu keeping its objects.
        var list = t.Engine.FindComponent<LanguageSelect>()!;
        Assert.True(list.sheet!.ActiveSelf);
        // Exactly one entry may have the chosen colour, and it must be the one just picked.
        Assert.Equal([(string?)"ja"], list.choices.Where(c => c.Picture.Color == LanguageSelect.ChosenColor).Select(c => c.Code));

        // A second start on the same folder.
        using var again = new Engine(new HeadlessBackend(1920, 1080), t.Paths, new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? "de_DE.UTF-8" : null));
        again.Clock.FixedStep = true;
        Tintwell.Scenes.SceneTable.RegisterAll(again.Scenes);
        again.Scenes.LoadScene("MainMenu");
        for (int i = 0; i < 2; i++) again.RunFrame();
        Assert.Equal("おんがく", Caption(again, "MusicButton"));
        // A new store reads the file itself, so the choice must have reached the disk and not just
        // the first engine's memory.
        Assert.Equal("ja", new SettingsStore(t.Paths.SettingsFile).GetString(GameLanguage.SettingKey));
        // Two engines are alive here; the first is made the current one again before the statics
        // are reset.
        t.Engine.MakeCurrent();
        GameData.Reset();
    }
}
