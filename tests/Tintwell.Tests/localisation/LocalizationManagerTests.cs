/*
 * Checks how LocalizationManager puts rows of the language table into labels by position, by key
 * and by name, and what it does with a damaged table. Most tests let Build register a small scene
 * with a made-up table whose cells name their own row and column, so a label's text tells which
 * cell it came from. Rows are counted from 0 after the header line. The last tests read the real
 * table, first as a file and then through whole scenes.
 */
using Tintwell.Platform;
using Tintwell.Platform.Device;
using Tintwell.Platform.Ui;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

public class LocalizationManagerTests
{
    /// <summary>A table whose row r, column c reads "r:c", with the given number of rows.</summary>
    static string Table(int rows) =>
        "header" + string.Concat(Enumerable.Range(0, rows).Select(r => "\n" + string.Join(";", Enumerable.Range(0, 14).Select(c => $"{r}:{c}"))));

    [Fact]
    public void Main_menu_slots_twelve_to_fifteen_share_a_row_and_empty_slots_take_none()
    {
        using var t = new TestEngine(device: new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? "de_DE.UTF-8" : null));
        var (curved, plain) = Build(t, "MainMenu", Table(40), curved: 3, plainSlots: [0, 1, 12, 14, 15, 16]);
        t.RunFrames(1);

        // German is column 1, and the three curved labels take rows 0 to 2.
        Assert.Equal(["0:1", "1:1", "2:1"], curved.Select(l => l.Text));
        // The plain labels go on after the curved ones, so slot 0 reads row 3 and slot 1 row 4.
        // Slots 14 and 15 both read row 16, and slot 16 the next, 17.
        Assert.Equal(["3:1", "4:1", "15:1", "16:1", "16:1", "17:1"], plain.Where(l => l != null).Select(l => l!.Text));
        // The arc grows with the text, an eighth of a degree for each unit of width: a label 80
        // wide bends over 10 degrees, so longer translations keep the same curve.
        Assert.All(curved, l => Assert.Equal(l.PreferredWidth * 0.125f, l.ArcDegrees, 3));
    }

    [Fact]
    public void A_key_missing_from_the_table_is_logged_and_its_label_keeps_its_text()
    {
        using var t = new TestEngine();
        // Capturing starts before the scene is loaded, since the error is logged while the scene
        // starts.
        using var log = Log.Capture();
        t.Engine.Scenes.Register("Gallery", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var obj = scene.CreateObject("Label", canvas);
            obj.AddComponent<RectTransform>();
            var label = obj.AddComponent<Label>(l => l.Text = "authored");
            scene.CreateObject("LocalizationManager").AddComponent<LocalizationManager>(m =>
            {
                m.data = Table(3);
                m.keyedLabels = [new(label, "no such row")];
            });
        });
        t.Engine.Scenes.LoadScene("Gallery");
        t.RunFrames(2);
        Assert.Equal("authored", t.Engine.FindComponent<Label>()!.Text);
        Assert.True(log.Contains("no row \"no such row\"", LogLevel.Error));
    }

    /// <summary>
    /// Slot 0 reads row 11. Slots 12 to 15 share row 11 + 12 = 23 and slot 16 takes the next, 24,
    /// so the shared row counts once. Turkish is column 13, the last of the table.
    /// </summary>
    [Fact]
    public void Painting_screen_labels_start_at_row_eleven_and_curved_labels_stay()
    {
        using var t = new TestEngine(device: new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? "tr_TR" : null));
        var (curved, plain) = Build(t, "PaintingScene", Table(40), curved: 1, plainSlots: Enumerable.Range(0, 17));
        t.RunFrames(1);

        var texts = plain.Select(l => l!.Text).ToList();
        Assert.Equal("authored", curved[0].Text);
        Assert.Equal("11:13", texts[0]);
        Assert.Equal(["23:13", "23:13", "23:13", "23:13"], texts.GetRange(12, 4));
        Assert.Equal("24:13", texts[16]);
    }

    /// <summary>
    /// No table at all and a line with three fields instead of fourteen are both logged as errors.
    /// Neither may throw or empty the labels, which keep what the scene gave them.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("header\n1;2;3", "has 3 fields")]
    public void A_missing_or_short_table_is_logged_and_labels_keep_their_texts(string? table, string message)
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        var (curved, plain) = Build(t, "MainMenu", table, curved: 2, plainSlots: [0]);
        t.RunFrames(2);

        Assert.True(log.Contains(message, LogLevel.Error), string.Join("\n", log.Messages));
        Assert.All(curved, l => Assert.Equal("authored", l.Text));
        Assert.Equal("authored", plain[0]!.Text);
    }

    [Fact]
    public void Rows_before_a_short_line_are_used_and_the_rest_keep_their_texts()
    {
        using var t = new TestEngine();
        using var log = Log.Capture();
        // The added line break makes a third line that is empty and splits into one field. Reading
        // stops there with two good rows, so the third curved label asks for row 2, finds none and
        // keeps its text.
        var (curved, _) = Build(t, "MainMenu", Table(2) + "\n", curved: 3, plainSlots: []);
        t.RunFrames(1);
        Assert.Equal(["0:0", "1:0", "authored"], curved.Select(l => l.Text));
        Assert.True(log.Contains("has 1 fields"));
        Assert.True(log.Contains("no row 2"));
    }

    [Theory]
    [InlineData("Animals", "1:5")]
    [InlineData("animals", "1:5")]
    [InlineData("Robots", "")]
    public void A_localised_name_is_found_by_its_upper_case_key_among_the_curved_rows(string name, string expected)
    {
        // Row 0 is filler, ANIMALS is row 1 and ROBOTS row 2. With two curved labels only rows 0
        // and 1 are searched, so Robots gives an empty string although the table has it. Spanish
        // is column 5, hence 1:5.
        var table = "h\n" + string.Join(";", Enumerable.Repeat("X", 14)) + "\nANIMALS;1:1;1:2;1:3;1:4;1:5;1:6;1:7;1:8;1:9;1:10;1:11;1:12;1:13\nROBOTS;" + string.Join(";", Enumerable.Repeat("r", 13));
        using var t = new TestEngine(device: new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? "es_ES" : null));
        Build(t, "MainMenu", table, curved: 2, plainSlots: []);
        t.RunFrames(1);
        Assert.Equal(expected, t.Engine.FindComponent<LocalizationManager>()!.GetLocalizedName(name));
    }

    /// <summary>
    /// A language without a column of its own falls back to 0. Traditional Chinese does so here,
    /// while GameLanguage.ColumnOf gives zh-hant column 10, so the two lookups cannot be swapped
    /// for each other.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, 0)]
    [InlineData(SystemLanguage.Chinese, 0)]
    [InlineData(SystemLanguage.English, 0)]
    [InlineData(SystemLanguage.ChineseSimplified, 9)]
    [InlineData(SystemLanguage.Arabic, 11)]
    [InlineData(SystemLanguage.Turkish, 13)]
    public void Each_language_has_its_column(SystemLanguage language, int column) =>
        Assert.Equal(column, LocalizationManager.ColumnFor(language));

    /// <summary>
    /// The table is split at line feeds only. A final line break would leave an empty line with one
    /// field, and a carriage return would stick to the last field of each line.
    /// </summary>
    [Fact]
    public void Our_language_table_has_fourteen_fields_in_every_line_and_no_empty_last_line()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "languages.txt"));
        var lines = text.Split('\n');
        Assert.All(lines, line => Assert.Equal(14, line.Split(';').Length));
        Assert.DoesNotContain('\r', text);
        Assert.Equal("ANIMALS", lines[1].Split(';')[0]);
        // Row 23, with one added for the header, is the row that slots 12 to 15 share on the
        // painting screen. Inserting or removing a row above it would shift the labels that go by
        // position.
        Assert.Equal("Back", lines[1 + 23].Split(';')[0]);
    }

    /// <summary>
    /// Registers and loads a scene with a canvas, the labels and a LocalizationManager that gets
    /// the table. The returned lists are the very ones the scene's builder fills, and labels hold
    /// their translations only after a frame has run.
    /// </summary>
    static (List<CurvedLabel>, List<Label?>) Build(TestEngine t, string sceneName, string? table, int curved, IEnumerable<int> plainSlots)
    {
        var curvedLabels = new List<CurvedLabel>();
        var plain = new List<Label?>();
        var slots = plainSlots.ToHashSet();
        t.Engine.Scenes.Register(sceneName, scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            for (int i = 0; i < curved; i++)
            {
                var obj = scene.CreateObject("Curved" + i, canvas);
                obj.AddComponent<RectTransform>();
                curvedLabels.Add(obj.AddComponent<CurvedLabel>(l => l.Text = "authored"));
            }
            // With no slots this is -1 and the loop below makes nothing.
            int last = slots.Count == 0 ? -1 : slots.Max();
            for (int i = 0; i <= last; i++)
            {
                // An empty slot is kept as null, so that a label's index in the list stays its
                // slot number.
                if (!slots.Contains(i)) { plain.Add(null); continue; }
                var obj = scene.CreateObject("Plain" + i, canvas);
                obj.AddComponent<RectTransform>();
                plain.Add(obj.AddComponent<Label>(l => l.Text = "authored"));
            }
            scene.CreateObject("Localization").AddComponent<LocalizationManager>(m =>
            {
                m.data = table;
                m.textsPro = curvedLabels;
                m.texts = plain;
            });
        });
        t.Engine.Scenes.LoadScene(sceneName);
        return (curvedLabels, plain);
    }
}

