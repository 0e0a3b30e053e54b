using System.Globalization;

namespace Tintwell.Platform;

/// <summary>
/// The run's log as a file a parent can send: &lt;data&gt;/logs/tintwell-&lt;date&gt;-&lt;time&gt;.log,
/// one per run, the last <see cref="KeptRuns"/> runs kept, at most <see cref="MaxBytes"/> each.
/// It gets the same lines as standard error.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const int KeptRuns = 5;
    public const long MaxBytes = 4L << 20;

    readonly StreamWriter writer;
    long written;
    bool full;

    LogFile(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    public string Path { get; }

    /// <summary>Starts this run's file, removing the oldest beyond the last runs; null (said on standard error) when the folder cannot be written.</summary>
    public static LogFile? Open(string dataFolder, DateTime now) => OpenIn(System.IO.Path.Combine(dataFolder, "logs"), now);

    /// <summary>As <see cref="Open"/>, in the logs folder itself.</summary>
    public static LogFile? OpenIn(string folder, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
            string path = System.IO.Path.Combine(folder, $"tintwell-{stamp}.log");
            if (File.Exists(path)) path = System.IO.Path.Combine(folder, $"tintwell-{stamp}-{Environment.ProcessId}.log");
            var old = Directory.GetFiles(folder, "tintwell-*.log");
            // The names sort by the time they were started; this run's file makes one of the kept ones.
            Array.Sort(old, StringComparer.Ordinal);
            for (int i = 0; i < old.Length - (KeptRuns - 1); i++) File.Delete(old[i]);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file in {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Appends a line; beyond the size cap the file says so once and takes no more.</summary>
    internal void WriteLine(string line)
    {
        if (full) return;
        try
        {
            written += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            if (written > MaxBytes)
            {
                full = true;
                writer.WriteLine($"The log file is full ({MaxBytes >> 20} MB); later lines go to standard error only.");
                return;
            }
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A disk that fills up mid-run ends the file, not the game.
            full = true;
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
