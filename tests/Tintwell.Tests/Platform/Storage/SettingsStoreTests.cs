/*
 * Checks that settings survive a save and reload, and that bad files or folders cost as little as
 * possible. A store reads its file when constructed, changes values in memory and writes them with
 * Save, so most tests prepare a file, open a store and often open a second one to see what really
 * reached the disk. A file that cannot be understood is set aside whole, while single unusable
 * values are only skipped.
 */
using Tintwell.Platform;
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made up here. The folder does not exist yet, so a first Save has to create
    /// it, and tests that write a file by hand create it themselves.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tintwell-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides the File class inside the tests, which is why they write System.IO.File
    /// in full.
    /// </summary>
    string File => Path.Combine(folder, "settings.json");

    [Fact]
    public void Saved_values_come_back_in_a_new_store()
    {
        var store = new SettingsStore(File);
        store.SetInt("number_of_launches", 3);
        store.SetString("LineConfig", "Pencil Ü ✏");
        store.SetString("successful_cross_promo", "true");
        store.SetInt("replaced", 1);
        // Setting a key as text after setting it as a number replaces the number, so a key has one
        // kind at a time.
        store.SetString("replaced", "now text");
        Assert.True(store.Save());

        var again = new SettingsStore(File);
        Assert.Equal(3, again.GetInt("number_of_launches"));
        Assert.Equal("Pencil Ü ✏", again.GetString("LineConfig"));
        Assert.True(again.HasKey("successful_cross_promo"));
        Assert.Equal("now text", again.GetString("replaced"));
        // The number under this key is gone, so GetInt gives the caller's default of 7 and does
        // not try to convert the text.
        Assert.Equal(7, again.GetInt("replaced", 7));
        Assert.False(again.HasKey("missing"));
        Assert.Equal("", again.GetString("missing"));
        // Save leaves none of its temporary files behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp-*"));
    }

    [Fact]
    public void Delete_all_removes_every_key_from_the_file()
    {
        var store = new SettingsStore(File);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();
        store.DeleteAll();
        store.Save();
        // A new store is opened because only that proves the keys left the file and not just the
        // memory of the first store.
        Assert.Empty(new SettingsStore(File).Keys);
    }

    /// <summary>
    /// The rows are broken syntax, valid JSON whose root is not an object, an empty file and a file
    /// of NUL characters; all four count as damaged.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_gives_defaults_and_is_kept_aside(string content)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, content);
        using var log = Log.Capture();

        var store = new SettingsStore(File);

        Assert.Empty(store.Keys);
        Assert.True(log.Contains("damaged", LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        // After the damage the normal path is usable again: a new value can be saved and read
        // back.
        store.SetInt("number_of_launches", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new SettingsStore(File).GetInt("number_of_launches"));
    }

    // Text.Json keeps the first of two equal keys to itself and throws only when the object is read.
    [Theory]
    [InlineData("""{"ints":{"number_of_launches":2,"number_of_launches":7}}""")]
    [InlineData("""{"ints":{"number_of_launches":2},"ints":{"number_of_launches":7}}""")]
    [InlineData("""{"strings":{"a":"x","a":"y"}}""")]
    public void A_file_with_a_key_twice_is_damaged_too(string content)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, content);
        using var log = Log.Capture();

        var store = new SettingsStore(File);

        // Neither of the two values is preferred: one repeated key, at either level, makes the
        // whole file count as damaged and no key is taken from it.
        Assert.Empty(store.Keys);
        Assert.True(log.Contains("damaged", LogLevel.Warning));
        Assert.Equal(content, System.IO.File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"))));
    }

    [Theory]
    [InlineData("\uFEFF{\"ints\":{\"number_of_launches\":5}}", 5)]
    [InlineData("""{"ints":{"number_of_launches":2147483648}}""", int.MaxValue)]
    [InlineData("""{"ints":{"number_of_launches":99999999999999999999999}}""", int.MaxValue)]
    [InlineData("""{"ints":{"number_of_launches":-99999999999999999999999}}""", int.MinValue)]
    public void A_byte_order_mark_and_counts_past_the_integer_range_are_read(string content, int expected)
    {
        Directory.CreateDirectory(folder);
        // The encoding adds no mark of its own, so the only byte order mark is the one written out
        // in the first row.
        System.IO.File.WriteAllText(File, content, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        using var log = Log.Capture();

        var store = new SettingsStore(File);

        // Whole numbers outside the range are clamped to the nearest end: 2147483648, one past the
        // largest int, is read as 2147483647.
        Assert.Equal(expected, store.GetInt("number_of_launches"));
        Assert.False(log.Contains("damaged"), string.Join("\n", log.Messages));
        Assert.Empty(Directory.GetFiles(folder, "settings.json.corrupt-*"));
    }

    [Fact]
    public void Values_of_the_wrong_kind_are_skipped_and_the_rest_kept()
    {
        Directory.CreateDirectory(folder);
        // Here "bad" is text among the numbers, "n" a number among the texts, and 1e40 is dropped,
        // unlike the long rows of digits in the test above, which are clamped.
        System.IO.File.WriteAllText(File, """{"ints":{"good":2,"bad":"x","big":1e40},"strings":{"s":"ok","n":5}}""");
        using var log = Log.Capture();
        var store = new SettingsStore(File);
        Assert.Equal(2, store.GetInt("good"));
        Assert.Equal("ok", store.GetString("s"));
        Assert.False(store.HasKey("bad") || store.HasKey("big") || store.HasKey("n"));
        Assert.True(log.Contains("is not an integer"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_values_in_memory_and_reports_it()
    {
        // A file where the folder should be: writing beneath it fails for every user, root included.
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        System.IO.File.WriteAllText(folder + "-blocker", "");
        // Opening a store at an impossible path must not throw; the trouble shows only when
        // saving.
        var store = new SettingsStore(Path.Combine(folder + "-blocker", "settings.json"));
        using var log = Log.Capture();

        store.SetInt("number_of_launches", 4);
        // Save reports the failure by returning false and logging a warning, so a caller that
        // ignores the result still keeps running.
        Assert.False(store.Save());

        Assert.Equal(4, store.GetInt("number_of_launches"));
        Assert.True(log.Contains("Could not write", LogLevel.Warning));
        // The blocker lies beside the test's folder and not in it, so Dispose would not remove it.
        System.IO.File.Delete(folder + "-blocker");
    }

    public void Dispose()
    {
        // The folder may never have been created, as in the test with the blocker, and deleting a
        // missing folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
