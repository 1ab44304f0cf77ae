// The data folder lock: one holder at a time, held by the operating system, gone with a killed holder.
using System.Diagnostics;
using Ninefold.Desktop.Hosting;

namespace Ninefold.Tests.Reliability;

/// <summary>
/// Takes and releases the lock on a data folder of its own for each test. TryAcquire returns a
/// disposable holder, or null with a one-line problem that tells a folder in use from one that
/// cannot be used. Disposing the holder frees the folder. One test lets a separate process hold the
/// lock, to show that killing the holder is enough to free it.
/// </summary>
[Trait("Category", "Slow")]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ninefold-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_folder_has_one_holder_at_a_time_and_is_free_again_once_released()
    {
        using (var first = DataFolderLock.TryAcquire(_folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.True(File.Exists(Path.Combine(_folder, DataFolderLock.FileName)));

            // The lock also shuts out a second attempt from the same process, which is what lets
            // these tests work without starting the game.
            Assert.Null(DataFolderLock.TryAcquire(_folder, out var problem));
            Assert.Contains(_folder, problem);
            Assert.Contains("in use", problem);
            Assert.DoesNotContain('\n', problem!);
        }

        using var again = DataFolderLock.TryAcquire(_folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_left_behind_is_no_lock()
    {
        // The file outlives its holder, so its presence and content must mean nothing; only a lock
        // held on it counts.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DataFolderLock.FileName), "12345");

        using var held = DataFolderLock.TryAcquire(_folder, out var problem);

        Assert.NotNull(held);
        Assert.Null(problem);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_as_unusable_not_as_in_use()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where a parent folder is needed, so creating the data folder beneath
        // it fails.
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");

        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(file, "data"), out var problem));
        Assert.DoesNotContain("in use", problem);
        Assert.Contains("cannot be used", problem);
    }

    [Fact]
    public void Another_process_holding_the_lock_keeps_the_folder_until_it_is_killed()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock")) return;
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, DataFolderLock.FileName);
        // flock(1) takes the same exclusive lock as the game and holds it while it waits (-o: not its child).
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["-o", path, "sleep", "60"]) { UseShellExecute = false })!;
        try
        {
            // The other process needs a moment to start, hence the polling. A probe may briefly
            // hold the lock itself; flock then waits for it instead of giving up.
            Assert.True(SpinWait.SpinUntil(() => !CanAcquire(), TimeSpan.FromSeconds(10)), "the other process never took the lock");
            Assert.False(CanAcquire());

            // Only flock is killed; the sleep it started may run on. As that child did not inherit
            // the lock, it cannot keep the folder taken.
            holder.Kill();
            holder.WaitForExit();

            Assert.True(SpinWait.SpinUntil(CanAcquire, TimeSpan.FromSeconds(5)), "the killed holder left the folder locked");
        }
        finally
        {
            if (!holder.HasExited) holder.Kill();
        }
    }

    private bool CanAcquire()
    {
        // A successful probe lets the lock go again on return, so asking does not itself keep the
        // folder.
        using var held = DataFolderLock.TryAcquire(_folder, out _);
        return held is not null;
    }
}
