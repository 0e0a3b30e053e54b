/*
 * Shows that InstanceLock.TryAcquire gives a folder to one holder at a time: a second call gets
 * null until the first holder is disposed. xUnit builds a new instance per test case, so the locks
 * of two tests never meet in one folder.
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
            Assert.Null(InstanceLock.TryAcquire(folder));
        }
        using var again = InstanceLock.TryAcquire(folder);
        Assert.True(again!.Held);
    }

    [Fact]
    public void A_folder_that_cannot_take_a_lock_file_does_not_stop_the_game()
    {
        // With a plain file where the folder should be, no lock file can be made beneath it. The
        // caller still gets an object, but with Held false.
        string notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");
        using var log = Tintwell.Platform.Log.Capture();
        using var held = InstanceLock.TryAcquire(notAFolder);
        Assert.NotNull(held);
        Assert.False(held!.Held);
        Assert.True(log.Contains("Could not lock"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
