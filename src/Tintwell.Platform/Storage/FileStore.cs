namespace Tintwell.Platform.Storage;

/// <summary>Whole-file reads and writes that log failures instead of throwing.</summary>
public static class FileStore
{
    public static string Combine(string a, string b) => Path.Combine(a, b);
    public static bool FileExists(string path) => File.Exists(path);
    public static bool DirectoryExists(string path) => Directory.Exists(path);

    public static bool CreateDirectory(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not create the folder {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>What a file the game reads may weigh unless its reader knows better.</summary>
    public const long DefaultMaxBytes = 64L << 20;

    /// <summary>
    /// The file's bytes, or null (logged) when it cannot be read, is not a regular file (a FIFO
    /// would block the reader for ever) or holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            if (File.Exists(path) && !FileKind.IsRegularFile(path))
            {
                Log.Warning($"Skipped {path}: not a regular file.");
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            long length = stream.Length;
            if (length > maxBytes)
            {
                Log.Warning($"Skipped {path}: {length} bytes is more than the {maxBytes} such a file may have.");
                return null;
            }
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    public static string? ReadAllText(string path, long maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Replaces the file in one step: the bytes go to a temporary file beside it, which is then
    /// renamed over the old one, so a crash leaves either the old or the new file, never half of one.
    /// </summary>
    public static bool WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp-" + Environment.ProcessId;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not write {path}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    public static bool WriteAllTextAtomic(string path, string text) =>
        WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));

    static readonly HashSet<string> tidiedFolders = [];

    /// <summary>
    /// Deletes the temporary files that an interrupted atomic write of another, no longer running
    /// process left in a folder; once per folder and run, so it costs nothing afterwards.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder)
    {
        lock (tidiedFolders)
        {
            if (!tidiedFolders.Add(Path.GetFullPath(folder))) return;
        }
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, "*.tmp-*"))
            {
                var suffix = file[(file.LastIndexOf(".tmp-", StringComparison.Ordinal) + 5)..];
                if (!int.TryParse(suffix, out int pid) || pid == Environment.ProcessId || IsRunning(pid)) continue;
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not tidy {folder}: {e.Message}");
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {path}: {e.Message}");
        }
    }
}
