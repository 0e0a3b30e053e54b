/*
 * Turns the tool's arguments into one immutable set of options with full paths. Parse reads the
 * flags in any order and returns null for input it can't accept, on which the caller prints Usage
 * and exits with 2. When no cache folder is given, RepoRoot picks the place for it.
 */
namespace Tintwell.Content;

/// <summary>Command line of the content tool.</summary>
public sealed record BuildOptions(string OutFolder, string CacheFolder, bool Force, bool Offline, bool Strict)
{
    public const string Usage = """
        Tintwell.Content --out DIR [--cache DIR] [--force] [--offline] [--strict]
          --out DIR     the content folder to build (the game reads <repo>/content)
          --cache DIR   where npm packages are kept (default <repo>/.cache)
          --force       build even when nothing changed; retry npm at once after a failure
          --offline     never run npm; build what the installed packages allow
          --strict      exit 1 when a page leaks or a package is missing
        Tintwell.Content --survey CANDIDATES.tsv COLOUR_SVG_DIR
                        region counts per mode, for choosing modes in data/pages.json
        """;

    public static BuildOptions? Parse(string[] args)
    {
        string? outFolder = null, cache = null;
        bool force = false, offline = false, strict = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the flag; a trailing --out falls through to
                // default and the whole parse fails. Reading the value moves i on, so it isn't
                // taken for a flag.
                case "--out" when i + 1 < args.Length: outFolder = args[++i]; break;
                case "--cache" when i + 1 < args.Length: cache = args[++i]; break;
                case "--force": force = true; break;
                case "--offline": offline = true; break;
                case "--strict": strict = true; break;
                default: return null;
            }
        }
        if (outFolder == null) return null;
        outFolder = Path.GetFullPath(outFolder);
        cache = Path.GetFullPath(cache ?? Path.Combine(RepoRoot(outFolder), ".cache"));
        return new BuildOptions(outFolder, cache, force, offline, strict);
    }

    /// <summary>The source tree around the output folder (where Tintwell.sln is), else the output's parent.</summary>
    static string RepoRoot(string outFolder)
    {
        // The search climbs from the current directory, not from the output folder, which only
        // serves as the fallback below.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tintwell.sln"))) return dir.FullName;
        // GetDirectoryName gives null for a root folder, and then the folder itself is used.
        // Otherwise /a/content leads to a cache in /a/.cache.
        return Path.GetDirectoryName(outFolder) ?? outFolder;
    }
}
