namespace Tintwell.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log, with the object it concerns, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context)
{
    public override string ToString()
    {
        string prefix = Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        string where = Context switch
        {
            null => "",
            SceneObject obj => $" ({obj.Name})",
            Component c => $" ({c.SceneObject?.Name}/{c.GetType().Name})",
            _ => $" ({Context})",
        };
        return Escaped(prefix + Message + where);
    }

    /// <summary>
    /// Control characters written as \n, \r, \t, \xNN or \uNNNN: a name that holds a line break or a
    /// terminal escape cannot start a line of its own or recolour the terminal, so every line of
    /// the log is one entry; nor can bidi controls turn the rest of a line around.
    /// </summary>
    public static string Escaped(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var escaped = new System.Text.StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) escaped.Append(c);
            else if (c == '\n') escaped.Append("\\n");
            else if (c == '\r') escaped.Append("\\r");
            else if (c == '\t') escaped.Append("\\t");
            else escaped.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
        }
        return escaped.ToString();
    }

    // C0 and C1 controls, delete, the Unicode line and paragraph separators, and the bidi
    // controls: the Arabic letter mark, left-to-right and right-to-left marks, embeddings,
    // overrides and isolates.
    static bool NeedsEscape(char c) =>
        c < 0x20 || (c >= 0x7F && c <= 0x9F) || c is '\u2028' or '\u2029' or '\u061C' or '\u200E' or '\u200F'
        || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069';
}

/// <summary>
/// The game's log. Misconfiguration and misuse are reported here and the caller carries on.
/// Lines go to standard error and to every capture opened on the current logical flow, so
/// tests running in parallel each see only their own lines.
/// </summary>
public static class Log
{
    static readonly Ambient<LogCapture> capture = new();
    static readonly object writeLock = new();

    /// <summary>Whether lines are also written to standard error (on by default).</summary>
    public static bool WriteToConsole { get; set; } = true;

    static LogFile? file;

    /// <summary>The file every console line also goes to, or null; set once at start-up.</summary>
    public static LogFile? File
    {
        get => file;
        set
        {
            lock (writeLock) file = value;
        }
    }

    /// <summary>Called for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, context);
        for (var c = capture.Value; c != null; c = c.Outer)
            c.Add(entry);
        Written?.Invoke(entry);
        if (WriteToConsole && capture.Value is not { Silent: true })
        {
            string line = entry.ToString();
            lock (writeLock)
            {
                Console.Error.WriteLine(line);
                file?.WriteLine(line);
            }
        }
    }

    /// <summary>Collects the lines written on this logical flow until disposed.</summary>
    public static LogCapture Capture(bool silent = true)
    {
        var c = new LogCapture(capture.Value, silent, restore: outer => capture.Value = outer);
        capture.Value = c;
        return c;
    }
}

/// <summary>The lines captured by <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = [];
    readonly Action<LogCapture?> restore;

    internal LogCapture(LogCapture? outer, bool silent, Action<LogCapture?> restore)
    {
        Outer = outer;
        Silent = silent;
        this.restore = restore;
    }

    internal LogCapture? Outer { get; }
    internal bool Silent { get; }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));

    internal void Add(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public void Dispose() => restore(Outer);
}
