namespace Tintwell.Platform.Storage;

/// <summary>
/// One running game per data folder: an exclusive operating-system lock on "tintwell.lock" in
/// it, held for the process's lifetime. The system drops the lock when the process ends in any
/// way, so a game that was killed leaves nothing that blocks the next start; the file itself
/// stays and is simply locked again.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "tintwell.lock";

    readonly FileStream? stream;

    InstanceLock(FileStream? stream) => this.stream = stream;

    /// <summary>Whether the lock is held (false when the folder could not take a lock file and the game runs without one).</summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the lock, or returns null when another running game holds it. A folder where no lock
    /// file can be made (read-only, not a folder) does not stop the game: it gets an unheld lock
    /// and the log says why.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldByAnother(e, path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not lock {path} ({e.Message}); a second game on this data folder would not be noticed.");
            return new InstanceLock(null);
        }
        // The process id is only for a person looking into the folder: a full disk must not stop the game.
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
        return new InstanceLock(stream);
    }

    // The lock of another process shows as a sharing violation on a file that is there (the
    // open of an existing file does not fail for want of space); a missing folder or a read-only
    // one fails otherwise.
    static bool IsHeldByAnother(IOException e, string path) =>
        e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException && File.Exists(path);

    public void Dispose() => stream?.Dispose();
}
