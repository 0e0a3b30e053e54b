/*
 * Turns the JSON table of art pages into PageSource records, checking the values on the way. Parse
 * walks the categories, ParsePage checks one page and ParsePicture one picture; the latter two log
 * a fault and return null, so one bad picture drops its whole page. Accepted ids go into the
 * caller's set, which is how repeats are found across categories and against the drawn pages. A
 * picture must give its hexcode and mode; its other values have defaults.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tintwell.Platform;

namespace Tintwell.Content.Pages;

/// <summary>
/// Reads data/pages.json, our table of art pages. Every fault is logged with the page it
/// concerns and that page is left out; the rest still builds.
/// </summary>
public static partial class SourceCatalogue
{
    /// <summary>
    /// PageStep writes the catalogue's categories in this order. Names in the JSON must match
    /// exactly, capitals included.
    /// </summary>
    public static readonly string[] Categories =
        ["Animals", "Dinosaurs", "Drawing", "Garden", "Monsters", "Princesses", "Robots", "Sweets", "Transport", "Underwater"];

    /// <summary>
    /// Pages in file order. <paramref name="knownHexcodes"/> is the art package's list, or null
    /// when it is not installed (then hexcodes are not checked). <paramref name="takenIds"/> holds
    /// ids used elsewhere (the drawn pages); it gains the ids read here.
    /// </summary>
    public static List<PageSource> Parse(string json, IReadOnlySet<string>? knownHexcodes, ISet<string> takenIds, string what = "pages.json")
    {
        var pages = new List<PageSource>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"{what}: not valid JSON: {e.Message}");
            return pages;
        }
        using (document)
        {
            if (!document.RootElement.TryGetProperty("categories", out var categories) || categories.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{what}: no \"categories\" object.");
                return pages;
            }
            foreach (var category in categories.EnumerateObject())
            {
                // One error is logged for the category and all its pages are skipped.
                if (!Categories.Contains(category.Name))
                {
                    Log.Error($"{what}: unknown category \"{category.Name}\".");
                    continue;
                }
                foreach (var page in category.Value.EnumerateArray())
                {
                    var parsed = ParsePage(category.Name, page, knownHexcodes, what);
                    if (parsed == null) continue;
                    // Add returns false for an id already present, so the first page keeps it and
                    // the later one is dropped. A page refused by ParsePage never gets here and
                    // leaves its id free.
                    if (!takenIds.Add(parsed.UniqueId))
                    {
                        Log.Error($"{what}: {category.Name}/{parsed.UniqueId}: the UniqueId is already used by another page.");
                        continue;
                    }
                    pages.Add(parsed);
                }
            }
        }
        return pages;
    }

    static PageSource? ParsePage(string category, JsonElement page, IReadOnlySet<string>? known, string what)
    {
        // A missing or null id becomes empty text, which fails the pattern below and shows as "?"
        // in the log.
        string id = page.TryGetProperty("id", out var idValue) ? idValue.GetString() ?? "" : "";
        string where = $"{what}: {category}/{(id.Length > 0 ? id : "?")}";
        if (!IdPattern().IsMatch(id))
        {
            Log.Error($"{where}: the id must be lower-case letters, digits and '_' (it names saved files).");
            return null;
        }
        if (!page.TryGetProperty("pictures", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is < 1 or > 2)
        {
            Log.Error($"{where}: a page needs one or two pictures (one big picture colours best).");
            return null;
        }
        var pictures = new List<PicturePlacement>();
        int index = 0, count = list.GetArrayLength();
        foreach (var item in list.EnumerateArray())
        {
            var picture = ParsePicture(item, index++, count, known, where);
            if (picture == null) return null;
            pictures.Add(picture);
        }
        string name = page.TryGetProperty("name", out var n) ? n.GetString() ?? id : id;
        return new PageSource(category, id, name, pictures);
    }

    static PicturePlacement? ParsePicture(JsonElement item, int index, int count, IReadOnlySet<string>? known, string where)
    {
        // Upper-cased to match the known set, which KnownHexcodes upper-cases too; 1f436 in the
        // table finds 1F436.
        string hex = item.TryGetProperty("hex", out var h) ? (h.GetString() ?? "").ToUpperInvariant() : "";
        if (!HexPattern().IsMatch(hex) || (known != null && !known.Contains(hex)))
        {
            Log.Error($"{where}: unknown hexcode \"{hex}\".");
            return null;
        }
        string modeText = item.TryGetProperty("mode", out var m) ? m.GetString() ?? "" : "";
        // Enum.TryParse also takes numbers, so "1" would pass as Silhouette; the integer test
        // refuses them.
        if (!Enum.TryParse<RegionMode>(modeText, ignoreCase: true, out var mode) || int.TryParse(modeText, out _))
        {
            Log.Error($"{where}: {hex} needs a \"mode\" of lines, silhouette or fills (got \"{modeText}\").");
            return null;
        }
        float scale = Number(item, "scale", 1f);
        // Both ends are allowed: 0.5 and 3 pass.
        if (scale is < 0.5f or > 3f)
        {
            Log.Error($"{where}: {hex} line scale {scale.ToString(CultureInfo.InvariantCulture)} is outside 0.5 … 3.");
            return null;
        }
        // A size replaces both width and height, making the slot square, while x and y are
        // replaced separately. A lone picture with size 600 gets 600 by 600 instead of 1800 by
        // 984, still centred on (1024, 512).
        var (x, y, slotWidth, slotHeight) = DefaultSlot(index, count);
        if (item.TryGetProperty("size", out var size) && size.ValueKind == JsonValueKind.Number) slotWidth = slotHeight = size.GetSingle();
        // Only a JSON true mirrors the picture. The minimum loses any fraction in the cast, so 2.9
        // counts as 2.
        return new PicturePlacement(hex, mode, scale, Number(item, "x", x), Number(item, "y", y), slotWidth, slotHeight,
            item.TryGetProperty("mirror", out var mirror) && mirror.ValueKind == JsonValueKind.True,
            (int)Number(item, "min", 2));
    }

    /// <summary>
    /// Where pictures go unless the table says otherwise: one big subject, or a subject with a
    /// companion beside it (centre and size of the slot, in page pixels).
    /// </summary>
    public static (float X, float Y, float Width, float Height) DefaultSlot(int index, int count) => (count, index) switch
    {
        (1, _) => (1024, 512, 1800, 984),
        (_, 0) => (700, 512, 1240, 960),
        _ => (1650, 600, 700, 700),
    };

    /// <summary>
    /// A value of the wrong type counts as absent and is not logged: a scale written as the string
    /// "2" gives the fallback.
    /// </summary>
    static float Number(JsonElement item, string name, float fallback) =>
        item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Ids become file names; with lower case only, two ids cannot differ by capitals alone and
    /// meet in one file where the file system ignores case.
    /// </summary>
    [GeneratedRegex("^[a-z0-9_]{1,64}$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// One or more groups of four to six digits joined by hyphens, such as 1F468-200D-1F33E. It is
    /// matched after upper-casing, so a to f need no place here.
    /// </summary>
    [GeneratedRegex("^[0-9A-F]{4,6}(-[0-9A-F]{4,6})*$")]
    private static partial Regex HexPattern();
}
