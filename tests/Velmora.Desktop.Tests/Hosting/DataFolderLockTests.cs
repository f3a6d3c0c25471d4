/*
 * Checks the three answers of DataFolderLock.TryAcquire: a lock without a Problem when the folder
 * is free, null when another holder has it, and a lock with a Problem when no lock file can be
 * made. Each test works in its own temporary folder.
 */
using System.Diagnostics;
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests.Hosting;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_it_is_let_go()
    {
        using (var first = DataFolderLock.TryAcquire(folder))
        {
            Assert.NotNull(first);
            Assert.Null(first!.Problem);
            Assert.Null(DataFolderLock.TryAcquire(folder));
        }
        using var again = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_holder_killed_outright_leaves_no_stale_lock()
    {
        string path = Path.Combine(folder, DataFolderLock.FileName);
        // another process holds the same kind of lock (flock), as a running game does
        using var holder = Process.Start(new ProcessStartInfo("flock", ["-o", path, "sleep", "60"]) { UseShellExecute = false })!;
        var waited = Stopwatch.StartNew();
        // Getting the lock means the child has not taken it yet, so it is released at once for
        // flock to have. Null ends the wait.
        while (DataFolderLock.TryAcquire(folder) is { } early)
        {
            early.Dispose();
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "the other process never took the lock");
            Thread.Sleep(20);
        }

        // The -o option keeps the lock's descriptor from sleep, so killing flock alone frees it.
        holder.Kill();   // SIGKILL: no clean-up of its own
        holder.WaitForExit();

        using var after = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(after);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_not_taken_for_one_in_use()
    {
        string missing = Path.Combine(folder, "not-there");   // stands for a folder that cannot be written
        using var result = DataFolderLock.TryAcquire(missing);
        // Null would tell the caller that another game is running.
        Assert.NotNull(result);
        Assert.NotNull(result!.Problem);
    }
}
