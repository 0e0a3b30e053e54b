using SkiaSharp;

namespace Tintwell.Platform.Ui.Text;

/// <summary>
/// The fonts text is set in, and the choice of font for each character: the game's own fonts
/// from the content folder first (the default family before the others), then the system's
/// fonts, then Skia's built-in default, so text always renders, if only as boxes.
/// For characters that Chinese, Japanese and Korean share, fonts made for the text's language
/// come first, so each language gets its own glyph shapes.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The family tried first when a style names none.</summary>
    public const string DefaultFamily = "Nunito";

    // A family counts as made for a language when it has that language's own letters, or says so in its name.
    static readonly (string Language, int Marker, string[] NameHints)[] regional =
    [
        ("ja", 'あ', ["JP", "Japanese"]),
        ("ko", '가', ["KR", "Korean"]),
        ("zh", '们', ["SC", "CN", "Simplified"]),
    ];

    readonly List<FontFace> content = [];
    readonly Dictionary<(int Codepoint, string? Family, bool Bold, string? Language), FontFace> choices = [];
    readonly Dictionary<(string Family, string Language), int> regionalScores = [];
    readonly List<FontFace> owned = [];
    readonly FontFace builtIn;
    List<FontFace>? system;

    FontLibrary(IEnumerable<string> files, SKTypeface? builtInTypeface = null)
    {
        foreach (var file in files)
        {
            var typeface = SKTypeface.FromFile(file);
            if (typeface == null)
            {
                Log.Warning($"The font {file} could not be read; it is left out.");
                continue;
            }
            content.Add(new FontFace(typeface, file));
        }
        owned.AddRange(content);
        builtIn = new FontFace(builtInTypeface ?? SKTypeface.Default, "built-in");
    }

    /// <summary>The fonts of <c>&lt;content&gt;/fonts</c> (TTF and OTF) when present, with the system's behind them.</summary>
    public static FontLibrary Load(string? contentPath)
    {
        string? folder = contentPath == null ? null : Path.Combine(contentPath, "fonts");
        string[] files = [];
        try
        {
            if (folder != null && Directory.Exists(folder))
            {
                files = Directory.GetFiles(folder).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).ToArray();
                Array.Sort(files, StringComparer.Ordinal);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The fonts in {folder} could not be listed: {e.Message}");
        }
        return new FontLibrary(files);
    }

    /// <summary>Only the given font files, then the system's fonts (tests, tools).</summary>
    public static FontLibrary FromFiles(IEnumerable<string> files) => new(files);

    /// <summary>Only the given faces, then the system's fonts, then <paramref name="builtIn"/> as the last resort (tests).</summary>
    internal static FontLibrary FromFaces(IEnumerable<(SKTypeface Typeface, string Source)> faces, SKTypeface? builtIn = null)
    {
        var library = new FontLibrary([], builtIn);
        foreach (var (typeface, source) in faces) library.content.Add(new FontFace(typeface, source));
        library.owned.AddRange(library.content);
        return library;
    }

    /// <summary>Number of font files loaded from the content folder.</summary>
    public int ContentFontCount => content.Count;

    /// <summary>The family and origin of the font that would draw a character; for tests and diagnostics.</summary>
    public string DescribeFontFor(int codepoint, TextStyle style) => FaceFor(codepoint, style, style.Language).ToString();

    /// <summary>Whether some font other than the built-in default has the character.</summary>
    public bool Covers(int codepoint, TextStyle style) => FaceFor(codepoint, style, style.Language).Has(codepoint);

    internal FontFace Primary(TextStyle style) => FaceFor('A', style, style.Language);

    internal FontFace FaceFor(int codepoint, TextStyle style, string? language)
    {
        var key = (codepoint, style.Family, style.Bold, language);
        // Renderers serialise their own calls, but several may share one library.
        lock (choices)
        {
            if (choices.TryGetValue(key, out var face) && !face.Broken) return face;
            // A chosen face that cannot shape is marked broken and no longer has any character,
            // so choosing again finds the next fallback; the built-in face ends the search.
            do face = Choose(codepoint, style, language);
            while (face != builtIn && face.TryShaper() == null);
            choices[key] = face;
            return face;
        }
    }

    FontFace Choose(int codepoint, TextStyle style, string? language)
    {
        string family = style.Family ?? DefaultFamily;
        int weight = style.Bold ? 700 : 400;
        string? region = Scripts.IsSharedCjk(codepoint) ? RegionOf(language) : null;

        var (best, regional) = Best(content, codepoint, family, weight, region);
        if (best != null && (region == null || regional)) return best;
        var (system, systemRegional) = Best(SystemFaces(), codepoint, family, weight, region);
        if (system != null && (best == null || systemRegional)) return system;
        return best ?? MatchedByManager(codepoint, style.Bold, region) ?? builtIn;
    }

    /// <summary>The best face for a character: the language's own fonts, the asked family, plain sans, the nearest weight.</summary>
    (FontFace? Face, bool Regional) Best(List<FontFace> faces, int codepoint, string family, int weight, string? region)
    {
        FontFace? best = null;
        (int, int, int, int, int, int) bestRank = default;
        foreach (var f in faces)
        {
            if (!f.Has(codepoint)) continue;
            var rank = (region == null ? 0 : -RegionalScore(f.Family, region),
                f.Family.Equals(family, StringComparison.OrdinalIgnoreCase) ? 0 : 1,
                PlainSans(f.Family) ? 0 : 1,
                f.Oddness,
                f.Family.Length,
                Math.Abs(f.Weight - weight));
            if (best == null || rank.CompareTo(bestRank) < 0)
            {
                best = f;
                bestRank = rank;
            }
        }
        return (best, best != null && bestRank.Item1 < 0);
    }

    static bool PlainSans(string family) =>
        family.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !family.Contains("Mono", StringComparison.OrdinalIgnoreCase) &&
        !family.Contains("Serif", StringComparison.OrdinalIgnoreCase) && !family.Contains("Math", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The machine's font files, read once. Skia's own font manager finds nothing here (the
    /// native library is built without fontconfig), so the usual folders are scanned.
    /// </summary>
    List<FontFace> SystemFaces()
    {
        if (system != null) return system;
        system = [];
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            "/System/Library/Fonts", "/Library/Fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts")];
        var files = new List<string>();
        foreach (var folder in folders)
        {
            try
            {
                if (folder.Length > 1 && Directory.Exists(folder))
                    foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                        if (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                            files.Add(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The fonts in {folder} could not be listed: {e.Message}");
            }
        }
        files.Sort(StringComparer.Ordinal);
        foreach (var file in files)
        {
            // A collection holds several faces (the CJK fonts one per region); a single font just one.
            for (int index = 0; index < 32; index++)
            {
                var typeface = SKTypeface.FromFile(file, index);
                if (typeface == null) break;
                system.Add(new FontFace(typeface, file));
                if (!file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) break;
            }
        }
        owned.AddRange(system);
        return system;
    }

    /// <summary>Last resort where Skia's font manager knows the system's fonts (other platforms).</summary>
    FontFace? MatchedByManager(int codepoint, bool bold, string? region)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        string[] languages = region != null ? [region] : [];
        var matched = SKFontManager.Default.MatchCharacter(null, style.Weight, style.Width, style.Slant, languages, codepoint);
        if (matched == null) return null;
        var face = new FontFace(matched, "system");
        owned.Add(face);
        return face;
    }

    int RegionalScore(string family, string region)
    {
        if (regionalScores.TryGetValue((family, region), out int score)) return score;
        var entry = Array.Find(regional, r => r.Language == region);
        // Families may come split into many files; any file of the family with the marker counts.
        bool marker = FamilyHas(family, entry.Marker);
        bool others = Array.Exists(regional, r => r.Language != region && FamilyHas(family, r.Marker));
        score = (HasNameHint(family, region) ? 2 : 0) + (marker && !others ? 1 : 0);
        regionalScores[(family, region)] = score;
        return score;
    }

    bool FamilyHas(string family, int codepoint) =>
        content.Exists(f => f.Family == family && f.Has(codepoint)) || (system?.Exists(f => f.Family == family && f.Has(codepoint)) ?? false);

    static bool HasNameHint(string family, string region)
    {
        var entry = Array.Find(regional, r => r.Language == region);
        if (entry.NameHints == null) return false;
        foreach (var hint in entry.NameHints)
        {
            int at = family.IndexOf(hint, StringComparison.Ordinal);
            // Whole words only: "SC" in "Noto Sans CJK SC", not in "Script".
            if (at >= 0 && (at == 0 || family[at - 1] == ' ') && (at + hint.Length == family.Length || family[at + hint.Length] == ' ')) return true;
        }
        return false;
    }

    static string? RegionOf(string? language)
    {
        if (string.IsNullOrEmpty(language)) return null;
        string lower = language.ToLowerInvariant();
        if (lower.StartsWith("ja", StringComparison.Ordinal)) return "ja";
        if (lower.StartsWith("ko", StringComparison.Ordinal)) return "ko";
        if (lower.StartsWith("zh", StringComparison.Ordinal)) return "zh";
        return null;
    }

    public void Dispose()
    {
        lock (choices)
        {
            foreach (var face in owned) face.Dispose();
            owned.Clear();
            content.Clear();
            system?.Clear();
            choices.Clear();
        }
    }
}
