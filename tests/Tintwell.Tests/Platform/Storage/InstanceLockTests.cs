/*
 * Checks that a data folder admits one running game at a time. InstanceLock.TryAcquire has three
 * outcomes that callers must tell apart: null when someone else holds the folder, a lock with Held
 * true, and a lock with Held false when no lock file could be made, in which case the game may go
 * on. Each test works in a fresh temporary folder that Dispose removes, and reads the captured log
 * where a failure should be reported.
 */
using Tintwell.Platform.Storage;

namespace Tintwell.Tests.Platform.Storage;

public sealed class InstanceLockTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tintwell-lock-").FullName;

    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_goes_with_its_holder()
    {
        using (var first = InstanceLock.TryAcquire(folder))
        {
            Assert.True(first!.Held);
            // The second attempt comes from the same process and is refused too, so the lock does
            // not merely keep other processes out.
            Assert.Null(InstanceLock.TryAcquire(folder));
        }
        // Leaving the using block disposed the first holder, which is what frees the folder.
        using var again = InstanceLock.TryAcquire(folder);
        Assert.True(again!.Held);
    }

    [Fact]
    public void A_folder_that_cannot_take_a_lock_file_does_not_stop_the_game()
    {
        string notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");
        using var log = Tintwell.Platform.Log.Capture();
        // The path is a regular file, so nothing can be created beneath it, whatever rights the
        // user has. The log is captured before this call so that its message is caught.
        using var held = InstanceLock.TryAcquire(notAFolder);
        Assert.NotNull(held);
        Assert.False(held!.Held);
        Assert.True(log.Contains("Could not lock"));
    }

    // Whatever stands where the lock file belongs, the game locks a regular file of its own
    // there and writes through no link.
    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to an outside file")]
    [InlineData("a link to a missing outside file")]
    [InlineData("a folder")]
    public void Something_else_at_the_lock_path_is_replaced_by_a_lock_file(string what)
    {
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        string lockPath = Path.Combine(data, InstanceLock.FileName);
        string outside = Path.Combine(folder, "outside.txt");
        switch (what)
        {
            case "a FIFO":
                // Waiting for mkfifo to exit makes sure the FIFO stands there before the lock is
                // tried.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [lockPath])!) mkfifo.WaitForExit();
                break;
            case "a link to an outside file":
                File.WriteAllText(outside, "the user's own words\n");
                File.CreateSymbolicLink(lockPath, outside);
                break;
            case "a link to a missing outside file":
                // The target is never created, so opening the lock path through the link would
                // make outside.txt appear, which the check at the end would notice.
                File.CreateSymbolicLink(lockPath, outside);
                break;
            default:
                // The inner folder makes the obstacle non-empty and serves as a mark to recognise
                // it by later.
                Directory.CreateDirectory(Path.Combine(lockPath, "inside"));
                break;
        }

        using var log = Tintwell.Platform.Log.Capture();
        using (var held = InstanceLock.TryAcquire(data))
        {
            Assert.True(held!.Held, string.Join("\n", log.Messages));
            // The replacement has to work as a lock too, not just exist as a file.
            Assert.Null(InstanceLock.TryAcquire(data));
            Assert.True(FileKind.IsRegularFile(lockPath));
            Assert.Null(new FileInfo(lockPath).LinkTarget);
        }
        // The lock file outlives its holder and contains the process id and a newline. It is read
        // only after the release.
        Assert.Equal($"{Environment.ProcessId}\n", ReadReleased(lockPath));

        if (what == "a link to an outside file") Assert.Equal("the user's own words\n", File.ReadAllText(outside));
        if (what == "a link to a missing outside file") Assert.False(File.Exists(outside));
        // The folder was renamed with a suffix after the lock's name, and its content is still
        // inside: it was set aside, not deleted.
        if (what == "a folder") Assert.Single(Directory.GetDirectories(data, InstanceLock.FileName + ".*"), d => Directory.Exists(Path.Combine(d, "inside")));
    }

    // A process that other tests start forks while the lock is held, and its copy of the descriptor
    // holds the lock until that child execs: the read may have to wait a moment for it.
    static string ReadReleased(string path)
    {
        // The loop ends only by returning or throwing. Attempts 0 to 39 each sleep 50 ms, about
        // two seconds in all; on attempt 40 the filter no longer matches and the IOException
        // reaches the test.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return File.ReadAllText(path);
            }
            catch (IOException) when (attempt < 40)
            {
                Thread.Sleep(50);
            }
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
