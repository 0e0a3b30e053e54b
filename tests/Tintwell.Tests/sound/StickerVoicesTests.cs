/*
 * Checks how a placed sticker's name leads to a sound: the name gives a group, the group is looked
 * up in a JSON table, and the table gives a path to a WAV. The first test builds a small content
 * folder per case and reads the played clip's name from the headless device. The second follows
 * the same chain over the built stickers without playing anything, and is skipped when there are
 * none.
 */
using Tintwell.Content.Audio;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Tintwell.Tests.Platform;

namespace Tintwell.Tests.App;

[Collection("Game statics")]
public class StickerVoicesTests
{
    /// <summary>A content folder with one bird sound, and the sound table as given.</summary>
    static string Content(string? table)
    {
        // A new GUID gives each case its own folder, so cases cannot see each other's table.
        string root = Path.Combine(Path.GetTempPath(), "tintwell-voices-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "stickers"));
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        File.WriteAllBytes(Path.Combine(root, "sounds", "sticker_tweet.wav"), Wav.Encode(Synth.Normalise(new float[400].Select((_, i) => MathF.Sin(i * 0.3f)).ToArray())));
        // A null table leaves the file out altogether, which is a different case from a file that
        // cannot be parsed.
        if (table != null) File.WriteAllText(Path.Combine(root, "stickers", "sounds.json"), table);
        return root;
    }

    /// <summary>
    /// In the first case 007_birds_1F426 gives "birds", which the table maps to sticker_tweet. The
    /// others each break one link: a group not in the table, a name without a group, no name, a
    /// sound file that does not exist, JSON cut off, and no table. All of those must end in the
    /// pop, without an exception.
    /// </summary>
    [Theory]
    [InlineData("""{ "birds": "sounds/sticker_tweet" }""", "stickers/007_birds_1F426", "sticker_tweet")]
    [InlineData("""{ "birds": "sounds/sticker_tweet" }""", "stickers/001_faces_1F600", "pop")]
    [InlineData("""{ "birds": "sounds/sticker_tweet" }""", "red disc", "pop")]
    [InlineData("""{ "birds": "sounds/sticker_tweet" }""", null, "pop")]
    [InlineData("""{ "birds": "sounds/missing" }""", "stickers/007_birds_1F426", "pop")]
    [InlineData("""{ "birds": """, "stickers/007_birds_1F426", "pop")]
    [InlineData(null, "stickers/007_birds_1F426", "pop")]
    public void A_placed_sticker_plays_its_groups_sound_else_the_plain_pop(string? table, string? sticker, string heard)
    {
        string content = Content(table);
        try
        {
            using var t = new TestEngine(contentPath: content);
            var obj = t.Create("SoundManager");
            obj.AddComponent<AudioSource>();
            var sounds = obj.AddComponent<SoundManager>(m => m.stickerPlaced = AudioClip.FromSamples("pop", 1, 1000, new float[500])!);

            sounds.PlayStickerPlaced(sticker);

            Assert.Equal([heard], ((HeadlessAudio)t.Backend.Audio).Played.Select(p => p.ClipName));
        }
        finally
        {
            // Runs after the engine has been disposed at the end of the try block, so the folder
            // is deleted once the engine is done with it.
            Directory.Delete(content, recursive: true);
        }
    }

    [SkippableFact]
    public void Every_built_sticker_finds_its_groups_sound_in_the_built_content()
    {
        string? content = SourceTree.Root is { } root ? Path.Combine(root, "content") : null;
        string? folder = content != null ? Path.Combine(content, "stickers") : null;
        // A missing source tree or sticker folder becomes an empty list, so both lead to the skip
        // below rather than an error.
        var files = folder != null && Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
        Skip.If(files.Length == 0, "no stickers built (run ./play once)");
        var table = StickerVoices.ParseTable(File.ReadAllText(Path.Combine(folder!, "sounds.json")));
        var heard = new HashSet<string>();
        foreach (var file in files)
        {
            var group = StickerVoices.GroupOf(Path.GetFileName(file));
            Assert.True(group != null && table.ContainsKey(group), $"{Path.GetFileName(file)} has no group sound");
            // Table entries carry no extension, so .wav is added to find the file on disk.
            Assert.True(File.Exists(Path.Combine(content!, table[group!] + ".wav")), $"{table[group!]} was not built");
            heard.Add(table[group!]);
        }
        // Guards against a table that is complete but sends nearly all groups to the same sound.
        Assert.True(heard.Count >= 6, $"{heard.Count} different placing sounds");
    }
}
