using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tintwell.Platform.Storage;

/// <summary>
/// One running game per data folder: an exclusive operating-system lock on "tintwell.lock" in
/// it, held for the process's lifetime. The system drops the lock when the process ends in any
/// way, so a game that was killed leaves nothing that blocks the next start; the file itself
/// stays and is simply locked again.
/// </summary>
public sealed partial class InstanceLock : IDisposable
{
    public const string FileName = "tintwell.lock";

    readonly FileStream? stream;

    InstanceLock(FileStream? stream) => this.stream = stream;

    /// <summary>Whether the lock is held (false when the folder could not take a lock file and the game runs without one).</summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the lock, or returns null when another running game holds it. A folder where no lock
    /// file can be made (read-only, not a folder) does not stop the game: it gets an unheld lock
    /// and the log says why. Anything but a regular file at the lock's path (a link, a FIFO, a
    /// folder) is moved aside first, and the lock file is opened without following a link, so
    /// the process id is never written into a file elsewhere.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        FileStream stream;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                // FileShare.None is a sharing lock on Windows.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            }
            else
            {
                MoveAsideIfNotAFile(path);
                stream = OpenAndLock(path);
            }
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
        e is HeldByAnotherException || (OperatingSystem.IsWindows()
            && e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException && File.Exists(path));

    sealed class HeldByAnotherException() : IOException("the lock is held by another process");

    // A FIFO would make every start fail and a link would have the process id written into its
    // target; neither is the game's, so it is kept beside the folder's files under another name.
    static void MoveAsideIfNotAFile(string path)
    {
        if (!FileKind.IsOtherThanRegularFile(path)) return;
        string aside = path + ".not-a-file-" + DateTime.Now.ToString("yyyyMMdd-HHmmss");
        if (Rename(path, aside) != 0)
            throw new IOException($"{path} is not a regular file and could not be moved aside ({Marshal.GetLastPInvokeErrorMessage()})");
        Log.Warning($"{path} was not a regular file (a link, a FIFO or a folder); it is kept as {aside} and a new lock file takes its place.");
    }

    static FileStream OpenAndLock(string path)
    {
        // O_NOFOLLOW: a link put there after the check above makes the open fail instead of being followed.
        var handle = Open(path, OpenReadWrite | OpenCloseOnExec | OpenCreate | OpenNoFollow, Convert.ToInt32("644", 8));
        if (handle.IsInvalid)
        {
            string reason = Marshal.GetLastPInvokeErrorMessage();
            handle.Dispose();
            throw new IOException(reason);
        }
        try
        {
            if (!FileKind.IsRegularFile(handle)) throw new IOException("it is not a regular file");
            if (Flock(handle, LockExclusive | LockNonBlocking) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (ConvertErrorPlatformToPal(error) == PalErrorWouldBlock) throw new HeldByAnotherException();
                throw new IOException(Marshal.GetPInvokeErrorMessage(error));
            }
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    public void Dispose() => stream?.Dispose();

    // The runtime's own native layer, whose flags and error codes are the same on every Unix.
    const int OpenReadWrite = 0x2, OpenCloseOnExec = 0x10, OpenCreate = 0x20, OpenNoFollow = 0x200;
    const int LockExclusive = 2, LockNonBlocking = 4;
    const int PalErrorWouldBlock = 0x10006;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial SafeFileHandle Open(string path, int flags, int mode);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FLock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle file, int operation);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Rename", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Rename(string oldPath, string newPath);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_ConvertErrorPlatformToPal")]
    private static partial int ConvertErrorPlatformToPal(int platformError);
}
