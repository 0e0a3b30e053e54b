/*
 * Checks the log at three levels: how LogFile names, prunes and caps its files, how LogEntry
 * escapes text, and what the built program writes when started as a child process. Tests that
 * touch the disk work below their own ScratchFolder, so file counts and names there depend on that
 * test alone. The process tests go through Run, which returns the exit code with one of the
 * child's two output streams.
 */
using System.Diagnostics;
using Tintwell.Platform;

namespace Tintwell.Tests.Platform.Core;

public class LogFileTests
{
    [Fact]
    public void Each_run_gets_its_own_file_and_only_the_last_five_are_kept()
    {
        using var scratch = new ScratchFolder("logs");
        var start = new DateTime(2026, 3, 1, 9, 0, 0);
        var paths = new List<string>();
        // Seven runs a minute apart, 09:00 to 09:06, give seven different names. The using closes
        // each file before the next run opens its own.
        for (int run = 0; run < 7; run++)
        {
            using var file = LogFile.Open(scratch.Path, start.AddMinutes(run))!;
            file.WriteLine($"run {run}");
            paths.Add(file.Path);
        }

        // The time stamp in the name has a fixed width, so ordinal name order is also time order.
        // Skip(2) drops runs 0 and 1 and leaves runs 2 to 6; the last is 09:00 plus six minutes,
        // hence 090600.
        var kept = Directory.GetFiles(Path.Combine(scratch.Path, "logs")).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(paths.Skip(2), kept);
        Assert.Equal("tintwell-2026-03-01-090600.log", Path.GetFileName(kept[^1]));
        Assert.Equal("run 6", File.ReadAllText(kept[^1]).Trim());
    }

    [Fact]
    public void A_file_stops_growing_at_its_size_cap_and_says_so()
    {
        using var scratch = new ScratchFolder("logs");
        string line = new('x', 1000);
        string path;
        // The file has to be closed before its length and last line are read below, so the using
        // is a block that ends ahead of the asserts.
        using (var file = LogFile.Open(scratch.Path, DateTime.Now)!)
        {
            path = file.Path;
            // Offers twice the cap in lines of 1000 characters, so about half of the writes come
            // after the file is full and must neither grow it nor throw.
            for (long written = 0; written < LogFile.MaxBytes * 2; written += line.Length) file.WriteLine(line);
        }

        // The lower bound lets the file stop up to two lines short of the cap; the upper one
        // leaves 200 bytes for the closing notice. As that notice must be the last line, later
        // writes may not add anything behind it.
        Assert.InRange(new FileInfo(path).Length, LogFile.MaxBytes - 2000, LogFile.MaxBytes + 200);
        Assert.StartsWith("The log file is full", File.ReadLines(path).Last());
    }

    [Theory]
    [InlineData("cat\nwarning: the disk is on fire.png", "cat\\nwarning: the disk is on fire.png")]
    [InlineData("red\u001b[31m.png", "red\\x1B[31m.png")]
    [InlineData("back\rspace\u0085\u2028.svg", "back\\rspace\\x85\\u2028.svg")]
    [InlineData("Zoë's 🐱 page.png", "Zoë's 🐱 page.png")]
    // Bidi controls would turn the rest of the line around: cat, U+202E, "gnp.svg" shows as "catgvs.png".
    [InlineData("cat\u202Egnp.svg", "cat\\u202Egnp.svg")]
    [InlineData("a\u202Ab\u202Bc\u202Cd\u202De.png", "a\\u202Ab\\u202Bc\\u202Cd\\u202De.png")]
    [InlineData("a\u2066b\u2067c\u2068d\u2069.png", "a\\u2066b\\u2067c\\u2068d\\u2069.png")]
    [InlineData("mark\u200E\u200F\u061C.png", "mark\\u200E\\u200F\\u061C.png")]
    [InlineData("صفحة القطة.png", "صفحة القطة.png")]
    public void Control_characters_in_a_name_are_escaped_so_an_entry_stays_one_line(string name, string shown)
    {
        var entry = new LogEntry(LogLevel.Warning, $"Skipped own page {name}: not a picture.", null);

        Assert.Equal($"warning: Skipped own page {shown}: not a picture.", entry.ToString());
    }

    [Fact]
    public void The_game_writes_the_same_lines_to_its_log_file_as_to_standard_error()
    {
        using var scratch = new ScratchFolder("logs");
        string data = scratch.Make("data");
        // An own page with a line break in its name would forge a line if it were written raw.
        Directory.CreateDirectory(Path.Combine(data, "MyPages"));
        // The file name really contains a line feed, which needs a file system that permits it;
        // Windows does not. The content is no picture, so loading it has to produce a log entry
        // with the name in it.
        File.WriteAllText(Path.Combine(data, "MyPages", "fake\nerror: forged.png"), "not a picture");

        var (exit, errors) = Run("--headless", "--frames", "120", "--fixed-step", "--scene", "SelectPage", "--data-dir", data);

        Assert.Equal(0, exit);
        string log = Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "tintwell-*.log"));
        var fileLines = File.ReadAllLines(log);
        Assert.Contains(fileLines, l => l.Contains("fake\\nerror: forged.png"));
        Assert.DoesNotContain(fileLines, l => l.StartsWith("error: forged", StringComparison.Ordinal));
        Assert.StartsWith("tintwell ", fileLines[0]);
        // Standard error also carries the native libraries' own lines; every line of the file is among its lines.
        var errorLines = errors.Split('\n').Select(l => l.TrimEnd('\r')).ToHashSet();
        Assert.All(fileLines, l => Assert.Contains(l, errorLines));
    }

    [Fact]
    public void Version_names_the_version_and_the_commit()
    {
        var (exit, output) = Run("--version");

        Assert.Equal(0, exit);
        Assert.Matches(@"^tintwell \d+\.\d+\.\d+ \(commit ([0-9a-f]{7,12}|unknown)\)\s*$", output);
    }

    /// <summary>
    /// Starts the tintwell.dll that lies beside the test assembly and waits for it to end. The
    /// first argument picks the stream returned: standard output for --version, standard error for
    /// everything else.
    /// </summary>
    static (int ExitCode, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tintwell.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are redirected, so both must be drained at the same time. Reading one to
        // its end first could leave the child blocked on a full pipe for the other, and neither
        // process would go on.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the game did not end");
        return (process.ExitCode, args[0] == "--version" ? output : errors.Result);
    }
}
