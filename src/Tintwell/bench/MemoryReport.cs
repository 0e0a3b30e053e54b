namespace Tintwell.Bench;

/// <summary>
/// The process's memory as the kernel counts it (Linux only; zeros elsewhere): resident (RSS),
/// proportional (PSS: shared pages divided among the processes mapping them) and unique (USS:
/// pages no other process maps), and where the resident pages lie: the software OpenGL driver's
/// LLVM compiler and the rest of the driver are shared libraries that every GL program on the
/// machine maps too.
/// </summary>
internal static class MemoryReport
{
    public readonly record struct Figures(double ResidentMiB, double ProportionalMiB, double UniqueMiB);

    public static Figures Now()
    {
        double rss = 0, pss = 0, unique = 0;
        foreach (var line in ReadLines("/proc/self/smaps_rollup"))
        {
            if (Field(line, "Rss:") is { } r) rss = r;
            else if (Field(line, "Pss:") is { } p) pss = p;
            else if (Field(line, "Private_Clean:") is { } clean) unique += clean;
            else if (Field(line, "Private_Dirty:") is { } dirty) unique += dirty;
        }
        return new Figures(rss / 1024, pss / 1024, unique / 1024);
    }

    /// <summary>Resident and unique MiB by kind of mapping, largest first.</summary>
    public static List<(string Kind, double ResidentMiB, double UniqueMiB)> ByKind()
    {
        var totals = new Dictionary<string, (double Rss, double Unique)>();
        string kind = "";
        foreach (var line in ReadLines("/proc/self/smaps"))
        {
            if (IsMappingHeader(line))
            {
                kind = KindOf(line);
                continue;
            }
            double? rss = Field(line, "Rss:"), clean = Field(line, "Private_Clean:"), dirty = Field(line, "Private_Dirty:");
            if (rss == null && clean == null && dirty == null) continue;
            var (r, u) = totals.GetValueOrDefault(kind);
            totals[kind] = (r + (rss ?? 0), u + (clean ?? 0) + (dirty ?? 0));
        }
        var list = new List<(string, double, double)>();
        foreach (var (name, (r, u)) in totals) list.Add((name, r / 1024, u / 1024));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    /// <summary>Prints the breakdown as a table, with the managed heap's share of the anonymous memory.</summary>
    public static void PrintByKind()
    {
        var now = Now();
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"Memory now: resident {now.ResidentMiB:F0} MiB, proportional (PSS) {now.ProportionalMiB:F0} MiB, unique (USS) {now.UniqueMiB:F0} MiB; managed heap {gc.HeapSizeBytes / 1048576.0:F0} MiB in use, {gc.TotalCommittedBytes / 1048576.0:F0} MiB committed.");
        Console.WriteLine("| where | resident MiB | unique MiB |");
        Console.WriteLine("|---|---|---|");
        foreach (var (name, rss, unique) in ByKind())
            if (rss >= 1) Console.WriteLine($"| {name} | {rss:F0} | {unique:F0} |");
    }

    static string KindOf(string header)
    {
        // "start-end perms offset dev inode   path"; the path is the sixth field, when there is one.
        var parts = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = parts.Length >= 6 ? parts[5].Trim() : "";
        string file = Path.GetFileName(path);
        if (path.Length == 0 || path == "[heap]") return "anonymous (managed heap, native allocations, the driver's copies of textures)";
        if (file.StartsWith("libLLVM", StringComparison.Ordinal)) return "software OpenGL: LLVM compiler (shared)";
        if (file.Contains("_dri", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal) || file.StartsWith("libGL", StringComparison.Ordinal)
            || file.StartsWith("libglapi", StringComparison.Ordinal) || file.StartsWith("libEGL", StringComparison.Ordinal)) return "software OpenGL: the rest of the driver (shared)";
        if (file.StartsWith("libSkiaSharp", StringComparison.Ordinal) || file.StartsWith("libHarfBuzzSharp", StringComparison.Ordinal)) return "SkiaSharp and HarfBuzz natives";
        if (file.StartsWith("libSDL3", StringComparison.Ordinal)) return "SDL3";
        if (file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal) || path.Contains("Microsoft.NETCore.App", StringComparison.Ordinal)) return ".NET runtime and its libraries";
        if (file.EndsWith(".dll", StringComparison.Ordinal)) return "the game's and packages' assemblies";
        if (path.StartsWith('[')) return "stacks and kernel pages";
        if (file.Contains(".so", StringComparison.Ordinal)) return "other system libraries (shared)";
        return "other mapped files (fonts, content)";
    }

    // A mapping starts with its address range ("7f00-7f80 r-xp …"); its fields are "Name:  value kB".
    static bool IsMappingHeader(string line)
    {
        int space = line.IndexOf(' ');
        return space > 0 && line[space - 1] != ':' && line.AsSpan(0, space).Contains('-');
    }

    static double? Field(string line, string name)
    {
        if (!line.StartsWith(name, StringComparison.Ordinal)) return null;
        var value = line.AsSpan(name.Length).Trim();
        int space = value.IndexOf(' ');
        if (space > 0) value = value[..space];
        return double.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out double kb) ? kb : null;
    }

    static IEnumerable<string> ReadLines(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { lines = []; }
        return lines;
    }
}