/// <summary>Whole scenes in several languages; they share the game's statics with the other scene tests.</summary>
[Collection("Game statics")]
public class KeyedLabelSceneTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "Meine Bilder", "Für Eltern")]
    [InlineData("ja_JP.UTF-8", "わたしのえ", "おうちのかたへ")]
    [InlineData("en_GB.UTF-8", "My paintings", "For parents")]
    public void The_gallery_and_the_parents_pages_read_their_rows_by_key_in_every_scene(string locale, string title, string parents)
    {
        using var t = new TestEngine(1920, 1080, new DeviceInfo(RuntimePlatformKind.LinuxDesktop, n => n == "LANG" ? locale : null));
        Tintwell.Scenes.SceneTable.RegisterAll(t.Engine.Scenes);
        t.Engine.Scenes.LoadScene("Gallery");
        t.RunFrames(2);
        // The scene's labels are filled from the real table here, so changing a translation there
        // means changing the expected texts as well.
        var labels = t.Engine.FindComponent<LocalizationManager>()!.keyedLabels;
        // The title is found by its object's name and not by its key; Single also fails if a
        // second label has that name.
        Assert.Equal(title, labels.Single(l => l.Label.SceneObject.Name == "Title").Label.Text);
        Assert.Equal(parents, labels.Single(l => l.Key == "For parents").Label.Text);

        t.Engine.Scenes.LoadScene("MainMenu");
        t.RunFrames(2);
        // Taken from the new scene's own manager, as the gallery's labels went with its scene.
        var menu = t.Engine.FindComponent<LocalizationManager>()!.keyedLabels;
        Assert.Equal(title, menu.First(l => l.Key == "My paintings").Label.Text);
        // A row with an empty cell for this language would leave a blank button, so no keyed label
        // may be empty.
        Assert.All(menu, l => Assert.NotEqual("", l.Label.Text));
    }
}
